using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Tide.Raylib;
using Tidebite.Host;

namespace Tidebite.Desktop;

/// <summary>The executable's options, read by System.CommandLine: <c>--name value</c> and <c>--name=value</c> both
/// work, help is generated from the entries below, and a mistyped option gets a suggestion.</summary>
public static class CommandLine
{
    /// <summary>Reads an option's text into its value; returns the message for the user, or null when it reads.</summary>
    private delegate string? Reader<T>(string text, out T value);

    /// <summary>One option and how its value lands in <see cref="DesktopOptions"/>.</summary>
    private sealed record Entry(Option Option, Action<ParseResult, DesktopOptions> Apply);

    /// <summary>Every option, in the order help lists them. A new option is one more line here.</summary>
    private static readonly Entry[] Entries =
    [
        Value<(int, int)>("--windowed", "WxH", "open a window of W by H pixels", ReadSize, (o, v) => o.WindowSize = v),
        Flag("--fullscreen", "start in full screen (F11 or Alt+Enter toggles)", o => o.Fullscreen = true),
        Value<int>("--frames", "N", "quit after N frames, stepping 1/60 s each (repeatable screenshots)", ReadFrames,
            (o, v) => o.Frames = v),
        Repeated<(string, int?)>("--screenshot", "PATH[@FRAME]", "save frame FRAME (default: the last) as PATH; repeatable",
            ReadShot, (o, v) => o.Screenshots.Add(v)),
        Value<int>("--seed", "N", "seed the random numbers", ReadSeed, (o, v) => o.Seed = v),
        Flag("--headless", "no window, renderer or sound; fixed 1/60 s steps as fast as possible", o => o.Headless = true),
        Value<string>("--data-dir", "DIR", "keep settings, records and logs in DIR", ReadFolder, (o, v) => o.DataDir = v),
        Value<DevicePerformanceLevel>("--quality", "low|mid|high",
            "graphics quality (default: graded from the machine; high adds multisampling)", ReadQuality, (o, v) => o.Quality = v),
        Value<AdsMode>("--ads", "bonus|instant|video|fail",
            "advertisements: none, a reward after a short bonus card (bonus, the default); none, a reward at once (instant); stand-ins with a countdown video, for demonstrations (video); none and no reward (fail)",
            ReadAds, (o, v) => o.Ads = v),
        Value<int>("--start", "LEVEL", $"skip the title screen and start a game at LEVEL (1 to {SceneValues.MaxLevel})",
            ReadStartLevel, (o, v) => o.StartLevel = v),
        Flag("--autoplay", "a pilot plays: it steers, takes items and presses the screens' buttons", o => o.Autoplay = true),
        Repeated<(string, int)>("--press", "PATH@FRAME",
            "click the button at node PATH (UIRoot/MainPanel/Setting) at FRAME; repeatable", ReadPress, (o, v) => o.Presses.Add(v)),
        Repeated<(Tide.Key, int, int)>("--hold", "KEY@FROM-TO",
            "hold the key KEY (Up, Left, A, ...) down from frame FROM to frame TO; repeatable", ReadHold, (o, v) => o.Holds.Add(v)),
        Value<int>("--die-at", "FRAME", "the player fish dies at FRAME (to show the revive and result screens)", ReadDieAt,
            (o, v) => o.DieAt = v),
        Value<string>("--replay", "FILE", "play a recorded game back (with --headless: print its final weight and level)",
            (string t, out string v) => (v = t).Length == 0 ? "--replay wants a file" : null, (o, v) => o.Replay = v),
        Flag("--verbose", "echo every log line to the console (by default only warnings and errors; all go to the log file)",
            o => o.Verbose = true),
    ];

    private static readonly RootCommand Root = MakeRoot();

    // "@name" is a value like any other: a file of more arguments would let a value such as "--press @5" go looking
    // for a file named 5.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>How much of a value an error message quotes.</summary>
    private const int Quoted = 40;

    /// <summary>The generated help: usage and every option.</summary>
    public static string Usage
    {
        get
        {
            var text = new StringWriter();
            Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
            return text.ToString().TrimEnd();
        }
    }

    /// <summary>The options, or an error message (null options) for the user, or neither for --help.</summary>
    public static (DesktopOptions? Options, string? Error, bool Help) Parse(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args, Parsing);
        if (result.Errors.Count > 0) return (null, Describe(result), false);
        if (result.Action is not null) return (null, null, true);

        var o = new DesktopOptions();
        foreach (var entry in Entries) entry.Apply(result, o);
        if (o.WindowSize is not null && o.Fullscreen) return (null, "--windowed and --fullscreen cannot be used together", false);
        if (o.Headless && o.Screenshots.Count > 0) return (null, "--screenshot needs a window; it cannot be used with --headless", false);
        foreach (var (path, frame) in o.Screenshots)
        {
            if (frame > o.Frames) return (null, $"--screenshot {path}@{frame} is after the last frame ({o.Frames})", false);
        }
        return (o, null, false);
    }

    private static RootCommand MakeRoot()
    {
        var root = new RootCommand("Tidebite: drag to steer a fish through the sea, eat the smaller ones and grow.");
        foreach (var option in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(option);
        foreach (var entry in Entries) root.Options.Add(entry.Option);
        return root;
    }

    /// <summary>The first problem, in the executable's words; an unknown option names the likely one.</summary>
    private static string Describe(ParseResult result)
    {
        var first = result.Errors[0];
        if (first.SymbolResult is not CommandResult || result.UnmatchedTokens.Count == 0) return first.Message;
        var token = result.UnmatchedTokens[0];
        if (!token.StartsWith('-')) return $"unexpected argument '{Shown(token)}'";
        var name = Shown(token.Split('=')[0]);
        var guesses = Guesses(result);
        return guesses.Count == 0 ? $"unknown option {name}" : $"unknown option {name} (did you mean {string.Join(" or ", guesses)}?)";
    }

    /// <summary>The library's own typo corrections for the unknown option: it writes them as a list, and the lines
    /// that name one of the options are the guesses.</summary>
    private static List<string> Guesses(ParseResult result)
    {
        var guesses = new List<string>();
        if (result.Action is not ParseErrorAction action) return guesses;
        action.ShowHelp = false;
        action.ShowTypoCorrections = true;
        var text = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = text, Error = TextWriter.Null });
        var names = Entries.Select(e => e.Option.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var line in text.ToString().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (names.Contains(line) && !guesses.Contains(line)) guesses.Add(line);
        }
        return guesses;
    }

    /// <summary>A value as an error message quotes it: cut short when it is very long.</summary>
    private static string Shown(string text) => text.Length <= Quoted ? text : text[..Quoted] + "…";

    /// <summary>The reader's message with the value shortened where it quotes it.</summary>
    private static string Quote(string error, string text) => text.Length <= Quoted ? error : error.Replace(text, Shown(text));

    private static Entry Flag(string name, string help, Action<DesktopOptions> apply)
    {
        var option = new Option<bool>(name) { Description = help, Arity = ArgumentArity.ZeroOrOne };
        option.CustomParser = r =>
        {
            if (r.Tokens.Count > 0) r.AddError($"{name} takes no value");
            return true;
        };
        return new Entry(option, (result, o) =>
        {
            if (result.GetValue(option)) apply(o);
        });
    }

    // The library holds every value as text and the readers turn it into the option's type: a published build is
    // compiled ahead, but the library's generic types over value types (sizes, levels, tuples) would still be compiled
    // at start-up, before the window opens.
    private static Entry Value<T>(string name, string valueName, string help, Reader<T> read, Action<DesktopOptions, T> apply)
    {
        var option = new Option<string>(name) { Description = help, HelpName = valueName, Arity = ArgumentArity.ZeroOrOne };
        option.CustomParser = r =>
        {
            if (r.Tokens.Count == 0)
            {
                r.AddError($"{name} needs a value");
                return null;
            }
            var text = r.Tokens[0].Value;
            if (read(text, out _) is { } error) r.AddError(Quote(error, text));
            return text;
        };
        return new Entry(option, (result, o) =>
        {
            if (result.GetResult(option) is { Implicit: false } && result.GetValue(option) is { } text && read(text, out var value) is null) apply(o, value);
        });
    }

    private static Entry Repeated<T>(string name, string valueName, string help, Reader<T> read, Action<DesktopOptions, T> apply)
    {
        var option = new Option<List<string>>(name)
        {
            Description = help,
            HelpName = valueName,
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
        };
        option.CustomParser = r =>
        {
            var texts = new List<string>();
            if (r.Tokens.Count == 0) r.AddError($"{name} needs a value");
            foreach (var token in r.Tokens)
            {
                if (read(token.Value, out _) is { } error)
                {
                    r.AddError(Quote(error, token.Value));
                    break;
                }
                texts.Add(token.Value);
            }
            return texts;
        };
        return new Entry(option, (result, o) =>
        {
            foreach (var text in result.GetValue(option) ?? [])
            {
                if (read(text, out var value) is null) apply(o, value);
            }
        });
    }

    private static string? ReadSize(string text, out (int, int) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !TryInt(parts[0], out var w) || !TryInt(parts[1], out var h))
            return $"--windowed wants WxH, like 1280x720, not '{text}'";
        // Larger than any screen is refused here; a size the monitor cannot hold is shrunk to it when the window opens.
        if (w < 1 || h < 1 || w > WindowPlacement.MaxSide || h > WindowPlacement.MaxSide)
            return $"--windowed wants WxH from 1x1 to {WindowPlacement.MaxSide}x{WindowPlacement.MaxSide}, like 1280x720, not '{text}'";
        size = (w, h);
        return null;
    }

    private static string? ReadFrames(string text, out int frames) =>
        TryInt(text, out frames) && frames >= 1 ? null : $"--frames wants a whole number above 0, not '{text}'";

    private static string? ReadSeed(string text, out int seed) =>
        TryInt(text, out seed) ? null : $"--seed wants a whole number, not '{text}'";

    private static string? ReadStartLevel(string text, out int level) =>
        TryInt(text, out level) && level >= 1 && level <= SceneValues.MaxLevel
            ? null
            : $"--start wants a level from 1 to {SceneValues.MaxLevel}, not '{text}'";

    private static string? ReadFolder(string text, out string folder)
    {
        folder = text;
        return string.IsNullOrWhiteSpace(text) ? "--data-dir wants a folder" : null;
    }

    private static string? ReadQuality(string text, out DevicePerformanceLevel quality) =>
        Enum.TryParse(text, ignoreCase: true, out quality) && Enum.IsDefined(quality)
            ? null
            : $"--quality wants low, mid or high, not '{text}'";

    private static string? ReadAds(string text, out AdsMode mode) =>
        HostOptions.TryParseAds(text, out mode) ? null : $"--ads wants bonus, instant, video or fail, not '{text}'";

    private static string? ReadPress(string text, out (string, int) press)
    {
        press = default;
        int at = text.LastIndexOf('@');
        if (at <= 0 || !TryInt(text[(at + 1)..], out var frame) || frame < 1)
            return $"--press wants PATH@FRAME, like UIRoot/MainPanel/Start@30, not '{text}'";
        press = (text[..at], frame);
        return null;
    }

    private static string? ReadHold(string text, out (Tide.Key, int, int) hold)
    {
        hold = default;
        int at = text.LastIndexOf('@');
        int dash = at < 0 ? -1 : text.IndexOf('-', at);
        if (at <= 0 || dash < 0 || !Enum.TryParse<Tide.Key>(text[..at], ignoreCase: true, out var key) || !Enum.IsDefined(key)
            || text[..at].All(char.IsAsciiDigit) || !TryInt(text[(at + 1)..dash], out var from) || !TryInt(text[(dash + 1)..], out var to)
            || from < 1 || to < from)
            return $"--hold wants KEY@FROM-TO, like Up@60-240, not '{text}'";
        hold = (key, from, to);
        return null;
    }

    private static string? ReadDieAt(string text, out int frame) =>
        TryInt(text, out frame) && frame >= 1 ? null : $"--die-at wants a frame above 0, not '{text}'";

    private static string? ReadShot(string text, out (string, int?) shot)
    {
        shot = default;
        int at = text.LastIndexOf('@');
        string path = text;
        int? frame = null;
        if (at >= 0 && at < text.Length - 1 && text[(at + 1)..].All(char.IsAsciiDigit))
        {
            path = text[..at];
            if (!TryInt(text[(at + 1)..], out var f) || f < 1) return $"--screenshot frame must be above 0 in '{text}'";
            frame = f;
        }
        if (path.Length == 0) return $"--screenshot wants a file path, not '{text}'";
        shot = (path, frame);
        return null;
    }

    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}

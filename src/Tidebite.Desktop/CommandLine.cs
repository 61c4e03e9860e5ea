using System.Globalization;
using Tide.Raylib;
using Tidebite.Host;

namespace Tidebite.Desktop;

/// <summary>The executable's options: <c>--name value</c> and <c>--name=value</c> both work, help is generated from
/// the entries below, and a mistyped option gets a suggestion. A plain start's few arguments are read here directly;
/// anything else (help, a mistake, a form this reading does not know) goes to the full parser
/// (<see cref="CommandLineParser"/>), so every option, message and error is the full parser's.</summary>
public static class CommandLine
{
    /// <summary>Reads an option's text into its value; returns the message for the user, or null when it reads.</summary>
    private delegate string? Reader<T>(string text, out T value);

    /// <summary>One option: its name, what help says of it, and how its text lands in <see cref="DesktopOptions"/>.
    /// A flag has no <paramref name="ValueName"/>; <paramref name="Check"/> gives a value's message, or null when it
    /// reads.</summary>
    internal sealed record Entry(string Name, string? ValueName, string Help, bool Repeatable, Func<string, string?> Check,
        Action<DesktopOptions, string> Apply)
    {
        public bool IsFlag => ValueName is null;
    }

    /// <summary>Every option, in the order help lists them. A new option is one more line here.</summary>
    internal static readonly Entry[] Entries =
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

    /// <summary>The generated help: usage and every option.</summary>
    public static string Usage => CommandLineParser.Usage;

    /// <summary>The options, or an error message (null options) for the user, or neither for --help.</summary>
    public static (DesktopOptions? Options, string? Error, bool Help) Parse(IReadOnlyList<string> args)
    {
        if (ReadPlain(args) is not { } o)
        {
            var (full, error, help) = CommandLineParser.Parse(args);
            if (full is null) return (null, error, help);
            o = full;
        }
        if (o.WindowSize is not null && o.Fullscreen) return (null, "--windowed and --fullscreen cannot be used together", false);
        if (o.Headless && o.Screenshots.Count > 0) return (null, "--screenshot needs a window; it cannot be used with --headless", false);
        foreach (var (path, frame) in o.Screenshots)
        {
            if (frame > o.Frames) return (null, $"--screenshot {path}@{frame} is after the last frame ({o.Frames})", false);
        }
        return (o, null, false);
    }

    /// <summary>A plain start read without the full parser, whose library costs a start-up tens of milliseconds to load
    /// and build: only known options, each once (the repeatable ones as often as given), as <c>--name</c>,
    /// <c>--name value</c> or <c>--name=value</c>, with values that read. Null for anything else, which the full
    /// parser reads, so every message and every unusual form stays its own.</summary>
    internal static DesktopOptions? ReadPlain(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        var seen = new List<Entry>();
        for (int i = 0; i < args.Count; i++)
        {
            string token = args[i];
            if (!token.StartsWith("--", StringComparison.Ordinal)) return null;
            int equals = token.IndexOf('=');
            string name = equals < 0 ? token : token[..equals];
            if (Find(name) is not { } entry) return null;
            if (!entry.Repeatable)
            {
                if (seen.Contains(entry)) return null;
                seen.Add(entry);
            }
            if (entry.IsFlag)
            {
                if (equals >= 0) return null;
                entry.Apply(o, "");
                continue;
            }
            string value;
            if (equals >= 0) value = token[(equals + 1)..];
            else if (i + 1 < args.Count) value = args[++i];
            else return null;
            if (!PlainValue(value) || entry.Check(value) is not null) return null;
            entry.Apply(o, value);
        }
        return o;
    }

    /// <summary>A value the full parser could read as something else is left to it: one starting like an option or a
    /// directive, one that is a help option's other spelling, or none at all.</summary>
    private static bool PlainValue(string value) =>
        value.Length > 0 && value[0] is not ('-' or '[') && value is not ("/h" or "/?");

    private static Entry? Find(string name)
    {
        foreach (var entry in Entries)
        {
            if (entry.Name == name) return entry;
        }
        return null;
    }

    private static Entry Flag(string name, string help, Action<DesktopOptions> apply) =>
        new(name, null, help, false, _ => null, (o, _) => apply(o));

    // Every value is kept as text and read by the readers below, in the full parser too: a published build is compiled
    // ahead, but a library's generic types over value types (sizes, levels, tuples) would still be compiled at
    // start-up, before the window opens.
    private static Entry Value<T>(string name, string valueName, string help, Reader<T> read, Action<DesktopOptions, T> apply) =>
        new(name, valueName, help, false, text => read(text, out _), (o, text) =>
        {
            if (read(text, out var value) is null) apply(o, value);
        });

    private static Entry Repeated<T>(string name, string valueName, string help, Reader<T> read, Action<DesktopOptions, T> apply) =>
        Value(name, valueName, help, read, apply) with { Repeatable = true };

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

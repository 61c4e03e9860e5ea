using System.Globalization;
using Tidebite.Host;

namespace Tidebite.Desktop;

/// <summary>Parses the executable's options; <c>--name value</c> and <c>--name=value</c> both work.</summary>
public static class CommandLine
{
    public const string Usage = """
        usage: Tidebite.Desktop [options]
          --help                    show this help and exit
          --windowed WxH            open a window of W by H pixels
          --fullscreen              start in full screen (F11 or Alt+Enter toggles)
          --frames N                quit after N frames, stepping 1/60 s each (repeatable screenshots)
          --screenshot PATH[@FRAME] save frame FRAME (default: the last) as PATH; repeatable
          --seed N                  seed the random numbers
          --headless                no window, renderer or sound; fixed 1/60 s steps as fast as possible
          --data-dir DIR            keep settings, records and logs in DIR
          --quality low|mid|high    graphics quality (default: graded from the machine; high adds multisampling)
          --ads instant|video|fail  how rewarded videos answer (default: video, a short countdown)
          --start LEVEL             skip the title screen and start a game at LEVEL (1 to 12)
          --press PATH@FRAME        click the button at node PATH (UIRoot/MainPanel/Setting) at FRAME; repeatable
          --die-at FRAME            the player fish dies at FRAME (to show the revive and result screens)
          --demo                    show the engine's demo scene instead of the game
        """;

    /// <summary>The options, or an error message (null options) for the user, or neither for --help.</summary>
    public static (DesktopOptions? Options, string? Error, bool Help) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        bool windowed = false;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg, inline = "";
            bool hasInline = false;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
                hasInline = true;
            }
            string? error = null;
            string Value()
            {
                if (hasInline) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{name} needs a value";
                    return "";
                }
                return args[++i];
            }
            switch (name)
            {
                case "--help" or "-h":
                    return (null, null, true);
                case "--windowed":
                    {
                        var v = Value();
                        if (error is not null) break;
                        if (!TrySize(v, out var size)) error = $"--windowed wants WxH, like 1280x720, not '{v}'";
                        else o.WindowSize = size;
                        windowed = true;
                        break;
                    }
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--frames":
                    {
                        var v = Value();
                        if (error is not null) break;
                        if ((!TryInt(v, out var n) || n < 1)) error = $"--frames wants a whole number above 0, not '{v}'";
                        else o.Frames = n;
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (error is not null) break;
                        if (TryShot(v, out var shot, out var why)) o.Screenshots.Add(shot);
                        else error = why;
                        break;
                    }
                case "--seed":
                    {
                        var v = Value();
                        if (error is not null) break;
                        if (!TryInt(v, out var seed)) error = $"--seed wants a whole number, not '{v}'";
                        else o.Seed = seed;
                        break;
                    }
                case "--headless":
                    o.Headless = true;
                    break;
                case "--demo":
                    o.Demo = true;
                    break;
                case "--start":
                    {
                        var v = Value();
                        if (error is not null) break;
                        if (!TryInt(v, out var level) || level < 1 || level > 12) error = $"--start wants a level from 1 to 12, not '{v}'";
                        else o.StartLevel = level;
                        break;
                    }
                case "--press":
                    {
                        var v = Value();
                        if (error is not null) break;
                        int at = v.LastIndexOf('@');
                        if (at <= 0 || !TryInt(v[(at + 1)..], out var f) || f < 1) error = $"--press wants PATH@FRAME, like UIRoot/MainPanel/Start@30, not '{v}'";
                        else o.Presses.Add((v[..at], f));
                        break;
                    }
                case "--die-at":
                    {
                        var v = Value();
                        if (error is not null) break;
                        if (!TryInt(v, out var f) || f < 1) error = $"--die-at wants a frame above 0, not '{v}'";
                        else o.DieAt = f;
                        break;
                    }
                case "--data-dir":
                    {
                        var v = Value();
                        if (error is not null) break;
                        if (string.IsNullOrWhiteSpace(v)) error = "--data-dir wants a folder";
                        else o.DataDir = v;
                        break;
                    }
                case "--quality":
                    {
                        var v = Value();
                        if (error is not null) break;
                        if (!Enum.TryParse<QualityPreset>(v, ignoreCase: true, out var q)) error = $"--quality wants low, mid or high, not '{v}'";
                        else o.Quality = q;
                        break;
                    }
                case "--ads":
                    {
                        var v = Value();
                        if (error is not null) break;
                        if (!Enum.TryParse<AdsMode>(v, ignoreCase: true, out var a)) error = $"--ads wants instant, video or fail, not '{v}'";
                        else o.Ads = a;
                        break;
                    }
                default:
                    error = arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument '{arg}'";
                    break;
            }
            if (error is not null) return (null, error, false);
            if (!hasInline) continue;
            if (name is "--fullscreen" or "--headless" or "--demo") return (null, $"{name} takes no value", false);
        }
        if (windowed && o.Fullscreen) return (null, "--windowed and --fullscreen cannot be used together", false);
        if (o.Headless && o.Screenshots.Count > 0) return (null, "--screenshot needs a window; it cannot be used with --headless", false);
        foreach (var (path, frame) in o.Screenshots)
        {
            if (frame > o.Frames) return (null, $"--screenshot {path}@{frame} is after the last frame ({o.Frames})", false);
        }
        return (o, null, false);
    }

    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static bool TrySize(string s, out (int, int) size)
    {
        size = default;
        var parts = s.Split('x', 'X');
        if (parts.Length != 2 || !TryInt(parts[0], out var w) || !TryInt(parts[1], out var h)) return false;
        if (w < 1 || h < 1 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }

    private static bool TryShot(string s, out (string, int?) shot, out string error)
    {
        shot = default;
        error = "";
        int at = s.LastIndexOf('@');
        string path = s;
        int? frame = null;
        if (at >= 0 && at < s.Length - 1 && s[(at + 1)..].All(char.IsAsciiDigit))
        {
            path = s[..at];
            if (!TryInt(s[(at + 1)..], out var f) || f < 1)
            {
                error = $"--screenshot frame must be above 0 in '{s}'";
                return false;
            }
            frame = f;
        }
        if (path.Length == 0)
        {
            error = $"--screenshot wants a file path, not '{s}'";
            return false;
        }
        shot = (path, frame);
        return true;
    }
}

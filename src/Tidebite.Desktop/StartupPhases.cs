using System.Diagnostics;
using System.Globalization;

namespace Tidebite.Desktop;

/// <summary>Where start-up's time goes, from the moment the process was started to the title's first frame, phase by
/// phase, for one log line: "start-up: title's first frame at T ms from process start (main A, command line B, ...)".</summary>
internal sealed class StartupPhases
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<(string Name, double Ms)> phases = new();
    private double last;

    /// <summary>The phase called <paramref name="name"/> ends now.</summary>
    public void Mark(string name)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        phases.Add((name, now - last));
        last = now;
    }

    /// <summary>The window's own three phases, which end now.</summary>
    public void Opened((double Window, double Renderer, double Audio) ms)
    {
        double now = clock.Elapsed.TotalMilliseconds;
        double rest = now - last - ms.Window - ms.Renderer - ms.Audio;
        phases.Add(("window", ms.Window + Math.Max(0, rest)));
        phases.Add(("renderer", ms.Renderer));
        phases.Add(("sound", ms.Audio));
        last = now;
    }

    /// <summary>The line, up to the last phase marked. The process's age is asked for here, once the phases are over:
    /// finding it reads the process's records and the local time zone, which the first frame need not wait for.</summary>
    public string Line()
    {
        double atMain = 0;
        try
        {
            using var self = Process.GetCurrentProcess();
            atMain = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds - clock.Elapsed.TotalMilliseconds);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
        }
        var each = string.Join(", ", phases.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Name} {p.Ms:0}")));
        return string.Create(CultureInfo.InvariantCulture,
            $"start-up: title's first frame at {atMain + last:0} ms from process start (main {atMain:0}, {each})");
    }
}

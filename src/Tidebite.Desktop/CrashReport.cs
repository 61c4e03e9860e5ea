using System.Globalization;
using System.Reflection;
using System.Text;
using Tide;

namespace Tidebite.Desktop;

/// <summary>
/// What a crash leaves for whoever mends it: a report in the data folder with the exception, the last lines of the
/// log, the version and the seed; "crash.pending" names the newest report until the next start has said where it is.
/// </summary>
public sealed class CrashReport
{
    public const string PendingFile = "crash.pending";
    private const int KeptLines = 60;

    private readonly Queue<string> lastLines = new();
    private readonly object gate = new();
    private readonly World world;
    private int written;

    public CrashReport(World world)
    {
        this.world = world;
        world.Log.Written += Keep;
    }

    public static string Version =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashReport).Assembly.GetName().Version?.ToString() ?? "unknown";

    private void Keep(LogEntry e)
    {
        lock (gate)
        {
            lastLines.Enqueue($"{e.Level}: {e.Message}");
            while (lastLines.Count > KeptLines) lastLines.Dequeue();
        }
    }

    /// <summary>Writes the report for <paramref name="e"/> and answers its path, or null when nowhere takes it. Only
    /// the first crash of a run is written: what follows it is its echo.</summary>
    public string? Write(Exception e)
    {
        if (Interlocked.Exchange(ref written, 1) == 1) return null;
        var text = new StringBuilder();
        text.AppendLine($"Tidebite {Version} crashed at {DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC");
        text.AppendLine($"seed: {world.Random.Seed}");
        text.AppendLine($"system: {Environment.OSVersion}, .NET {Environment.Version}");
        text.AppendLine();
        text.AppendLine(e.ToString());
        text.AppendLine();
        text.AppendLine("last log lines:");
        lock (gate)
        {
            foreach (var line in lastLines) text.AppendLine(line);
        }
        foreach (var folder in new[] { world.Paths.PersistentData, Path.GetTempPath() })
        {
            if (folder.Length == 0) continue;
            var path = Path.Combine(folder, $"crash-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt");
            try
            {
                SafeFile.WriteAllText(path, text.ToString());
                SafeFile.WriteAllText(Path.Combine(world.Paths.PersistentData.Length > 0 ? world.Paths.PersistentData : folder, PendingFile), path + "\n");
                return path;
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                // The next folder, if any.
            }
        }
        return null;
    }

    /// <summary>The report a crashed run left, said once: the notice is removed as it is given.</summary>
    public static string? TakePending(string folder)
    {
        if (folder.Length == 0) return null;
        var pending = Path.Combine(folder, PendingFile);
        try
        {
            if (!File.Exists(pending)) return null;
            var path = File.ReadAllText(pending).Trim();
            File.Delete(pending);
            return path.Length == 0 ? null : path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

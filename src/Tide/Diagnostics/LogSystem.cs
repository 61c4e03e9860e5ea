/*
 * Fans each log line out to an in-memory list, the console, a file and the Written event. Info,
 * Warning, Error and Exception all end in Write, which takes one lock around the first three
 * outputs and raises the event after releasing it. The same lock guards the captured list and the
 * swapping or closing of the file. Each output is optional, and the file can be replaced at run
 * time through OpenFile.
 */
using System.Text;

namespace Tide;

/// <summary>One world's log. Writing is thread-safe: host threads log too.</summary>
public sealed class LogSystem : IDisposable
{
    private readonly object gate = new();
    private readonly List<LogEntry> captured = new();
    private readonly bool toConsole;
    private readonly LogLevel consoleLevel;
    private StreamWriter? file;

    /// <param name="logFile">The file to append to, or null for none.</param>
    public LogSystem(WorldOptions options, string? logFile)
    {
        toConsole = options.LogToConsole;
        consoleLevel = options.ConsoleLevel;
        Capturing = options.CaptureLog;
        // Opened last, because a failure is logged through Write, which already needs the console
        // and capture settings above.
        if (logFile is not null) OpenFile(logFile);
    }

    public bool Capturing { get; set; }

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>A copy of the captured lines.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate) return captured.ToArray();
        }
    }

    /// <summary>
    /// Matches the whole message exactly, and only among lines written while Capturing was on; a
    /// null level accepts any level.
    /// </summary>
    public bool Contains(string message, LogLevel? level = null)
    {
        lock (gate)
        {
            foreach (var e in captured)
            {
                if (e.Message == message && (level is null || e.Level == level)) return true;
            }
            return false;
        }
    }

    public void ClearCaptured()
    {
        lock (gate) captured.Clear();
    }

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            // Opened before the old writer is closed, so a failed open leaves the previous file in
            // use. AutoFlush pushes out each line as it is written.
            var w = new StreamWriter(path, append: true, new UTF8Encoding(false)) { AutoFlush = true };
            lock (gate)
            {
                file?.Dispose();
                file = w;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Error, $"cannot open the log file {path}: {e.Message}");
        }
    }

    /// <summary>Added to every error line while set (the replay of the game under way, so a report names it).</summary>
    public volatile string? ErrorSuffix;

    public void Write(LogLevel level, string message)
    {
        // Added before the entry is built, so every output carries the suffix, and Contains must
        // be given the message with it.
        if (level == LogLevel.Error && ErrorSuffix is { } suffix) message += suffix;
        var entry = new LogEntry(level, message);
        lock (gate)
        {
            if (Capturing) captured.Add(entry);
            // The threshold limits the console alone: with Warning, an Info line is still captured
            // and filed.
            if (toConsole && level >= consoleLevel)
            {
                var w = level == LogLevel.Info ? Console.Out : Console.Error;
                w.WriteLine(Format(entry));
            }
            try
            {
                file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Format(entry)}");
            }
            catch (IOException)
            {
                // A failed write ends file logging until OpenFile succeeds again; the other
                // outputs carry on.
                file = null;
            }
        }
        // Outside the lock, so a slow listener does not block other writers; entries from
        // different threads may arrive here in another order than in the file.
        Written?.Invoke(entry);
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Unwraps a reflection wrapper to report the real cause, as in "IOException in load: disk
    /// full". A stack trace, if there is one, follows as a second entry at Info level.
    /// </summary>
    public void Exception(Exception e, string? context = null)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Write(LogLevel.Error, context is null ? $"{inner.GetType().Name}: {inner.Message}" : $"{inner.GetType().Name} in {context}: {inner.Message}");
        // Where it came from goes to the log file only, for whoever has to mend it.
        if (inner.StackTrace is { } trace) Write(LogLevel.Info, trace);
    }

    private static string Format(LogEntry e) => e.Level switch
    {
        LogLevel.Warning => "[warn] " + e.Message,
        LogLevel.Error => "[error] " + e.Message,
        _ => e.Message,
    };

    public void Dispose()
    {
        lock (gate)
        {
            // Later writes still reach the console, the capture list and listeners.
            file?.Dispose();
            file = null;
        }
    }
}

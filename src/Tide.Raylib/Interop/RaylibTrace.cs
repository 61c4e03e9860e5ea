using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// Routes raylib's own log lines into the world's log instead of the console: warnings and errors become log
/// warnings with a "raylib:" prefix, information lines are dropped except the graphics device lines, which are kept
/// for <see cref="GraphicsDeviceInfo"/>. While <see cref="Muted"/> every line is only remembered, so the caller
/// can pick a reason out of them (window and audio start-up).
/// </summary>
public static unsafe class RaylibTrace
{
    private static LogSystem? log;
    private static readonly List<string> deviceLines = new();
    private static readonly List<(TraceLogLevel Level, string Line)> mutedLines = new();

    /// <summary>While true lines are kept in <see cref="MutedLines"/> and not logged.</summary>
    public static bool Muted;

    /// <summary>The graphics device lines raylib printed when the window opened.</summary>
    public static IReadOnlyList<string> DeviceLines => deviceLines;

    public static IReadOnlyList<(TraceLogLevel Level, string Line)> MutedLines => mutedLines;

    /// <summary>The last warning or error among the muted lines, if any.</summary>
    public static string? LastMutedProblem()
    {
        for (int i = mutedLines.Count - 1; i >= 0; i--)
        {
            if (mutedLines[i].Level >= TraceLogLevel.Warning) return mutedLines[i].Line;
        }
        return null;
    }

    /// <summary>Logs the muted warnings after all (start-up went well but they still matter) and forgets them.</summary>
    public static void ReleaseMuted(bool logWarnings)
    {
        if (logWarnings)
        {
            foreach (var (level, line) in mutedLines)
            {
                if (level >= TraceLogLevel.Warning) log?.Warning("raylib: " + line);
            }
        }
        mutedLines.Clear();
    }

    /// <summary>Installs the callback; information lines pass only until <see cref="QuietDown"/>.</summary>
    public static void Install(LogSystem target)
    {
        log = target;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>After the window is up, only warnings reach the callback (info lines cost a format each).</summary>
    public static void QuietDown() => Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var line = Format(text, args).Trim();
            if (line.Length == 0) return;
            if (level < (int)TraceLogLevel.Warning && (line.StartsWith("GL:", StringComparison.Ordinal) || line.StartsWith('>')))
                deviceLines.Add(line);
            if (Muted)
            {
                mutedLines.Add(((TraceLogLevel)level, line));
                return;
            }
            if (level < (int)TraceLogLevel.Warning) return;
            log?.Warning("raylib: " + line);
        }
        catch (Exception)
        {
            // A failing log line must never unwind into native code.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int n;
        if (OperatingSystem.IsWindows()) n = WindowsFormat(buffer, size, format, args);
        else n = PosixFormat(buffer, size, format, args);
        if (n < 0) return new string(format);
        return System.Text.Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int PosixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf")]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}

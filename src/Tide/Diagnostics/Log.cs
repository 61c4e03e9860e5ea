namespace Tide;

/// <summary>The current world's log: information, warnings and errors, to the console, a file and (in tests)
/// memory.</summary>
[CurrentWorldFacade]
public static class Log
{
    public static void Info(string message) => World.Current.Log.Write(LogLevel.Info, message);
    public static void Warning(string message) => World.Current.Log.Write(LogLevel.Warning, message);
    public static void Error(string message) => World.Current.Log.Write(LogLevel.Error, message);
    public static void Exception(Exception e, string? context = null) => World.Current.Log.Exception(e, context);
}

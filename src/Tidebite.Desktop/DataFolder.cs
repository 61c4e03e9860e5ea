namespace Tidebite.Desktop;

/// <summary>The folder named by --data-dir, checked before anything is kept in it.</summary>
public static class DataFolder
{
    /// <summary>Makes the folder when it is missing; returns why it cannot serve (a file stands there, or it cannot be
    /// made), in one line for the user, or null when it is there.</summary>
    public static string? Prepare(string dir)
    {
        string full;
        try
        {
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--data-dir '{dir}' is not a usable path: {OneLine(e.Message)}";
        }
        if (File.Exists(full)) return $"--data-dir '{dir}' is a file, not a folder";
        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--data-dir '{dir}' cannot be made: {OneLine(e.Message)}";
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}

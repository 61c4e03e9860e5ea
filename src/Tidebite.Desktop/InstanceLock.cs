namespace Tidebite.Desktop;

/// <summary>
/// One copy of the game per data folder. Each copy holds the board and the settings in memory and writes them back
/// whole, so two copies on one folder lose each other's scores; the first holds "tidebite.lock" open for exclusive
/// use, and the system lets go of it when that process ends, however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "tidebite.lock";

    private readonly FileStream? stream;

    private InstanceLock(FileStream? stream) => this.stream = stream;

    /// <summary>Takes the folder's lock; null when another running copy holds it. A folder where no lock can be made
    /// (read-only, missing) is not held against the game: it runs, and its stores report what they cannot write.</summary>
    public static InstanceLock? Take(string folder)
    {
        if (folder.Length == 0) return new InstanceLock(null);
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(pid);
            stream.Flush();
            return new InstanceLock(stream);
        }
        catch (IOException) when (File.Exists(path) && IsHeld(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new InstanceLock(null);
        }
    }

    /// <summary>Whether another process holds the lock file right now.</summary>
    private static bool IsHeld(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => stream?.Dispose();
}

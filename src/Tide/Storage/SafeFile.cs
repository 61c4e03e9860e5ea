using System.Text;

namespace Tide;

/// <summary>
/// Files that must survive a crash: a write goes to a temporary file beside the real one, is flushed to disk and
/// only then renamed over it, the copy it replaces staying behind as <c>path.bak</c>; a damaged file is kept aside
/// for the player as <c>path.bad</c> instead of being overwritten.
/// </summary>
public static class SafeFile
{
    /// <summary>Larger than any file the game writes by far; a bigger one is damage, and is not read into memory.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="text"/> (UTF-8, no byte-order mark) in place of <paramref name="path"/>. On
    /// failure the previous file is untouched and the error reaches the caller.</summary>
    public static void WriteAllText(string path, string text) =>
        Write(path, stream =>
        {
            var bytes = Utf8.GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
        });

    /// <summary>Lets <paramref name="write"/> fill a temporary file, then moves it over <paramref name="path"/>,
    /// keeping the file it replaces as <c>path.bak</c>.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = TempOf(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            Replace(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The temporary file a write of <paramref name="path"/> goes through.</summary>
    public static string TempOf(string path) => path + ".tmp";

    /// <summary>The copy the last write replaced.</summary>
    public static string BackupOf(string path) => path + ".bak";

    private static void Replace(string temp, string path)
    {
        if (File.Exists(path))
        {
            try
            {
                // A hard link on most systems: the old copy is kept without being copied.
                File.Replace(temp, path, BackupOf(path), ignoreMetadataErrors: true);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
            {
                // A folder that takes no links: keep the old copy the slow way, then rename as without one.
                TryCopy(path, BackupOf(path));
            }
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>A temporary file left by a run that ended between its flush and its rename is the newest whole copy:
    /// when <paramref name="isWhole"/> accepts its bytes it takes the place of <paramref name="path"/>, otherwise (a
    /// write cut short) it is removed. Answers what happened, for the log, or null when there was nothing.</summary>
    public static string? RecoverLeftover(string path, Func<byte[], bool> isWhole)
    {
        var temp = TempOf(path);
        if (!File.Exists(temp)) return null;
        try
        {
            if (new FileInfo(temp).Length <= MaxBytes && isWhole(File.ReadAllBytes(temp)))
            {
                Replace(temp, path);
                return $"{temp} was left whole by a run that ended while saving; it is now {path}";
            }
            File.Delete(temp);
            return $"{temp} was left cut short by a run that ended while saving; removed it";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{temp} was left by a run that ended while saving and cannot be used: {e.Message}";
        }
    }

    /// <summary>The file's bytes; a file above <see cref="MaxBytes"/> throws <see cref="InvalidDataException"/>
    /// without being read.</summary>
    public static byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > MaxBytes) throw new InvalidDataException($"{stream.Length / (1024 * 1024)} MB, far larger than it can be");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Moves a damaged file to <c>path.bad</c> (replacing an older one) and answers that path.</summary>
    public static string SetAside(string path)
    {
        var bad = path + ".bad";
        File.Move(path, bad, overwrite: true);
        return bad;
    }

    private static void TryCopy(string from, string to)
    {
        try
        {
            File.Copy(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the fallback copy is missing; the write itself goes on.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind, it is overwritten by the next write.
        }
    }
}

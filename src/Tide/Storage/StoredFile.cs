using System.Text.Json;

namespace Tide;

/// <summary>
/// One small JSON file the game keeps between runs, read so that damage costs as little as it can: a write left
/// unfinished by a killed run is finished or removed first; a file that is not JSON at all (or too large, or nested
/// too deep) goes aside as <c>.bad</c> and the last good copy (<c>.bak</c>) is read instead; an entry that does not
/// read is left out by the reader, and the file then goes aside too while the good entries are kept. Each case is
/// one warning naming the file. A file that exists but cannot be read (locked, no permission) is never written
/// over: <see cref="KeepFile"/> tells so.
/// </summary>
public sealed class StoredFile
{
    /// <summary>Reads the document's root into the stored value; adds a short description to
    /// <paramref name="dropped"/> for every entry it leaves out. Throwing <see cref="JsonException"/>,
    /// <see cref="InvalidOperationException"/> or <see cref="FormatException"/> means nothing in it is usable.</summary>
    public delegate T Reader<T>(JsonElement root, List<string> dropped);

    private static readonly JsonDocumentOptions documentOptions = new() { MaxDepth = 32 };
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly LogSystem log;

    /// <param name="what">How the log names the file's content ("the leaderboard").</param>
    public StoredFile(string path, string what, LogSystem log)
    {
        Path = path;
        What = what;
        this.log = log;
    }

    public string Path { get; }

    public string What { get; }

    /// <summary>After <see cref="Read{T}"/>: the file on disk could not be read or moved aside, and must not be
    /// written over this run.</summary>
    public bool KeepFile { get; private set; }

    /// <summary>After <see cref="Read{T}"/>: what was read is not what is on disk (entries dropped, the last good
    /// copy taken); writing it back now keeps the next start quiet.</summary>
    public bool NeedsWrite { get; private set; }

    /// <summary>The stored value, or null when there is no file or nothing in it could be used (the caller starts
    /// from its defaults). <paramref name="quiet"/> keeps a repeated failure to read out of the log.</summary>
    public T? Read<T>(Reader<T> read, bool quiet = false) where T : class
    {
        KeepFile = false;
        NeedsWrite = false;
        if (SafeFile.RecoverLeftover(Path, bytes => TryParse(bytes, read, out _, out var problem) is not null && problem is null)
            is { } recovered)
        {
            log.Info($"{What}: {recovered}");
        }
        if (!File.Exists(Path)) return null;
        byte[] bytes;
        try
        {
            bytes = SafeFile.ReadBounded(Path);
        }
        catch (InvalidDataException e)
        {
            return Damaged(read, e.Message, null, quiet);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepFile = true;
            if (!quiet) log.Error($"cannot read {What} {Path}: {e.Message}; leaving the file as it is and keeping this run's changes in memory");
            return null;
        }
        var value = TryParse(bytes, read, out var dropped, out var whole);
        if (whole is not null) return Damaged(read, whole, null, quiet);
        if (dropped.Count == 0) return value;
        return Damaged(read, string.Join("; ", dropped), value, quiet);
    }

    /// <summary>Writes through <see cref="SafeFile.Write"/>; errors reach the caller.</summary>
    public void Write(Action<Stream> write)
    {
        SafeFile.Write(Path, write);
        NeedsWrite = false;
    }

    public void WriteAllText(string text)
    {
        SafeFile.WriteAllText(Path, text);
        NeedsWrite = false;
    }

    /// <summary>Sets the file aside and answers what survives: the good entries of it, else the last good copy.</summary>
    private T? Damaged<T>(Reader<T> read, string problem, T? partial, bool quiet) where T : class
    {
        string? bad;
        try
        {
            bad = SafeFile.SetAside(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepFile = true;
            if (!quiet)
            {
                log.Warning($"{What} {Path} is damaged ({problem}) and could not be moved aside ({e.Message}); " +
                    (partial is null ? "using the defaults" : "kept the entries that read") + " without saving over it");
            }
            return partial;
        }
        var value = partial;
        string outcome;
        if (partial is not null) outcome = "kept the entries that read";
        else if (ReadBackup(read) is { } backup)
        {
            value = backup;
            outcome = $"went back to the last good copy {SafeFile.BackupOf(Path)}";
        }
        else outcome = "using the defaults";
        NeedsWrite = value is not null;
        log.Warning($"{What} {Path} is damaged ({problem}); moved it to {bad}, {outcome}");
        return value;
    }

    private T? ReadBackup<T>(Reader<T> read) where T : class
    {
        var backup = SafeFile.BackupOf(Path);
        try
        {
            if (!File.Exists(backup)) return null;
            var value = TryParse(SafeFile.ReadBounded(backup), read, out var dropped, out var whole);
            return whole is null && dropped.Count == 0 ? value : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The value of <paramref name="bytes"/>, or null with <paramref name="problem"/> set when the whole
    /// file is unusable. A leading UTF-8 byte-order mark (some editors add one) is not part of the content.</summary>
    private static T? TryParse<T>(byte[] bytes, Reader<T> read, out List<string> dropped, out string? problem) where T : class
    {
        dropped = new List<string>();
        problem = null;
        var content = bytes.AsMemory();
        if (content.Span.StartsWith(Utf8Bom)) content = content[Utf8Bom.Length..];
        try
        {
            using var doc = JsonDocument.Parse(content, documentOptions);
            return read(doc.RootElement, dropped);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException
            or KeyNotFoundException or OverflowException)
        {
            problem = OneLine(e.Message);
            return null;
        }
    }

    /// <summary>The string in <paramref name="e"/>, or null when it is not a string or not valid text (half an emoji,
    /// bytes that are not UTF-8).</summary>
    public static string? Text(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return null;
        try
        {
            return e.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The property's name, or null when it is not valid text.</summary>
    public static string? Name(JsonProperty p)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    public override string ToString() => $"StoredFile({Path})";
}

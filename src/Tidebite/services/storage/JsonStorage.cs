using System.Text;
using System.Text.Json;
using Tide;

namespace storage;

/// <summary>
/// Whole records as JSON files, one per key, in the persistent data folder. The device identifier is part of every
/// file name, so a copied data folder reads as empty on another machine. Nothing is cached: each load reads the
/// file, each save rewrites it.
/// </summary>
public static class JsonStorage
{
    private static readonly JsonSerializerOptions Compact = new() { IncludeFields = true };
    private static readonly JsonSerializerOptions Indented = new() { IncludeFields = true, WriteIndented = true };
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="obj"/> as the record of <paramref name="key"/>. <paramref name="p"/> is
    /// accepted for the callers' sake and plays no part.</summary>
    public static void Save(string key, object? obj, string p) => save(key + SystemInfo.deviceUniqueIdentifier, obj);

    /// <summary>The record of <paramref name="name"/>, or the type's empty value when none was ever saved.
    /// A damaged file throws and is left as it is.</summary>
    public static T? Load<T>(string name, string p) => load<T>(name + SystemInfo.deviceUniqueIdentifier);

    /// <summary>Like <see cref="Load{T}"/>, but a file that exists and cannot be used is logged once with its path,
    /// and the answer is false: the caller carries on with a fresh record. A damaged file (not JSON, not the record's
    /// shape, not valid text, far too large) is copied aside as <c>.bad</c> and the last good copy is taken when there is
    /// one (the answer is then true); one that cannot be read (locked, not allowed) is left untouched, and the caller
    /// must not write it over until something really changes.</summary>
    public static bool TryLoad<T>(string name, string p, out T? record)
    {
        var path = PersistentPath(name + SystemInfo.deviceUniqueIdentifier);
        if (SafeFile.RecoverLeftover(path, bytes => TryParse<T>(bytes, out _, out _)) is { } recovered) Log.Info($"record: {recovered}");
        try
        {
            if (!File.Exists(path))
            {
                record = default;
                return true;
            }
            if (TryParse(SafeFile.ReadBounded(path), out record, out var problem)) return true;
            return Damaged(path, problem, out record);
        }
        catch (InvalidDataException e)
        {
            return Damaged(path, e.Message, out record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;
            Log.Warning($"cannot read record file {path} in folder {folder}: {e.Message}; the file is left as it is and this run starts from a fresh record");
            record = default;
            return false;
        }
    }

    private static bool Damaged<T>(string path, string problem, out T? record)
    {
        record = default;
        // Copied, not moved: the record stays where it is until the player's next real change replaces it.
        var bad = path + ".bad";
        try
        {
            File.Copy(path, bad, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"record file {path} is not a valid {typeof(T).Name} ({problem}) and could not be copied aside ({e.Message}); " +
                "the file is left as it is and this run starts from a fresh record");
            return false;
        }
        var backup = SafeFile.BackupOf(path);
        try
        {
            if (File.Exists(backup) && TryParse(SafeFile.ReadBounded(backup), out record, out _) && record is not null)
            {
                Log.Warning($"record file {path} is not a valid {typeof(T).Name} ({problem}); copied it to {bad} and went back to the last good copy {backup}");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // No usable copy: a fresh record, as with none.
        }
        record = default;
        Log.Warning($"record file {path} is not a valid {typeof(T).Name} ({problem}); copied it to {bad}, left it until the next change and this run starts from a fresh record");
        return false;
    }

    private static bool TryParse<T>(byte[] bytes, out T? record, out string problem)
    {
        record = default;
        problem = "";
        try
        {
            var content = bytes.AsSpan();
            if (content.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) content = content[3..];
            record = JsonSerializer.Deserialize<T>(content, Compact);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            problem = e.Message.ReplaceLineEndings(" ");
            return false;
        }
    }

    private static void save(string name, object? obj) => save(name, Serialize(obj, Compact));

    private static void save(string name, string json) => WriteRecord(PersistentPath(name), json);

    private static string? load(string name) => ReadRecord(PersistentPath(name));

    private static T? load<T>(string name) => Parse<T>(load(name), PersistentPath(name));

    /// <summary>Writes a record beside the app's own data, indented for hand editing.</summary>
    internal static void save(string name, object? json, string path) =>
        WriteRecord(DataPath(path, name), Serialize(json, Indented));

    internal static string? load(string name, string p) => ReadRecord(DataPath(p, name));

    internal static T? load<T>(string name, string p) => Parse<T>(load(name, p), DataPath(p, name));

    private static string PersistentPath(string name) => string.Format("{0}.json", AppPaths.PersistentData + "/" + name);

    private static string DataPath(string p, string name) => string.Format("{0}.json", AppPaths.Data + p + name);

    private static string Serialize(object? obj, JsonSerializerOptions options) =>
        obj is null ? "null" : JsonSerializer.Serialize(obj, obj.GetType(), options);

    private static T? Parse<T>(string? text, string path)
    {
        if (text is null) return default;
        try
        {
            return JsonSerializer.Deserialize<T>(text, Compact);
        }
        catch (JsonException e)
        {
            throw new JsonException($"record file {path} is not a valid {typeof(T).Name}: {e.Message}", e.Path, e.LineNumber, e.BytePositionInLine, e);
        }
    }

    // The text goes to a temporary file that replaces the record only once it is complete on disk, so a crash or a
    // full disk mid-write leaves the last good record in place.
    private static void WriteRecord(string path, string json)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;
        try
        {
            SafeFile.WriteAllText(path, json + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot write record file {path} in folder {folder}: {e.Message}", e);
        }
    }

    private static string? ReadRecord(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return File.ReadAllText(path, Utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;
            throw new IOException($"cannot read record file {path} in folder {folder}: {e.Message}", e);
        }
    }
}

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

    /// <summary>Like <see cref="Load{T}"/>, but a file that exists and cannot be read (damaged, locked, not
    /// allowed) is logged with its path and left untouched, and the answer is false: the caller carries on with a
    /// fresh record and must not write it over the file until something really changes.</summary>
    public static bool TryLoad<T>(string name, string p, out T? record)
    {
        try
        {
            record = Load<T>(name, p);
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warning(e.Message + "; the file is left as it is and this run starts from a fresh record");
            record = default;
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

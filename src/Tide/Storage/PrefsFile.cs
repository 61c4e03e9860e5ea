using System.Globalization;
using System.Text.Json;

namespace Tide;

/// <summary>
/// The settings file: one JSON object with an object per type, <c>{"ints":{…},"floats":{…},"strings":{…}}</c>, keys
/// sorted so the file diffs cleanly. Floats that JSON cannot hold (NaN, infinities) are written as strings.
/// </summary>
internal static class PrefsFile
{
    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public static void Write(Stream stream, Dictionary<string, PrefValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        WriteSection(w, Ints, PrefKind.Int, keys, values);
        WriteSection(w, Floats, PrefKind.Float, keys, values);
        WriteSection(w, Strings, PrefKind.String, keys, values);
        w.WriteEndObject();
        w.Flush();
    }

    private static void WriteSection(Utf8JsonWriter w, string name, PrefKind kind, List<string> keys, Dictionary<string, PrefValue> values)
    {
        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var v = values[key];
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case PrefKind.Int:
                    w.WriteNumber(key, v.Int);
                    break;
                case PrefKind.Float when float.IsFinite(v.Float):
                    w.WriteNumber(key, v.Float);
                    break;
                case PrefKind.Float:
                    w.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    w.WriteString(key, v.String);
                    break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>Reads <paramref name="bytes"/> into <paramref name="values"/>; false with a short reason when the
    /// file is not a settings file at all. An entry or section that does not read is left out and described in
    /// <paramref name="dropped"/>, naming its key, so one bad value costs only itself. A leading UTF-8 byte-order
    /// mark (some editors add one) is not part of the content.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, PrefValue> values, List<string> dropped, out string problem)
    {
        var content = bytes.AsMemory();
        if (content.Span.StartsWith(Utf8Bom)) content = content[Utf8Bom.Length..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(content);
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            Salvage(content.Span, values);
            return false;
        }
        catch (ArgumentException e)
        {
            problem = "nested too deep: " + e.Message;
            Salvage(content.Span, values);
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            foreach (var section in root.EnumerateObject())
            {
                var kind = StoredFile.Name(section) switch
                {
                    Ints => PrefKind.Int,
                    Floats => PrefKind.Float,
                    Strings => PrefKind.String,
                    _ => (PrefKind?)null,
                };
                if (kind is null) continue; // written by a newer build; ignore rather than lose the rest
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add($"\"{section.Name}\" is not an object");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    var key = StoredFile.Name(entry);
                    if (key is null) dropped.Add($"a key in \"{section.Name}\" is not valid text");
                    else if (TryValue(kind.Value, entry.Value, out var value)) values[key] = value;
                    else dropped.Add($"\"{section.Name}\".\"{key}\" is not a valid {kind.Value.ToString().ToLowerInvariant()}");
                }
            }
        }
        problem = "";
        return true;
    }

    /// <summary>A file cut short (or spoilt part way) still holds whole entries before the damage: they are read in
    /// order up to it. A value at the very end may itself be cut ("50" of "5000"), so it is not taken.</summary>
    private static void Salvage(ReadOnlySpan<byte> content, Dictionary<string, PrefValue> values)
    {
        var reader = new Utf8JsonReader(content, isFinalBlock: false, state: default);
        PrefKind? section = null;
        string? key = null;
        try
        {
            while (reader.Read())
            {
                if (reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName)
                {
                    section = reader.GetString() switch
                    {
                        Ints => PrefKind.Int,
                        Floats => PrefKind.Float,
                        Strings => PrefKind.String,
                        _ => null,
                    };
                }
                else if (reader.CurrentDepth == 2 && reader.TokenType == JsonTokenType.PropertyName)
                {
                    key = reader.GetString();
                }
                else if (reader.CurrentDepth == 2 && key is not null && section is { } kind)
                {
                    using var one = JsonDocument.ParseValue(ref reader);
                    if (TryValue(kind, one.RootElement, out var value)) values[key] = value;
                    key = null;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // The damage itself: everything before it has been read.
        }
    }

    private static bool TryValue(PrefKind kind, JsonElement e, out PrefValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefKind.Int when e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i):
                value = PrefValue.Of(i);
                return true;
            case PrefKind.Float when e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var d):
                value = PrefValue.Of(d);
                return true;
            case PrefKind.Float when StoredFile.Text(e) is { } text
                && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && !float.IsFinite(f):
                value = PrefValue.Of(f);
                return true;
            case PrefKind.String when StoredFile.Text(e) is { } text:
                value = PrefValue.Of(text);
                return true;
            default:
                return false;
        }
    }
}

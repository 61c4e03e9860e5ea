using System.Text.Json;

namespace Tide.Raylib;

/// <summary>The window's size, position and mode, and the quality level it closed with, remembered between runs in a
/// small JSON file.</summary>
public sealed class WindowPlacement
{
    public int X = int.MinValue;
    public int Y = int.MinValue;
    public int Width;
    public int Height;
    public bool Fullscreen;
    /// <summary>The world's quality level when the window closed; null when not known.</summary>
    public int? QualityLevel;

    public bool HasPosition => X != int.MinValue && Y != int.MinValue;

    /// <summary>No window is wider or taller than this; a larger size in the file is damage, not a wish.</summary>
    public const int MaxSide = 16384;

    /// <summary>The remembered placement, or null when the file is missing or nothing in it reads. A value that does
    /// not read (a size of 0 or 32768, text for a number, half an emoji) costs only itself, with one warning naming
    /// the file, which is then set aside as <c>window.json.bad</c>; a size that does not read drops the size.</summary>
    public static WindowPlacement? Load(string path, LogSystem log)
    {
        var p = new StoredFile(path, "the window placement", log).Read(Read);
        return p is { Width: > 0, Height: > 0 } ? p : null;
    }

    private static WindowPlacement Read(JsonElement root, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not a JSON object");
        var p = new WindowPlacement();
        int? Int(string name, int min, int max)
        {
            if (!root.TryGetProperty(name, out var e)) return null;
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) && v >= min && v <= max) return v;
            dropped.Add($"\"{name}\" is not a whole number from {min} to {max}");
            return null;
        }
        int? w = Int("width", 1, MaxSide), h = Int("height", 1, MaxSide);
        if (w is { } width && h is { } height)
        {
            p.Width = width;
            p.Height = height;
        }
        // A window may sit partly left of or above the first monitor, never a whole monitor-row away.
        int? x = Int("x", -MaxSide, MaxSide), y = Int("y", -MaxSide, MaxSide);
        if (x is { } px && y is { } py)
        {
            p.X = px;
            p.Y = py;
        }
        if (root.TryGetProperty("fullscreen", out var fs))
        {
            if (fs.ValueKind is JsonValueKind.True or JsonValueKind.False) p.Fullscreen = fs.GetBoolean();
            else dropped.Add("\"fullscreen\" is not true or false");
        }
        p.QualityLevel = Int("quality", 0, QualityState.Presets.Count - 1);
        return p;
    }

    /// <summary>Writes through a temporary file, so a crash mid-write leaves the old placement.</summary>
    public void Save(string path)
    {
        SafeFile.Write(path, stream =>
        {
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            w.WriteStartObject();
            if (HasPosition)
            {
                w.WriteNumber("x", X);
                w.WriteNumber("y", Y);
            }
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteBoolean("fullscreen", Fullscreen);
            if (QualityLevel is { } level) w.WriteNumber("quality", level);
            w.WriteEndObject();
        });
    }
}

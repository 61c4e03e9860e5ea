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

    /// <summary>The remembered placement, or null when the file is missing or unreadable.</summary>
    public static WindowPlacement? Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            var p = new WindowPlacement
            {
                Width = root.GetProperty("width").GetInt32(),
                Height = root.GetProperty("height").GetInt32(),
                Fullscreen = root.TryGetProperty("fullscreen", out var fs) && fs.GetBoolean(),
            };
            if (root.TryGetProperty("quality", out var q) && q.TryGetInt32(out var level)) p.QualityLevel = level;
            if (root.TryGetProperty("x", out var x) && root.TryGetProperty("y", out var y))
            {
                p.X = x.GetInt32();
                p.Y = y.GetInt32();
            }
            return p.Width > 0 && p.Height > 0 ? p : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return null;
        }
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

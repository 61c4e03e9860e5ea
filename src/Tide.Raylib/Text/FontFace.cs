using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// One TrueType face with the characters seen so far. Atlases are made per size bucket with exactly those
/// characters; when texts bring new ones the atlases are rebuilt, at most once every <see cref="ReloadGapFrames"/>
/// frames (until then the new characters draw as raylib's missing glyph).
/// </summary>
internal sealed class FontFace : IDisposable
{
    public const int ReloadGapFrames = 20;

    private readonly byte[] data;
    private readonly HashSet<int> codepoints = new();
    private readonly Dictionary<int, Font> atlases = new();
    private int[] codepointArray;
    private bool dirty;
    private int lastBuild = int.MinValue / 2;

    public FontFace(string path, byte[] data)
    {
        Path = path;
        this.data = data;
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        foreach (var c in "…•·×÷–—‘’“”€←→↑↓▲▼◀▶★☆♥") codepoints.Add(c);
        codepointArray = codepoints.ToArray();
    }

    public string Path { get; }

    public int Rebuilds { get; private set; }

    public int GlyphCount => codepoints.Count;

    /// <summary>Notes the characters of a text; cheap for text it has seen.</summary>
    public void Note(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && codepoints.Add(rune.Value)) dirty = true;
        }
    }

    public void BeginFrame(int frame)
    {
        if (!dirty || frame - lastBuild < ReloadGapFrames) return;
        dirty = false;
        lastBuild = frame;
        foreach (var f in atlases.Values) Raylib_cs.Raylib.UnloadFont(f);
        atlases.Clear();
        codepointArray = codepoints.ToArray();
        Rebuilds++;
    }

    /// <summary>The atlas for a size bucket, built on first use; false when the face cannot be loaded.</summary>
    public bool TryGet(int bucket, out Font font)
    {
        if (atlases.TryGetValue(bucket, out font)) return font.Texture.Id != 0;
        if (atlases.Count == 0 && dirty)
        {
            codepointArray = codepoints.ToArray();
            dirty = false;
        }
        font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", data, bucket, codepointArray, codepointArray.Length);
        if (!Raylib_cs.Raylib.IsFontValid(font)) font = default;
        else
        {
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        atlases[bucket] = font;
        return font.Texture.Id != 0;
    }

    public void Dispose()
    {
        foreach (var f in atlases.Values)
        {
            if (f.Texture.Id != 0) Raylib_cs.Raylib.UnloadFont(f);
        }
        atlases.Clear();
    }
}

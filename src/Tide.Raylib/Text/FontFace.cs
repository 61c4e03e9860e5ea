using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// One TrueType face with the characters seen so far. Atlases are made per size bucket with exactly those
/// characters; when texts bring new ones the atlases are rebuilt, at most once every <see cref="ReloadGapFrames"/>
/// frames (until then the new characters draw as raylib's missing glyph). The glyphs of an atlas can be rasterised
/// and packed ahead on a worker (<see cref="MakeAhead"/>), leaving only its upload to the frame that first needs it.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>An atlas made off the window's thread: glyphs, their rectangles and the packed image, not uploaded.</summary>
    private sealed class Ahead
    {
        public required int[] Codepoints;
        public GlyphInfo* Glyphs;
        public int Count;
        public Rectangle* Recs;
        public Image Atlas;
    }

    private readonly Dictionary<int, Task<Ahead?>> ahead = new();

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
        codepoints.UnionWith(FirstCharacters);
        codepointArray = codepoints.ToArray();
    }

    /// <summary>The characters every atlas holds from the start: a text with others rebuilds the face's atlases.</summary>
    public static readonly IReadOnlySet<int> FirstCharacters = MakeFirst();

    private static HashSet<int> MakeFirst()
    {
        var first = new HashSet<int>();
        for (int c = 32; c < 127; c++) first.Add(c);
        for (int c = 160; c < 256; c++) first.Add(c);
        foreach (var c in "…•·×÷–—‘’“”€←→↑↓▲▼◀▶★☆♥") first.Add(c);
        return first;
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

    /// <summary>Starts rasterising the atlas of <paramref name="bucket"/> with the characters seen so far on a worker.</summary>
    public void MakeAhead(int bucket)
    {
        if (atlases.ContainsKey(bucket) || ahead.ContainsKey(bucket)) return;
        var points = codepointArray;
        ahead[bucket] = Task.Run(() => Rasterise(bucket, points));
    }

    /// <summary>What raylib's loading of a font from memory does before its upload.</summary>
    private Ahead? Rasterise(int bucket, int[] points)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* cps = points)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(file, data.Length, bucket, cps, points.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, points.Length, bucket, GlyphPadding, 0);
        // Each glyph's own image becomes its part of the atlas, as raylib keeps them for drawing text into images.
        for (int i = 0; i < points.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib_cs.Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new Ahead { Codepoints = points, Glyphs = glyphs, Count = points.Length, Recs = recs, Atlas = atlas };
    }

    /// <summary>raylib's padding around each glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    /// <summary>The atlas made ahead for <paramref name="bucket"/>, uploaded, when it holds the characters wanted now.</summary>
    private bool TakeAhead(int bucket, out Font font)
    {
        font = default;
        if (!ahead.Remove(bucket, out var task)) return false;
        var made = task.Result;
        if (made is null) return false;
        if (!ReferenceEquals(made.Codepoints, codepointArray))
        {
            Free(made);
            return false;
        }
        font = new Font
        {
            BaseSize = bucket,
            GlyphCount = made.Count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib_cs.Raylib.LoadTextureFromImage(made.Atlas),
            Recs = made.Recs,
            Glyphs = made.Glyphs,
        };
        Raylib_cs.Raylib.UnloadImage(made.Atlas);
        return true;
    }

    private static void Free(Ahead made)
    {
        Raylib_cs.Raylib.UnloadFontData(made.Glyphs, made.Count);
        Raylib_cs.Raylib.MemFree(made.Recs);
        Raylib_cs.Raylib.UnloadImage(made.Atlas);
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
        if (!TakeAhead(bucket, out font)) font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", data, bucket, codepointArray, codepointArray.Length);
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
        foreach (var task in ahead.Values)
        {
            if (task.Result is { } made) Free(made);
        }
        ahead.Clear();
        foreach (var f in atlases.Values)
        {
            if (f.Texture.Id != 0) Raylib_cs.Raylib.UnloadFont(f);
        }
        atlases.Clear();
    }
}

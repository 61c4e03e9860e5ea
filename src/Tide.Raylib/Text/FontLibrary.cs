using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// Picks the raylib font for a text: the Chinese-capable face when the text has CJK characters, the bold face for
/// bold fonts, else the regular face; raylib's built-in font when no system face loads (with one warning).
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly FontFace? regular, bold, chinese;
    private readonly LogSystem log;
    private bool warnedFallback;
    private bool warnedNoChinese;

    public FontLibrary(LogSystem log)
    {
        this.log = log;
        regular = Open(FontFinder.FindRegular());
        bold = Open(FontFinder.FindBold());
        chinese = Open(FontFinder.FindChinese());
        if (regular is not null) log.Info($"font: {regular.Path}" + (chinese is not null ? $", Chinese: {chinese.Path}" : ""));
        // Rasterised on workers while the scene is built, so the first frames only upload them.
        foreach (var bucket in Buckets)
        {
            regular?.MakeAhead(bucket);
            bold?.MakeAhead(bucket);
        }
    }

    public bool HasSystemFont => regular is not null;

    public int Rebuilds => (regular?.Rebuilds ?? 0) + (bold?.Rebuilds ?? 0) + (chinese?.Rebuilds ?? 0);

    private FontFace? Open(string? path)
    {
        if (path is null) return null;
        try
        {
            return new FontFace(path, FontFile.Read(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            log.Warning($"font {path} cannot be read: {e.Message}");
            return null;
        }
    }

    public void BeginFrame(int frame)
    {
        regular?.BeginFrame(frame);
        bold?.BeginFrame(frame);
        chinese?.BeginFrame(frame);
    }

    /// <summary>Atlas bucket for a drawn size: big text gets a bigger atlas so it stays sharp.</summary>
    public static int Bucket(float size) => size <= 20 ? 24 : size <= 40 ? 44 : 88;

    public static readonly int[] Buckets = { 24, 44, 88 };

    /// <summary>Builds the atlases of a bucket for the regular and bold faces ahead of their first text.</summary>
    public void Prepare(int bucket)
    {
        regular?.TryGet(bucket, out _);
        bold?.TryGet(bucket, out _);
    }

    /// <summary>Notes a text's characters in the face it will draw with, so the atlases hold them before it shows.</summary>
    public void Note(Tide.UI.Font font, string text)
    {
        var face = NeedsChinese(text) ? chinese : font.Bold && bold is not null ? bold : regular;
        face?.Note(text);
    }

    /// <summary>The font a text draws with at a size. What follows from the text alone is kept in
    /// <paramref name="memo"/> and not looked for again while the text is the very same string: its characters are
    /// noted already, as a face never forgets one.</summary>
    /// <param name="builtIn">True when raylib's built-in font is returned (it wants a different spacing).</param>
    internal Font Resolve(Tide.UI.Font font, string text, float size, out bool builtIn, ref LabelMemo memo)
    {
        if (!ReferenceEquals(memo.Text, text) || memo.Bold != font.Bold)
        {
            var picked = Pick(font, text);
            picked?.Note(text);
            memo.Text = text;
            memo.Bold = font.Bold;
            memo.Face = picked;
            memo.Lines = 1;
            foreach (var ch in text) if (ch == '\n') memo.Lines++;
            memo.HasAtlas = false;
        }
        var face = memo.Face;
        if (face is not null)
        {
            // A face keeps an atlas it made until its characters change and it makes them all again.
            int bucket = Bucket(size);
            if (memo.HasAtlas && memo.AtlasBucket == bucket && memo.AtlasRebuilds == face.Rebuilds)
            {
                builtIn = false;
                return memo.Atlas;
            }
            if (face.TryGet(bucket, out var f))
            {
                memo.HasAtlas = true;
                memo.AtlasBucket = bucket;
                memo.AtlasRebuilds = face.Rebuilds;
                memo.Atlas = f;
                builtIn = false;
                return f;
            }
        }
        memo.HasAtlas = false;
        return Fallback(face, out builtIn);
    }

    private FontFace? Pick(Tide.UI.Font font, string text)
    {
        var face = regular;
        if (NeedsChinese(text))
        {
            if (chinese is not null) face = chinese;
            else if (!warnedNoChinese)
            {
                warnedNoChinese = true;
                log.Warning("no font with Chinese characters found; those texts show placeholder glyphs");
            }
        }
        else if (font.Bold && bold is not null)
        {
            face = bold;
        }
        return face;
    }

    private Font Fallback(FontFace? face, out bool builtIn)
    {
        if (!warnedFallback)
        {
            warnedFallback = true;
            log.Warning(regular is null ? "no system TrueType font found; using the built-in font" : $"font {face?.Path} did not load; using the built-in font");
        }
        builtIn = true;
        return Raylib_cs.Raylib.GetFontDefault();
    }

    private static bool NeedsChinese(string text)
    {
        foreach (var ch in text)
        {
            if (ch >= '\u2E80' && ch <= '\u9FFF' || ch >= '\uF900' && ch <= '\uFAFF' || ch >= '\uFF00' && ch <= '\uFFEF') return true;
        }
        return false;
    }

    public void Dispose()
    {
        regular?.Dispose();
        bold?.Dispose();
        chinese?.Dispose();
    }
}

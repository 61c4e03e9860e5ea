namespace Tide.Raylib;

/// <summary>
/// What drawing a label found out the last time, kept beside it in its canvas's draw list, so a label drawn again
/// with the same text (the same string, not only equal characters) skips the work that follows from the text alone,
/// and a label with the same key goes to its cache entry without hashing the text.
/// </summary>
internal struct LabelMemo
{
    /// <summary>The text the face and line count below were found for.</summary>
    public string? Text;
    public bool Bold;
    public FontFace? Face;
    public int Lines;

    /// <summary>The face's atlas for <see cref="AtlasBucket"/>, as it was after the face's
    /// <see cref="AtlasRebuilds"/>th rebuild.</summary>
    public bool HasAtlas;
    public int AtlasBucket, AtlasRebuilds;
    public Raylib_cs.Font Atlas;

    /// <summary>The cache entry that held <see cref="Key"/> when it was at <see cref="Generation"/>.</summary>
    public LabelCache.Entry? Entry;
    public int Generation;
    public LabelKey Key;
}

/*
 * Keeps one raylib texture per sprite object: Get tries the sprite it served last, then the
 * dictionary, and uploads only on a miss, while Dispose unloads them all.
 */
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>GPU textures of Tide sprites: uploaded once, refreshed in place when a sprite's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    /// <summary>
    /// Keyed by reference, so two sprites with equal pixels get separate textures.
    /// </summary>
    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    /// <summary>
    /// Counts new textures only; a refresh in place leaves it unchanged.
    /// </summary>
    public int Uploads { get; private set; }

    // Images drawn one after another mostly share a sprite (a row of plates, a crowd of label backs).
    private Sprite? lastSprite;
    private Entry? lastEntry;

    public Texture2D Get(Sprite sprite)
    {
        // A changed version falls through to the lookup below, which refreshes the texture.
        if (ReferenceEquals(sprite, lastSprite) && lastEntry!.Version == sprite.Version) return lastEntry.Texture;
        if (entries.TryGetValue(sprite, out var e))
        {
            lastSprite = sprite;
            lastEntry = e;
            if (e.Version != sprite.Version)
            {
                // Overwrites the texture at its uploaded size, so the sprite's dimensions must not
                // have changed.
                fixed (byte* p = sprite.Pixels) Raylib_cs.Raylib.UpdateTexture(e.Texture, p);
                e.Version = sprite.Version;
            }
            return e.Texture;
        }
        Uploads++;
        Texture2D tex;
        fixed (byte* p = sprite.Pixels)
        {
            // Borrows the pinned managed pixels, so it must not go to UnloadImage.
            var img = new Image
            {
                Data = p,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        entries.Add(sprite, new Entry { Texture = tex, Version = sprite.Version });
        lastSprite = null;
        return tex;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib_cs.Raylib.UnloadTexture(e.Texture);
        entries.Clear();
        // Without this reset, Get could return an unloaded texture.
        lastSprite = null;
        lastEntry = null;
    }
}

using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// Labels kept as textures, one per distinct text and style: a label seen in two frames running is drawn once, with
/// its shadow and outline passes, into a render texture of its own (colour only), and from then on costs one textured
/// quad. The
/// texture holds premultiplied colour, so laying it over the screen blends exactly as the passes did. A label that
/// changes every frame (a fade, a pop, a counter) is never kept and draws as before. At most <see cref="Capacity"/>
/// labels are kept; the one unused longest goes first. Entries are reused, so a warm cache allocates nothing.
/// </summary>
internal sealed class LabelCache : IDisposable
{
    public const int Capacity = 256;

    public sealed class Entry
    {
        public LabelKey Key;
        public RenderTexture2D Target;
        public int LastSeen;
        public int Seen;
        /// <summary>Where the text block's top-left lies in the texture, and the block's size.</summary>
        public int Pad;
        public float BlockWidth, BlockHeight;
        /// <summary>The block's left, centre or right (by its alignment), measured from its left.</summary>
        public float Anchor;
        public bool Ready => Target.Id != 0;
        /// <summary>Neighbours in the order of last use, the longest unused first.</summary>
        public Entry? Older, Newer;
        /// <summary>Moves on whenever the entry is let go, so one kept by a label stands for its key only while it
        /// is unchanged.</summary>
        public int Generation;
    }

    private readonly Dictionary<LabelKey, Entry> entries = new(Capacity);
    private readonly Stack<Entry> free = new();
    // Labels that fade or pop make a new entry every frame, so the one to evict is kept at hand, not searched for.
    private Entry? oldest, newest;
    private int frame;

    public int Count => entries.Count;

    public int Renders { get; private set; }

    public void BeginFrame() => frame++;

    /// <summary>Labels that may still be drawn into their textures before it is set again; one past it waits, seen,
    /// for a later frame.</summary>
    public int RenderBudget = int.MaxValue;

    /// <summary>The entry of a label, noted as seen this frame; null when it is too new to keep.</summary>
    public Entry? Find(in LabelKey key, out bool render) => Find(key, out render, out _);

    /// <summary>As <see cref="Find(in LabelKey, out bool)"/>, giving also the entry that now holds the key, which
    /// may be passed to <see cref="Touch"/> in later frames instead of looking the key up, while its
    /// <see cref="Entry.Generation"/> stays the same.</summary>
    public Entry? Find(in LabelKey key, out bool render, out Entry held)
    {
        if (entries.TryGetValue(key, out var e))
        {
            held = e;
            return Touch(e, out render);
        }
        render = false;
        if (entries.Count >= Capacity) Evict();
        e = free.Count > 0 ? free.Pop() : new Entry();
        e.Key = key;
        e.LastSeen = frame;
        e.Target = default;
        entries.Add(key, e);
        Link(e);
        held = e;
        return null;
    }

    /// <summary>What <see cref="Find(in LabelKey, out bool)"/> gives for the key an entry holds.</summary>
    public Entry? Touch(Entry e, out bool render)
    {
        render = false;
        if (e.LastSeen == frame) return e.Ready ? e : null;
        bool running = e.LastSeen == frame - 1;
        e.LastSeen = frame;
        Unlink(e);
        Link(e);
        if (e.Ready) return e;
        if (!running || RenderBudget <= 0) return null;
        RenderBudget--;
        render = true;
        return e;
    }

    private void Link(Entry e)
    {
        e.Older = newest;
        e.Newer = null;
        if (newest is not null) newest.Newer = e;
        else oldest = e;
        newest = e;
    }

    private void Unlink(Entry e)
    {
        if (e.Older is not null) e.Older.Newer = e.Newer;
        else oldest = e.Newer;
        if (e.Newer is not null) e.Newer.Older = e.Older;
        else newest = e.Older;
        e.Older = e.Newer = null;
    }

    /// <summary>Gives the entry a texture of at least the size asked for.</summary>
    public void Allocate(Entry e, int width, int height)
    {
        if (e.Target.Id != 0 && (e.Target.Texture.Width < width || e.Target.Texture.Height < height))
        {
            Raylib_cs.Raylib.UnloadRenderTexture(e.Target);
            e.Target = default;
        }
        if (e.Target.Id == 0) e.Target = LoadColorTarget(width, height);
        Renders++;
    }

    /// <summary>A render texture with a colour buffer only: a label is drawn flat, so the depth buffer raylib's own
    /// render texture adds would be memory allocated, cleared and freed for nothing.</summary>
    private static unsafe RenderTexture2D LoadColorTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        uint color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (color != 0 && Rlgl.FramebufferComplete(fbo)) return target;
        // Unloading a render texture also frees its framebuffer, with or without attachments.
        Raylib_cs.Raylib.UnloadRenderTexture(target);
        return Raylib_cs.Raylib.LoadRenderTexture(width, height);
    }

    private void Evict()
    {
        if (oldest is not { } e) return;
        Unlink(e);
        entries.Remove(e.Key);
        if (e.Target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(e.Target);
        e.Target = default;
        e.Key = default;
        e.Generation++;
        free.Push(e);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            if (e.Target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(e.Target);
            e.Target = default;
            e.Generation++;
        }
        entries.Clear();
        oldest = newest = null;
    }
}

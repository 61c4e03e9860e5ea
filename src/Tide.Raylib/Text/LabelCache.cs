using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// Labels kept as textures, one per distinct text and style: a label seen in two frames running is drawn once, with
/// its shadow and outline passes, into a render texture of its own, and from then on costs one textured quad. The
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
        /// <summary>The texture holds this entry's label (a texture taken over from an evicted label holds its old one).</summary>
        public bool Drawn;
        public bool Ready => Drawn && Target.Id != 0;
    }

    private readonly Dictionary<LabelKey, Entry> entries = new(Capacity);
    private readonly Stack<Entry> free = new();
    private int frame;

    public int Count => entries.Count;

    public int Renders { get; private set; }

    public void BeginFrame() => frame++;

    /// <summary>The entry of a label, noted as seen this frame; null when it is too new to keep.</summary>
    public Entry? Find(in LabelKey key, out bool render)
    {
        render = false;
        if (entries.TryGetValue(key, out var e))
        {
            if (e.LastSeen == frame) return e.Ready ? e : null;
            bool running = e.LastSeen == frame - 1;
            e.LastSeen = frame;
            if (e.Ready) return e;
            if (!running) return null;
            render = true;
            return e;
        }
        if (entries.Count >= Capacity) Evict();
        e = free.Count > 0 ? free.Pop() : new Entry();
        e.Key = key;
        e.LastSeen = frame;
        e.Drawn = false;
        entries.Add(key, e);
        return null;
    }

    /// <summary>Sizes are rounded up to this, so a texture freed by one label fits the next and the driver's memory
    /// is not cut into ever new sizes.</summary>
    public const int SizeStep = 32;

    /// <summary>Gives the entry a texture of at least the size asked for, keeping the one it has when that is large
    /// enough.</summary>
    public void Allocate(Entry e, int width, int height)
    {
        if (e.Target.Id != 0 && (e.Target.Texture.Width < width || e.Target.Texture.Height < height))
        {
            Raylib_cs.Raylib.UnloadRenderTexture(e.Target);
            e.Target = default;
        }
        if (e.Target.Id == 0) e.Target = Raylib_cs.Raylib.LoadRenderTexture(RoundUp(width), RoundUp(height));
        e.Drawn = true;
        Renders++;
    }

    private static int RoundUp(int n) => (Math.Max(1, n) + SizeStep - 1) / SizeStep * SizeStep;

    private void Evict()
    {
        Entry? oldest = null;
        foreach (var e in entries.Values)
        {
            if (oldest is null || e.LastSeen < oldest.LastSeen) oldest = e;
        }
        if (oldest is null) return;
        entries.Remove(oldest.Key);
        // The texture stays with the entry for the next label: unloading and loading one per new label churned the
        // driver's memory, which grew without end over a long windowed run.
        oldest.Drawn = false;
        oldest.Key = default;
        free.Push(oldest);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values.Concat(free))
        {
            if (e.Target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(e.Target);
        }
        entries.Clear();
        free.Clear();
    }
}

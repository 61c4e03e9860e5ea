using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// Keeps the raylib calls of whole frames, argument for argument, so a benchmark can replay exactly what the game
/// drew through a bare raylib loop. Resources are kept by value in tables; text bytes and uniform arrays in arenas.
/// Recording allocates; it is for benchmarks, not for play.
/// </summary>
internal sealed class DrawRecorder
{
    public readonly List<DrawOp> Ops = new(1 << 16);
    /// <summary>Index of each frame's first op.</summary>
    public readonly List<int> Frames = new();
    public readonly List<Raylib_cs.Mesh> Meshes = new();
    public readonly List<Font> Fonts = new();
    public readonly List<Texture2D> Textures = new();
    public readonly List<RenderTexture2D> Targets = new();
    public readonly List<Shader> Shaders = new();
    public readonly List<byte> Bytes = new(1 << 16);
    public readonly List<float> Floats = new();
    private readonly Dictionary<uint, int> meshIds = new(), fontIds = new(), textureIds = new(), targetIds = new(), shaderIds = new();

    public int FrameCount => Frames.Count;

    public void BeginFrame() => Frames.Add(Ops.Count);

    /// <summary>Forgets the frames but keeps the resource tables and every list's room.</summary>
    public void Clear()
    {
        Ops.Clear();
        Frames.Clear();
        Bytes.Clear();
        Floats.Clear();
    }

    /// <summary>Ops of frame <paramref name="frame"/> as a range of <see cref="Ops"/>.</summary>
    public (int Start, int End) Frame(int frame) => (Frames[frame], frame + 1 < Frames.Count ? Frames[frame + 1] : Ops.Count);

    public void Add(in DrawOp op) => Ops.Add(op);

    public int Mesh(Raylib_cs.Mesh mesh) => Id(meshIds, Meshes, mesh.VaoId, mesh);

    public int Font(Font font) => Id(fontIds, Fonts, font.Texture.Id, font);

    public int Texture(Texture2D texture) => Id(textureIds, Textures, texture.Id, texture);

    public int Target(RenderTexture2D target) => Id(targetIds, Targets, target.Id, target);

    public int Shader(Shader shader) => Id(shaderIds, Shaders, shader.Id, shader);

    public unsafe int Text(sbyte* text)
    {
        int start = Bytes.Count;
        for (sbyte* p = text; *p != 0; p++) Bytes.Add((byte)*p);
        Bytes.Add(0);
        return start;
    }

    public int FloatArray(ReadOnlySpan<Vector4> values)
    {
        int start = Floats.Count;
        foreach (var v in values)
        {
            Floats.Add(v.X);
            Floats.Add(v.Y);
            Floats.Add(v.Z);
            Floats.Add(v.W);
        }
        return start;
    }

    private static int Id<T>(Dictionary<uint, int> ids, List<T> table, uint key, T value)
    {
        if (ids.TryGetValue(key, out int id))
        {
            // A texture id can come back after an unload with other contents; the latest value wins.
            table[id] = value;
            return id;
        }
        id = table.Count;
        table.Add(value);
        ids.Add(key, id);
        return id;
    }
}

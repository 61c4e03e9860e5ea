using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>Draws mesh renderers through the lit shader: opaque ones first, then transparent ones back to front
/// without writing depth.</summary>
internal sealed class MeshPass
{
    private readonly MeshCache cache;
    private readonly LitShader shader;
    private readonly List<(float Depth, MeshRenderer Renderer, Matrix4x4 Transform)> transparent = new();
    private static readonly Comparison<(float Depth, MeshRenderer Renderer, Matrix4x4 Transform)> FarFirst =
        static (a, b) => b.Depth.CompareTo(a.Depth);

    public MeshPass(MeshCache cache, LitShader shader)
    {
        this.cache = cache;
        this.shader = shader;
    }

    public int DrawCalls { get; private set; }

    public void ResetCounters() => DrawCalls = 0;

    public static bool IsTransparent(Material m) => m.Transparent || m.Color.a < 0.999f;

    /// <summary>Opaque meshes now; transparent ones are held until <see cref="FlushTransparent"/>.</summary>
    public void Draw(MeshRenderer renderer, Matrix4x4 world, Vector3 eye, Vector3 forward)
    {
        if (IsTransparent(renderer.Material))
        {
            var p = world.Translation;
            transparent.Add((Vector3.Dot(p - eye, forward), renderer, world));
            return;
        }
        DrawNow(renderer, world);
    }

    public void FlushTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort(FarFirst);
        RaylibDraw.Flush();
        RaylibDraw.DepthMask(false);
        foreach (var (_, r, m) in transparent) DrawNow(r, m);
        RaylibDraw.Flush();
        RaylibDraw.DepthMask(true);
        transparent.Clear();
    }

    public void DrawNow(MeshRenderer renderer, Matrix4x4 world)
    {
        var mesh = renderer.Mesh!;
        if (!cache.TryGet(mesh, out var gpu)) return;
        var mat = renderer.Material;
        RaylibDraw.Surface(shader, mat);
        if (mesh.DoubleSided) RaylibDraw.BackfaceCulling(false);
        RaylibDraw.Mesh(gpu, shader.Material, RaylibConvert.ToRaylib(world));
        if (mesh.DoubleSided) RaylibDraw.BackfaceCulling(true);
        DrawCalls++;
    }
}

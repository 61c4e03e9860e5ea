using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>Draws mesh renderers through the lit shader: opaque ones grouped by mesh, each group in as few instanced
/// draws as its copies need (their order does not matter under the depth test), then transparent ones back to front
/// without writing depth, one draw each.</summary>
internal sealed class MeshPass
{
    private readonly MeshCache cache;
    private readonly LitShader shader;
    private readonly List<(float Depth, MeshRenderer Renderer, Matrix4x4 Transform)> transparent = new();
    private static readonly Comparison<(float Depth, MeshRenderer Renderer, Matrix4x4 Transform)> FarFirst =
        static (a, b) => b.Depth.CompareTo(a.Depth);
    private readonly InstanceQueue queue = new();

    public MeshPass(MeshCache cache, LitShader shader)
    {
        this.cache = cache;
        this.shader = shader;
        instanced = shader.Instanced.IsValid;
    }

    // Asked once: a shader that linked stays linked.
    private readonly bool instanced;

    /// <summary>Off: every opaque mesh is drawn on its own, in scene order.</summary>
    public bool Batch = true;

    /// <summary>Whether <see cref="Draw"/> only queues (no call reaches the driver before <see cref="Finish"/>).</summary>
    public bool Queues => Batch && instanced;

    public int DrawCalls { get; private set; }

    /// <summary>Copies drawn by instanced draws.</summary>
    public int Instances { get; private set; }

    public void ResetCounters()
    {
        DrawCalls = 0;
        Instances = 0;
    }

    public static bool IsTransparent(Material m) => m.Transparent || m.Color.a < 0.999f;

    /// <summary>Opaque meshes are queued until <see cref="Finish"/>, transparent ones held for it.</summary>
    public void Draw(MeshRenderer renderer, in Matrix4x4 world, Vector3 eye, Vector3 forward)
    {
        if (IsTransparent(renderer.Material))
        {
            var p = world.Translation;
            transparent.Add((Vector3.Dot(p - eye, forward), renderer, world));
            return;
        }
        if (!Batch || !instanced)
        {
            DrawNow(renderer, world);
            return;
        }
        var mesh = renderer.Mesh!;
        if (cache.TryGet(mesh, out var gpu)) queue.Add(mesh, gpu, renderer.Material, world);
    }

    /// <summary>Draws the queued opaque groups, then the transparent meshes far to near.</summary>
    public void Finish()
    {
        if (queue.Groups.Count > 0)
        {
            RaylibDraw.Flush();
            foreach (var g in queue.Groups)
            {
                if (g.DoubleSided) RaylibDraw.BackfaceCulling(false);
                for (int at = 0; at < g.Count; at += InstancedLitShader.MaxInstances)
                {
                    int n = Math.Min(InstancedLitShader.MaxInstances, g.Count - at);
                    RaylibDraw.MeshInstanced(shader.Instanced, g.Gpu, g.Models.AsSpan(at, n), g.Swims.AsSpan(at, n), g.Tints.AsSpan(at, n),
                        g.Rims.AsSpan(at, n), g.Looks.AsSpan(at, n));
                    DrawCalls++;
                    Instances += n;
                }
                if (g.DoubleSided) RaylibDraw.BackfaceCulling(true);
            }
            queue.Clear();
        }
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

using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>Particles as soft round sprites: camera-facing billboards in the world, flat sprites on a canvas.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly Texture2D dot;
    private readonly Rectangle source;

    public ParticleDrawer()
    {
        var img = Raylib_cs.Raylib.GenImageGradientRadial(64, 64, 0.35f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.UnloadImage(img);
        Raylib_cs.Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
        source = new Rectangle(0, 0, dot.Width, dot.Height);
    }

    public int Drawn { get; private set; }

    public void ResetCounters() => Drawn = 0;

    /// <summary>Inside the 3D pass; depth is tested but not written so overlapping particles blend.</summary>
    public void DrawWorld(ParticleSystem system, Camera3D camera)
    {
        RaylibDraw.Flush();
        RaylibDraw.DepthMask(false);
        var ps = system.Particles;
        int n = Math.Min(system.AliveCount, ps.Length);
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref ps[i];
            float size = p.Size;
            if (size <= 0) continue;
            RaylibDraw.Billboard(camera, dot, p.Position, size, p.Color.ToRaylib());
        }
        Drawn += n;
        RaylibDraw.Flush();
        RaylibDraw.DepthMask(true);
    }

    /// <summary>On a canvas: positions are screen pixels with the origin at the bottom-left.</summary>
    public void DrawScreen(ParticleSystem system, int screenHeight, float scale)
    {
        var ps = system.Particles;
        int n = Math.Min(system.AliveCount, ps.Length);
        for (int i = 0; i < n; i++)
        {
            ref readonly var p = ref ps[i];
            float size = p.Size * scale;
            if (size <= 0) continue;
            var dest = new Rectangle(p.Position.X - size / 2, screenHeight - p.Position.Y - size / 2, size, size);
            RaylibDraw.Texture(dot, source, dest, p.Color.ToRaylib());
        }
        Drawn += n;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(dot);
}

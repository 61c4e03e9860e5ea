/*
 * Draws the benchmark sea with direct raylib calls as the yardstick for the engine's frame. The
 * constructor prepares meshes, font and light once, Frame draws one complete picture, and Dispose
 * releases the resources. All three need the raylib window open. Positions, yaw and labels come
 * from BenchSea, while the colours, panel and camera are repeated here as numbers that must match
 * BenchScene.
 */
using System.Numerics;
using Raylib_cs;
using Tide.Raylib;

namespace Tidebite.Bench;

/// <summary>The same sea drawn straight through raylib: the same meshes and shader, the same matrices and labels, no
/// scene walk, no engine step. What our frame is measured against.</summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly BenchSea sea;
    private readonly MeshCache cache = new();
    private readonly LitShader shader = new();
    private readonly Font font;
    private readonly Raylib_cs.Mesh[] gpu;
    private float time;

    public BareLoop(BenchSea sea, RaylibRenderer reference)
    {
        this.sea = sea;
        gpu = new Raylib_cs.Mesh[sea.Meshes.Length];
        // Keeps the order of sea.Meshes, so i % gpu.Length picks the same mesh for fish i as
        // BenchScene does.
        for (int i = 0; i < gpu.Length; i++) cache.TryGet(sea.Meshes[i], out gpu[i]);
        var path = FontFinder.FindRegular();
        font = path is null ? Raylib_cs.Raylib.GetFontDefault() : Raylib_cs.Raylib.LoadFontEx(path, FontLibrary.Bucket(BenchSea.LabelSize), null, 0);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        shader.SetLight(reference.LightDirection, reference.LightColor, reference.AmbientColor);
    }

    private static readonly Tide.Material BareMaterial = new();

    public void Frame()
    {
        // A fixed step makes the pose depend on the number of frames drawn, not on their speed.
        time += 1f / 60f;
        Raylib_cs.Raylib.BeginDrawing();
        // BenchSea.Water in bytes: 0.04, 0.22 and 0.38 times 255 round to 10, 56 and 97.
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(10, 56, 97, 255));
        // For an orthographic camera raylib takes the whole visible height, so the size is doubled
        // to 10 units.
        var cam = new Camera3D(new Vector3(0, 0, 50), Vector3.Zero, Vector3.UnitY, BenchSea.CameraSize * 2, CameraProjection.Orthographic);
        // Must come before BeginMode3D, which reads the planes to build its projection; raylib's
        // defaults are put back afterwards.
        Rlgl.SetClipPlanes(0.3, 1000);
        Raylib_cs.Raylib.BeginMode3D(cam);
        shader.SetSurface(BareMaterial);
        for (int i = 0; i < sea.Positions.Length; i++)
        {
            // System.Numerics keeps the translation in the last row and raylib expects it in the
            // last column, hence the transpose.
            Raylib_cs.Raylib.DrawMesh(gpu[i % gpu.Length], shader.Material, Matrix4x4.Transpose(sea.WorldMatrix(i, time)));
        }
        Raylib_cs.Raylib.EndMode3D();
        Rlgl.SetClipPlanes(0.01, 1000);
        Raylib_cs.Raylib.DrawRectangle(10, 11, 1260, 110, new Raylib_cs.Color(0, 13, 38, 128));
        for (int i = 0; i < sea.Labels.Length; i++)
        {
            var p = sea.LabelPositions[i];
            // Label positions count up from the bottom and mark the middle of the text, while
            // raylib wants the top edge counted down: y 690 becomes 720 - 690 - 12 = 18.
            Raylib_cs.Raylib.DrawTextEx(font, sea.Labels[i], new Vector2(p.X, 720 - p.Y - BenchSea.LabelSize / 2f), BenchSea.LabelSize, 0, Raylib_cs.Color.White);
        }
        Raylib_cs.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadFont(font);
        cache.Dispose();
        shader.Dispose();
    }
}

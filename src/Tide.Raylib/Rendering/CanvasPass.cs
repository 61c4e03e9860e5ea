using System.Numerics;
using Raylib_cs;
using Tide.UI;
using Image = Tide.UI.Image;

namespace Tide.Raylib;

/// <summary>
/// Draws one canvas: its subtree depth first in sibling order, parents before children, so later siblings cover
/// earlier ones. Images, texts, screen-space particles and meshes (at the canvas's pixels per world unit) mix in that
/// order; a button tints the image on its own node.
/// </summary>
internal sealed class CanvasPass
{
    private readonly ImageDrawer images;
    private readonly TextDrawer texts;
    private readonly ParticleDrawer particles;
    private readonly MeshPass meshes;
    private World world = null!;
    private int screenW, screenH;
    private float meshSliceZ;
    private bool depthCleared;

    public CanvasPass(ImageDrawer images, TextDrawer texts, ParticleDrawer particles, MeshPass meshes)
    {
        this.images = images;
        this.texts = texts;
        this.particles = particles;
        this.meshes = meshes;
    }

    public void BeginFrame(World w, int width, int height)
    {
        world = w;
        screenW = width;
        screenH = height;
        meshSliceZ = -0.9f * CameraMath.CanvasCameraZ;
        depthCleared = false;
    }

    public void Draw(Canvas canvas)
    {
        Walk(canvas.Node, canvas);
        texts.Settle();
    }

    private void Walk(Node node, Canvas canvas)
    {
        if (node.IsDestroyed || !node.ActiveSelf) return;
        var comps = node.Components;
        var tint = Color.White;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Button b && !b.IsDestroyed) tint = ButtonTint(b, node);
        }
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image img when !img.IsDestroyed && node.GetComponent<RectTransform>() is { } rt:
                    texts.Settle();
                    images.Draw(img, rt.GetScreenRect(), screenH, RaylibConvert.Multiply(img.Color, tint).ToRaylib(), node.LossyScale.X);
                    break;
                case Text txt when !txt.IsDestroyed:
                    {
                        var rect = node.GetComponent<RectTransform>() is { } r ? r.GetScreenRect() : new Rect(node.Position.X, node.Position.Y, 0, 0);
                        texts.Draw(txt, rect, screenH, MathF.Abs(node.LossyScale.Y), Color.White);
                        break;
                    }
                case ParticleSystem ps when ps.IsActiveAndEnabled && ps.AliveCount > 0:
                    texts.Settle();
                    particles.DrawScreen(ps, screenH, MathF.Abs(canvas.Node.LossyScale.X));
                    break;
                case MeshRenderer mr when !mr.IsDestroyed && mr.Visible && mr.Mesh is not null:
                    DrawMesh(mr, canvas);
                    break;
            }
        }
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], canvas);
    }

    private Color ButtonTint(Button button, Node node)
    {
        if (!button.Interactable) return new Color(0.78f, 0.78f, 0.78f, 0.5f);
        if (node.GetComponent<RectTransform>() is not { } rt) return Color.White;
        var input = world.Input;
        if (!rt.GetScreenRect().Contains(input.PointerPosition)) return Color.White;
        return input.PointerHeld ? new Color(0.78f, 0.78f, 0.78f) : new Color(0.96f, 0.96f, 0.96f);
    }

    /// <summary>Each canvas mesh gets its own depth slice nearer the eye than the last, so it is depth-tested
    /// against itself only and covers whatever was drawn before it.</summary>
    private void DrawMesh(MeshRenderer mr, Canvas canvas)
    {
        texts.Settle();
        RaylibDraw.Flush();
        if (!depthCleared)
        {
            // Clears depth only: the colour mask keeps the picture drawn so far.
            RaylibDraw.ColorMask(false);
            RaylibDraw.ClearBuffers();
            RaylibDraw.ColorMask(true);
            depthCleared = true;
        }
        var mesh = mr.Mesh!;
        var node = mr.Node;
        float ppu = canvas.ModelPixelsPerUnit;
        var s = node.LossyScale;
        float extent = MathF.Max(mesh.BoundsMax.Length(), mesh.BoundsMin.Length()) * ppu * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        meshSliceZ += extent + 1f;
        var world = Matrix4x4.CreateScale(ppu) * node.WorldMatrix * Matrix4x4.CreateTranslation(0, 0, meshSliceZ);
        meshSliceZ += extent + 1f;

        RaylibDraw.ClipPlanes(0.1, 2 * CameraMath.CanvasCameraZ);
        RaylibDraw.Begin3D(CameraMath.ForCanvas(screenW, screenH));
        if (MeshPass.IsTransparent(mr.Material)) RaylibDraw.DepthMask(false);
        meshes.DrawNow(mr, world);
        RaylibDraw.DepthMask(true);
        RaylibDraw.End3D();
        RaylibDraw.ClipPlanes(RaylibRenderer.DefaultNear, RaylibRenderer.DefaultFar);
    }
}

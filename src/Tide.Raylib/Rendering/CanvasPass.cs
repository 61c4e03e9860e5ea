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
    private Rect? clip;
    private readonly RectWalk rects = new();

    /// <summary>Only texts are drawn: the images, particles and meshes are left out.</summary>
    internal bool TextsOnly;

    /// <summary>The most a hovered face grows across, in pixels.</summary>
    private const float MaxHoverGrowth = 16;

    public CanvasPass(ImageDrawer images, TextDrawer texts, ParticleDrawer particles, MeshPass meshes)
    {
        this.images = images;
        this.texts = texts;
        this.particles = particles;
        this.meshes = meshes;
    }

    /// <param name="within">A clip the whole walk stays inside (its masks are cut to it); the caller ends it.</param>
    public void BeginFrame(World w, int width, int height, Rect? within = null)
    {
        world = w;
        screenW = width;
        screenH = height;
        meshSliceZ = -0.9f * CameraMath.CanvasCameraZ;
        depthCleared = false;
        clip = null;
        texts.Clipped = false;
        if (within is not null) SetClip(within);
    }

    public void Draw(Canvas canvas)
    {
        rects.Begin();
        Walk(canvas.Node, canvas);
        texts.Settle();
    }

    private void Walk(Node node, Canvas canvas)
    {
        if (node.IsDestroyed || !node.ActiveSelf) return;
        // One look through the node's components finds what the draw below needs (the first live rect and mask, as
        // GetComponent would give, and the last button) and whether anything on it draws; most nodes only hold others.
        var comps = ListSpans.Of(node.Components);
        RectTransform? rt = null;
        RectMask2D? mask = null;
        Button? button = null;
        bool draws = false;
        foreach (var c in comps)
        {
            switch (c)
            {
                case RectTransform r when !r.IsDestroyed:
                    rt ??= r;
                    break;
                case RectMask2D m when !m.IsDestroyed:
                    mask ??= m;
                    break;
                case Button b when !b.IsDestroyed:
                    button = b;
                    break;
                case Image or Text or ParticleSystem or MeshRenderer:
                    draws = true;
                    break;
            }
        }
        rects.Push(node, rt);
        var outer = clip;
        if (mask is { Enabled: true } && rt is not null)
        {
            var r = rects.ScreenRect();
            if (outer is { } o) r = Intersect(r, o);
            SetClip(r);
        }
        if (draws) DrawComponents(node, canvas, comps, rt, button);
        foreach (var child in ListSpans.Of(node.Children)) Walk(child, canvas);
        if (clip != outer) SetClip(outer);
        rects.Pop();
    }


    private void DrawComponents(Node node, Canvas canvas, ReadOnlySpan<Component> comps, RectTransform? rt, Button? button)
    {
        var tint = button is null ? Color.White : ButtonTint(button);
        foreach (var c in comps)
        {
            if (TextsOnly && c is not Text) continue;
            switch (c)
            {
                case Image img when !img.IsDestroyed && rt is not null:
                    {
                        texts.Settle();
                        // A material on a UI image tints it (a cool-down greys a button and its icon this way).
                        var color = RaylibConvert.Multiply(img.Color, tint);
                        if (img.Material is { } material) color = RaylibConvert.Multiply(color, material.Color);
                        var rect = rects.ScreenRect();
                        if (button is { Hover: > 0 } hovered && ReferenceEquals(hovered.TargetGraphic, img))
                        {
                            DrawHovered(img, rect, color, node.LossyScale.X, hovered);
                            break;
                        }
                        images.Draw(img, rect, screenH, color.ToRaylib(), node.LossyScale.X);
                        break;
                    }
                case Text txt when !txt.IsDestroyed:
                    {
                        var rect = rt is not null ? rects.ScreenRect() : new Rect(node.Position.X, node.Position.Y, 0, 0);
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
    }

    /// <summary>Flushes what was drawn under the old clip before the new one takes effect.</summary>
    private void SetClip(Rect? r)
    {
        clip = r;
        texts.Clipped = r is not null;
        if (r is { } c)
        {
            int x = (int)MathF.Floor(c.X), top = (int)MathF.Floor(screenH - c.YMax);
            int w = Math.Max(0, (int)MathF.Ceiling(c.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(screenH - c.Y) - top);
            RaylibDraw.BeginScissor(x, top, w, h);
        }
        else RaylibDraw.EndScissor();
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }

    /// <summary>A face under the pointer: a little larger about its centre, with its own shape laid over it again in
    /// added light.</summary>
    private void DrawHovered(Image img, Rect rect, Color color, float scale, Button button)
    {
        // A wide plate grows by no more than a small button's few pixels a side.
        float grow = 1 + MathF.Min(button.HoverLift, MaxHoverGrowth / MathF.Max(rect.Width, 1)) * button.Hover;
        float w = rect.Width * grow, h = rect.Height * grow;
        var lifted = new Rect(rect.X - (w - rect.Width) / 2, rect.Y - (h - rect.Height) / 2, w, h);
        images.Draw(img, lifted, screenH, color.ToRaylib(), scale * grow);
        float glow = Math.Clamp(button.HoverGlow * button.Hover, 0, 1) * color.a;
        if (glow <= 0) return;
        RaylibDraw.Blend(BlendMode.Additive);
        images.Draw(img, lifted, screenH, new Color(glow, glow, glow, 1).ToRaylib(), scale * grow);
        RaylibDraw.Blend(BlendMode.Alpha);
    }

    /// <summary>The button's own tint for its state (rest, hover, press, disabled), as the event system reports it.</summary>
    private static Color ButtonTint(Button button) => button.CurrentTint;

    /// <summary>Each canvas mesh gets its own depth slice nearer the eye than the last, so it is depth-tested
    /// against itself only and covers whatever was drawn before it.</summary>
    private void DrawMesh(MeshRenderer mr, Canvas canvas)
    {
        texts.Settle();
        RaylibDraw.Flush();
        if (!depthCleared)
        {
            // Clears depth only: the colour mask keeps the picture drawn so far. The whole screen, even when the
            // first mesh sits in a clipped list.
            RaylibDraw.ColorMask(false);
            if (clip is not null) RaylibDraw.ScissorTest(false);
            RaylibDraw.ClearBuffers();
            if (clip is not null) RaylibDraw.ScissorTest(true);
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

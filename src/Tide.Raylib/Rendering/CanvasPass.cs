using System.Numerics;
using Raylib_cs;
using Tide.UI;
using Image = Tide.UI.Image;

namespace Tide.Raylib;

/// <summary>
/// Draws one canvas: its subtree depth first in sibling order, parents before children, so later siblings cover
/// earlier ones. Images, texts, screen-space particles and meshes (at the canvas's pixels per world unit) mix in that
/// order; a button tints the image on its own node. The walk goes down the canvas's <see cref="CanvasDrawList"/>,
/// made again only when the subtree changes shape.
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
    private Rect?[] outerClips = new Rect?[16];
    private readonly RectWalk rects = new();
    private readonly List<(Canvas Canvas, CanvasDrawList List)> lists = new();
    private int frame;

    /// <summary>Only texts are drawn: the images, particles and meshes are left out.</summary>
    internal bool TextsOnly;

    /// <summary>Only the images marked <see cref="Image.WithWorld"/> are drawn (into the world layer).</summary>
    internal bool ImagesOnly;

    /// <summary>The images marked <see cref="Image.WithWorld"/> are left out: they were drawn into the world layer.</summary>
    internal bool SkipImages;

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
        frame++;
        DropUnused();
        if (within is not null) SetClip(within);
    }

    /// <summary>Off: each canvas's list is made afresh every frame, as a plain walk of its subtree would visit it (to
    /// check that the kept lists draw the same).</summary>
    public bool KeepLists = true;

    public void Draw(Canvas canvas)
    {
        rectOf = scaleOf = null;
        var list = ListFor(canvas);
        if (KeepLists) list.Update(canvas.Node);
        else list.Build(canvas.Node);
        rects.Begin();
        int depth = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list.At(i);
            switch (item.Kind)
            {
                case CanvasDrawList.Kind.Enter:
                    rects.Push(item.Node, item.Rect);
                    rectOf = scaleOf = null;
                    if (depth == outerClips.Length) Array.Resize(ref outerClips, depth * 2);
                    outerClips[depth++] = clip;
                    if (item.Mask is { Enabled: true })
                    {
                        var r = NodeRect(item.Node);
                        if (clip is { } o) r = Intersect(r, o);
                        SetClip(r);
                    }
                    break;
                case CanvasDrawList.Kind.Leave:
                    {
                        var outer = outerClips[--depth];
                        if (clip != outer) SetClip(outer);
                        rects.Pop();
                        rectOf = scaleOf = null;
                        break;
                    }
                default:
                    DrawItem(list, in item, canvas);
                    break;
            }
        }
        texts.Settle();
    }

    /// <summary>Lists are kept per canvas; one not drawn for this many frames (its canvas gone, or another world's
    /// drawn unseen no more) is let go.</summary>
    private const int ListKeepFrames = 600;

    private CanvasDrawList ListFor(Canvas canvas)
    {
        for (int i = 0; i < lists.Count; i++)
        {
            if (ReferenceEquals(lists[i].Canvas, canvas))
            {
                lists[i].List.LastUsed = frame;
                return lists[i].List;
            }
        }
        var list = new CanvasDrawList { LastUsed = frame };
        lists.Add((canvas, list));
        return list;
    }

    private void DropUnused()
    {
        for (int i = lists.Count - 1; i >= 0; i--)
        {
            var (canvas, list) = lists[i];
            if (canvas.IsDestroyed || frame - list.LastUsed > ListKeepFrames) lists.RemoveAt(i);
        }
    }

    // A node's rect and scale, found once for its mask and everything on it: nothing drawn on a node moves it.
    private Node? rectOf, scaleOf;
    private Rect rectValue;
    private System.Numerics.Vector3 scaleValue;

    private Rect NodeRect(Node node)
    {
        if (!ReferenceEquals(rectOf, node))
        {
            rectValue = rects.ScreenRect();
            rectOf = node;
        }
        return rectValue;
    }

    private System.Numerics.Vector3 NodeScale(Node node)
    {
        if (!ReferenceEquals(scaleOf, node))
        {
            scaleValue = node.LossyScale;
            scaleOf = node;
        }
        return scaleValue;
    }

    private void DrawItem(CanvasDrawList list, in CanvasDrawList.Item item, Canvas canvas)
    {
        if (TextsOnly && item.Kind != CanvasDrawList.Kind.Text) return;
        if ((ImagesOnly || SkipImages) && ImagesOnly != (item.Kind == CanvasDrawList.Kind.Image && ((Image)item.Part!).WithWorld)) return;
        var node = item.Node;
        switch (item.Kind)
        {
            case CanvasDrawList.Kind.Image:
                {
                    var img = (Image)item.Part!;
                    if (!CanvasDrawList.Draws(item)) break;
                    texts.Settle();
                    var tint = item.Button is { } b ? ButtonTint(b) : Color.White;
                    // A material on a UI image tints it (a cool-down greys a button and its icon this way).
                    var color = RaylibConvert.Multiply(img.Color, tint);
                    if (img.Material is { } material) color = RaylibConvert.Multiply(color, material.Color);
                    var rect = NodeRect(node);
                    if (item.Button is { Hover: > 0 } hovered && ReferenceEquals(hovered.TargetGraphic, img))
                    {
                        DrawHovered(img, rect, color, NodeScale(node).X, hovered);
                        break;
                    }
                    images.Draw(img, rect, screenH, color.ToRaylib(), NodeScale(node).X);
                    break;
                }
            case CanvasDrawList.Kind.Text:
                {
                    var txt = (Text)item.Part!;
                    if (!CanvasDrawList.Draws(item)) break;
                    var rect = item.Rect is not null ? NodeRect(node) : new Rect(node.Position.X, node.Position.Y, 0, 0);
                    texts.Draw(txt, rect, screenH, MathF.Abs(NodeScale(node).Y), Color.White, ref list.Label(item));
                    break;
                }
            case CanvasDrawList.Kind.Particles:
                {
                    var ps = (ParticleSystem)item.Part!;
                    if (!ps.IsActiveAndEnabled || ps.AliveCount <= 0) break;
                    texts.Settle();
                    particles.DrawScreen(ps, screenH, MathF.Abs(canvas.Node.LossyScale.X));
                    break;
                }
            case CanvasDrawList.Kind.Mesh:
                {
                    var mr = (MeshRenderer)item.Part!;
                    if (mr.Visible && mr.Mesh is not null) DrawMesh(mr, canvas);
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

/*
 * Turns one UI image into raylib draw calls. Draw chooses the path by image type: plain, sliced
 * and linear fills become rectangles through DrawPart, while a partial radial fill goes out as a
 * fan of triangles in immediate mode. Layout is worked out with y pointing up, and y is flipped
 * with the screen height only where a rectangle or vertex is emitted. The texture cache is asked
 * for a sprite only once something of it is about to be drawn. The fan array is scratch shared
 * between calls, so one drawer must not run two draws at once.
 */
using System.Numerics;
using Raylib_cs;
using Tide.UI;
using Image = Tide.UI.Image;

namespace Tide.Raylib;

/// <summary>Draws UI images: plain colour or sprite, nine-slice, and horizontal, vertical and radial fills.</summary>
internal sealed class ImageDrawer
{
    private readonly TextureCache textures;
    /// <summary>
    /// Holds the rim of a radial fill: both ends of the sweep and the corners between. A sweep
    /// shorter than a full turn passes at most four corners, so six slots are used at most.
    /// </summary>
    private readonly Vector2[] fan = new Vector2[8];

    public ImageDrawer(TextureCache textures) => this.textures = textures;

    /// <param name="rect">Screen rect with Tide's bottom-left origin.</param>
    /// <param name="scale">Canvas scale, applied to nine-slice borders.</param>
    public void Draw(Image image, Rect rect, int screenH, Raylib_cs.Color color, float scale)
    {
        // Besides sparing work, this keeps zero sizes out of the divisions in Fit and Vertex.
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0) return;
        var sprite = image.Sprite;
        switch (image.Type)
        {
            // Without a sprite there are no borders to cut, so a sliced image falls to the default
            // case and becomes a plain rectangle.
            case ImageType.Sliced when sprite is not null:
                DrawSliced(sprite, rect, screenH, color, scale);
                break;
            case ImageType.Filled:
                DrawFilled(image, rect, screenH, color);
                break;
            default:
                // The aspect is kept only in this case; sliced and filled images always stretch to
                // their rect.
                if (sprite is not null && image.PreserveAspect) rect = Fit(rect, sprite.Width / (float)sprite.Height);
                DrawPart(sprite, rect, new Rect(0, 0, 1, 1), screenH, color);
                break;
        }
    }

    /// <summary>
    /// Shrinks one side and centres the result. A 200 by 100 rect with aspect 1 is too wide (2 &gt;
    /// 1), so it becomes 100 wide and moves 50 to the right.
    /// </summary>
    private static Rect Fit(Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    /// <summary>Draws the part <paramref name="uv"/> (0..1, bottom-left origin) of the sprite into <paramref name="dest"/>.</summary>
    private void DrawPart(Sprite? sprite, Rect dest, Rect uv, int screenH, Raylib_cs.Color color)
    {
        if (sprite is null)
        {
            // Raylib wants the top edge measured from the top of the screen. With a height of 720,
            // a rect from y 100 to 150 starts at 720 - 150 = 570.
            RaylibDraw.Rectangle(new Rectangle(dest.X, screenH - dest.YMax, dest.Width, dest.Height), color);
            return;
        }
        DrawPart(sprite, textures.Get(sprite), dest, uv, screenH, color);
    }

    private static void DrawPart(Sprite sprite, Texture2D tex, Rect dest, Rect uv, int screenH, Raylib_cs.Color color)
    {
        var d = new Rectangle(dest.X, screenH - dest.YMax, dest.Width, dest.Height);
        // Source rows count from the top, so the part's upper edge gives the first row. For the
        // bottom quarter of a 64-pixel sprite (uv y 0, height 0.25) that is (1 - 0.25) * 64 = row
        // 48, 16 rows high.
        var src = new Rectangle(uv.X * sprite.Width, (1 - uv.YMax) * sprite.Height, uv.Width * sprite.Width, uv.Height * sprite.Height);
        RaylibDraw.Texture(tex, src, d, color);
    }

    private void DrawSliced(Sprite sprite, Rect r, int screenH, Raylib_cs.Color color, float scale)
    {
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        float l = b.X * scale, bo = b.Y * scale, ri = b.Z * scale, t = b.W * scale;
        // Borders too large for the rect shrink by one factor per axis, so the middle closes to
        // nothing instead of turning inside out. Two borders of 30 in a width of 40 get 40 / 60
        // and end at 20 each.
        float fx = l + ri > r.Width ? r.Width / (l + ri) : 1f;
        float fy = bo + t > r.Height ? r.Height / (bo + t) : 1f;
        l *= fx; ri *= fx; bo *= fy; t *= fy;
        Span<float> dx = stackalloc float[] { r.X, r.X + l, r.XMax - ri, r.XMax };
        Span<float> dy = stackalloc float[] { r.Y, r.Y + bo, r.YMax - t, r.YMax };
        float w = sprite.Width, h = sprite.Height;
        // The cuts in the texture use the borders before scaling, so a scaled or squeezed corner
        // still shows its whole border area.
        Span<float> ux = stackalloc float[] { 0, b.X / w, 1 - b.Z / w, 1 };
        Span<float> uy = stackalloc float[] { 0, b.Y / h, 1 - b.W / h, 1 };
        // Looked up once for its nine parts, when the first is drawn.
        Texture2D? tex = null;
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var dest = new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                // A missing border or a closed middle leaves parts with no visible size; they are
                // skipped before the texture lookup.
                if (dest.Width <= 0.01f || dest.Height <= 0.01f) continue;
                var uv = new Rect(ux[col], uy[row], ux[col + 1] - ux[col], uy[row + 1] - uy[row]);
                tex ??= textures.Get(sprite);
                DrawPart(sprite, tex.Value, dest, uv, screenH, color);
            }
        }
    }

    private void DrawFilled(Image image, Rect r, int screenH, Raylib_cs.Color color)
    {
        // The linear fills below cut the target and the sprite by the same fraction, so the image
        // is revealed, not squashed.
        float a = Math.Clamp(image.FillAmount, 0f, 1f);
        if (a <= 0) return;
        var sprite = image.Sprite;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    // Origin 1 keeps the fill against the right edge: an amount of 0.25 starts at
                    // 0.75. Other origins fill from the left.
                    float x0 = image.FillOrigin == 1 ? 1 - a : 0;
                    DrawPart(sprite, new Rect(r.X + x0 * r.Width, r.Y, a * r.Width, r.Height), new Rect(x0, 0, a, 1), screenH, color);
                    break;
                }
            case FillMethod.Vertical:
                {
                    // With y up, origin 1 fills down from the top and other origins fill up from
                    // the bottom.
                    float y0 = image.FillOrigin == 1 ? 1 - a : 0;
                    DrawPart(sprite, new Rect(r.X, r.Y + y0 * r.Height, r.Width, a * r.Height), new Rect(0, y0, 1, a), screenH, color);
                    break;
                }
            default:
                // A full fill is just the rectangle. Taking it here also keeps the sweep in
                // DrawRadial under a full turn, on which the size of the fan relies.
                if (a >= 1) DrawPart(sprite, r, new Rect(0, 0, 1, 1), screenH, color);
                else DrawRadial(sprite, r, a, image.FillOrigin, screenH, color);
                break;
        }
    }

    /// <summary>A clockwise sector from the top (origin 0), right (1), bottom (2) or left (3), cut exactly at the
    /// rect's edges: the fan gets a point at every corner the sector passes.</summary>
    private void DrawRadial(Sprite? sprite, Rect r, float amount, int origin, int screenH, Raylib_cs.Color color)
    {
        const float Tau = MathF.PI * 2;
        var c = r.Center;
        float hw = r.Width / 2, hh = r.Height / 2;
        // The mask wraps any origin into 0 to 3, so 4 starts at the top again.
        float start = (origin & 3) * (Tau / 4);
        float end = start + amount * Tau;
        int n = 0;
        fan[n++] = Edge(start);
        // Angles run clockwise from straight up, hence Atan2(x, y). The order is top right, bottom
        // right, bottom left, top left; adding Tau lifts the negative two so the list ascends. For
        // a square they are 45, 135, 225 and 315 degrees.
        Span<float> corners = stackalloc float[] { MathF.Atan2(hw, hh), MathF.Atan2(hw, -hh), MathF.Atan2(-hw, -hh) + Tau, MathF.Atan2(-hw, hh) + Tau };
        // A sweep can run past a full circle, so the corners are tried again one turn later. Half
        // a fill from the left spans 270 to 450 degrees and picks up 315, then 45 + 360 = 405. The
        // points stay in sweep order, which the fan needs.
        for (int turn = 0; turn < 2; turn++)
        {
            foreach (var k in corners)
            {
                float ang = k + turn * Tau;
                // Strict bounds keep a corner that coincides with either end from being added
                // twice.
                if (ang > start && ang < end) fan[n++] = Edge(ang);
            }
        }
        fan[n++] = Edge(end);

        // After Begin: a change of draw mode starts a batch entry with the default texture.
        RaylibDraw.ImmediateBegin(DrawMode.Triangles);
        RaylibDraw.ImmediateTexture(sprite is null ? 0u : textures.Get(sprite).Id);
        RaylibDraw.ImmediateColor(color);
        // The later point comes first, which makes each triangle counter-clockwise on screen, the
        // winding raylib treats as front-facing.
        for (int i = 0; i + 1 < n; i++) Triangle(c, fan[i + 1], fan[i], r, screenH);
        RaylibDraw.ImmediateEnd();
        RaylibDraw.ImmediateTexture(0);

        // Goes from the centre along the angle to whichever side it meets first, the nearer of the
        // vertical and horizontal ones.
        Vector2 Edge(float angle)
        {
            var dir = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
            // A direction parallel to a pair of sides never meets them; the huge distance lets the
            // other pair win and avoids dividing by zero.
            float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dir.X);
            float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dir.Y);
            return c + dir * MathF.Min(tx, ty);
        }
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Rect r, int screenH)
    {
        Vertex(a, r, screenH);
        Vertex(b, r, screenH);
        Vertex(c, r, screenH);
    }

    private static void Vertex(Vector2 p, Rect r, int screenH)
    {
        // Texture coordinates come from the point's place in the whole rect, so the sector cuts
        // the sprite without distorting it. Both v and y are flipped, as both count from the top
        // here.
        RaylibDraw.ImmediateVertex((p.X - r.X) / r.Width, 1 - (p.Y - r.Y) / r.Height, p.X, screenH - p.Y);
    }
}

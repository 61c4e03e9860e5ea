namespace Tide.UI;

/// <summary>A sprite or a plain colour filling the node's rect; <see cref="ImageType.Filled"/> shows
/// <see cref="FillAmount"/> of it.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>0 fills from the left/bottom/top (radial: from the top clockwise); 1 from the opposite side.</summary>
    public int FillOrigin;
    /// <summary>Keep the sprite's proportions inside the rect instead of stretching it.</summary>
    public bool PreserveAspect;

    /// <summary>A soft picture that may be drawn with the world when a renderer draws the world below the window's
    /// resolution (under the canvases, at the world's resolution), where its canvas has
    /// <see cref="Canvas.ImagesWithWorld"/>.</summary>
    public bool WithWorld;

    /// <summary>Shown part of a filled image, from 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>The screen rect the sprite is drawn into: the node's rect, or with <see cref="PreserveAspect"/> the
    /// largest rect of the sprite's proportions inside it, placed by the pivot.</summary>
    public Rect GetDrawRect()
    {
        var r = GetScreenRect();
        if (!PreserveAspect || Sprite is not { Width: > 0, Height: > 0 } s || r.Width <= 0 || r.Height <= 0) return r;
        float aspect = (float)s.Width / s.Height;
        var pivot = RectTransform?.Pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
    }
}

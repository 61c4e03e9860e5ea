namespace Tide.UI;

/// <summary>A line or block of text laid out in the node's rect.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string text = "";
    public Font Font = Font.Default;
    public int FontSize = 28;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    /// <summary>Drop shadow (offset in pixels, colour); none when <see cref="ShadowColor"/> is clear.</summary>
    public Color ShadowColor = Color.Clear;
    public System.Numerics.Vector2 ShadowOffset = new(2, -2);
    /// <summary>Outline around the glyphs; none when clear.</summary>
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth = 2f;

    /// <summary>About how wide the longest line draws, from its length and the font size: good enough to size a
    /// button or a chip around a short label where no font is loaded (headless).</summary>
    public float EstimatedWidth
    {
        get
        {
            int longest = 0, run = 0;
            foreach (var c in text)
            {
                if (c == '\n') run = 0;
                else longest = Math.Max(longest, ++run);
            }
            return longest * FontSize * (Font.Bold ? 0.6f : 0.56f);
        }
    }
}

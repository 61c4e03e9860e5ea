using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>Moves a screen's parts between a landscape and a portrait arrangement whenever the window turns from
/// one to the other.</summary>
public sealed class OrientationLayout : Behaviour
{
    private readonly List<(RectTransform Rect, Vector2 Wide, Vector2 Tall, Vector2? WideSize, Vector2? TallSize)> parts = new();
    private bool? portrait;

    /// <summary>Whether the portrait arrangement is in place.</summary>
    public bool Portrait => portrait ?? false;

    public OrientationLayout Add(Node node, Vector2 wide, Vector2 tall, Vector2? wideSize = null, Vector2? tallSize = null)
    {
        parts.Add((UIBuilder.GetRect(node), wide, tall, wideSize, tallSize));
        portrait = null;
        return this;
    }

    protected override void Awake() => Apply();

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    public void Apply()
    {
        var screen = Node.World.Screen;
        bool tall = screen.Height > screen.Width;
        if (portrait == tall) return;
        portrait = tall;
        foreach (var (rect, wide, tallAt, wideSize, tallSize) in parts)
        {
            rect.AnchoredPosition = tall ? tallAt : wide;
            if ((tall ? tallSize : wideSize) is { } size) rect.SizeDelta = size;
        }
    }
}

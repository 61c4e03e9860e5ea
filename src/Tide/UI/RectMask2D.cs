namespace Tide.UI;

/// <summary>Clips everything drawn under its node (the node's own widgets included) to the node's screen rect, and
/// keeps the pointer from hitting the clipped parts: a scroll list's window.</summary>
public sealed class RectMask2D : Component
{
    public bool Enabled = true;

    internal override void OnAttached()
    {
        if (RawNode!.GetComponent<RectTransform>() is null) RawNode.AddComponent<RectTransform>();
    }
}

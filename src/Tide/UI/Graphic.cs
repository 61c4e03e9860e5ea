namespace Tide.UI;

/// <summary>Base of drawn UI widgets: a colour and whether the pointer can hit it. Adding one gives the node a
/// <see cref="UI.RectTransform"/> if it has none, since a widget needs a rect to fill.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    /// <summary>Whether the pointer can hit it.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            if (!destroyed) RawNode?.AddTargets(value ? 1 : -1);
        }
    }

    private bool raycastTarget = true;
    public Material? Material;
    /// <summary>A disabled graphic is neither drawn nor hit by the pointer.</summary>
    public bool Enabled = true;

    public RectTransform? RectTransform => Node.GetComponent<RectTransform>();

    /// <summary>The nearest canvas above (or on) this node, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var n = Node; n is not null; n = n.Parent)
            {
                var c = n.GetComponent<Canvas>();
                if (c is not null) return c;
            }
            return null;
        }
    }

    /// <summary>Drawn this frame: enabled, on a node active in the hierarchy.</summary>
    public bool IsVisible => !IsDestroyed && Enabled && Node.ActiveInHierarchy;

    /// <summary>Where it is on screen in pixels; a zero-size rect at the node's position when it has no rect.</summary>
    public Rect GetScreenRect()
    {
        var rt = RectTransform;
        if (rt is not null) return rt.GetScreenRect();
        RectTransform.SyncChain(Node, arrange: true);
        var p = Node.Position;
        return new Rect(p.X, p.Y, 0, 0);
    }

    internal override void OnAttached()
    {
        if (RawNode!.GetComponent<RectTransform>() is null) RawNode.AddComponent<RectTransform>();
    }
}

using System.Runtime.CompilerServices;

namespace Tide;

public sealed partial class Node
{
    // ---- components ----

    public IReadOnlyList<Component> Components
    {
        get { Check(); return components; }
    }

    internal List<Component> ComponentList => components;

    public T AddComponent<T>() where T : Component, new()
    {
        Check();
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (for instance with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Check();
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (c.RawNode is not null) throw new InvalidOperationException($"{c.GetType().Name} already belongs to a node");
        c.Attach(this);
        components.Add(c);
        StructureChanged();
        if (c is UI.RectTransform r) rect ??= r;
        Counted(c, 1);
        World.OnComponentAdded(c);
        c.OnAttached();
    }

    public T? GetComponent<T>() where T : class
    {
        Check();
        if (typeof(T) == typeof(UI.RectTransform)) return Unsafe.As<T>(rect);
        foreach (var c in components)
        {
            if (!c.destroyed && c is T t) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        Check();
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            if (child.destroyed) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/>, emptied first, instead of making a list: for callers that ask in play.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectComponents(results, includeInactive);
    }

    private void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        Check();
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
        {
            if (!c.destroyed && c is T t) list.Add(t);
        }
        foreach (var child in children)
        {
            if (!child.destroyed) child.CollectComponents(list, includeInactive);
        }
    }

    internal void RemoveComponentEntry(Component c)
    {
        if (components.Remove(c) && !c.destroyed) Counted(c, -1);
        StructureChanged();
        if (ReferenceEquals(rect, c)) rect = FirstLiveRect();
    }

    // The pointer walk asks every shown UI node for its masks, canvases and graphics; most have none of the first two
    // and one graphic, which are kept at hand instead of searched for.
    private int graphicCount, clipOrCanvasCount;
    private UI.Graphic? soleGraphic;

    /// <summary>Whether a live mask or canvas is on the node.</summary>
    internal bool HasClipOrCanvas => clipOrCanvasCount > 0;

    /// <summary>How many live graphics are on the node.</summary>
    internal int GraphicCount => graphicCount;

    // Live graphics the pointer can hit on this node and every node under it: the pointer walk leaves out a subtree
    // with none (the crowd of level labels over the sea).
    private int targetsBelow;

    /// <summary>Whether this node or one under it holds a live graphic that is a raycast target.</summary>
    internal bool HasTargetsBelow => targetsBelow > 0;

    internal void AddTargets(int change)
    {
        for (var n = this; n is not null; n = n.parent) n.targetsBelow += change;
    }

    /// <summary>The node's one live graphic, while it has exactly one.</summary>
    internal UI.Graphic? SoleGraphic => soleGraphic;

    private void Counted(Component c, int change)
    {
        if (c is UI.RectMask2D or UI.Canvas) clipOrCanvasCount += change;
        if (c is not UI.Graphic graphic) return;
        if (graphic.RaycastTarget) AddTargets(change);
        graphicCount += change;
        soleGraphic = null;
        if (graphicCount != 1) return;
        foreach (var other in components)
        {
            if (!other.destroyed && other is UI.Graphic g) soleGraphic = g;
        }
    }

    // Every UI pass asks each node for its rect, several times a frame over the label layer; it is kept at hand
    // instead of searched for, as the first live one in the list, which is what a search would return.
    private UI.RectTransform? rect;

    private UI.RectTransform? FirstLiveRect()
    {
        foreach (var c in components)
        {
            if (!c.destroyed && c is UI.RectTransform r) return r;
        }
        return null;
    }

    // ---- destruction ----

    /// <summary>Destroys a node (with its children and components) at the end of the current frame.</summary>
    public static void Destroy(Node? node)
    {
        if (node is null || node.destroyed || node.destroyQueued) return;
        node.destroyQueued = true;
        node.World.QueueDestroy(node);
    }

    /// <summary>Destroys a component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.destroyed || component.destroyQueued) return;
        component.destroyQueued = true;
        component.RawNode!.World.QueueDestroy(component);
    }

    /// <summary>Destroys at once; for tests and tools.</summary>
    public static void DestroyImmediate(Node? node)
    {
        if (node is null || node.destroyed) return;
        node.DestroyNow();
    }

    public static void DestroyImmediate(Component? component)
    {
        if (component is null || component.destroyed) return;
        DestroyComponentNow(component);
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        foreach (var child in children.ToArray()) child.DestroyNow();
        foreach (var c in components.ToArray()) DestroyComponentNow(c, detach: false);
        if (parent is null) World.RemoveRoot(this);
        else if (!parent.destroyed) parent.RemoveChild(this);
        StructureChanged();
        destroyed = true;
        components.Clear();
        World.NodeGone();
        World.HierarchyVersion++;
    }

    internal static void DestroyComponentNow(Component c, bool detach = true)
    {
        if (c.destroyed) return;
        var node = c.RawNode!;
        if (c is Behaviour b)
        {
            if (b.enableCalled)
            {
                b.enableCalled = false;
                node.World.Run(b, static x => x.OnDisable());
            }
            if (b.awoken) node.World.Run(b, static x => x.OnDestroy());
        }
        c.OnDestroyedInternal();
        c.destroyed = true;
        node.Counted(c, -1);
        node.StructureChanged();
        node.World.OnComponentRemoved(c);
        if (detach) node.components.Remove(c);
        if (ReferenceEquals(node.rect, c)) node.rect = node.FirstLiveRect();
    }
}

using System.Numerics;

namespace Tide;

/// <summary>
/// A scene node: name, parent, ordered children (sibling order is drawing order for UI), an own active flag, a local
/// transform and components. Destruction is deferred to the end of the frame; a destroyed node throws on use.
/// </summary>
public sealed partial class Node
{
    private string name;
    private Node? parent;
    private readonly List<Node> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private bool destroyed;
    internal bool destroyQueued;

    /// <summary>Makes a root node in the current world.</summary>
    [CurrentWorldFacade]
    public Node(string name = "Node") : this(World.Current, name) { }

    public Node(World world, string name)
    {
        World = world;
        this.name = name;
        activeInHierarchy = true;
        world.AddRoot(this);
        world.NodeMade();
    }

    /// <summary>Makes a child node of <paramref name="parent"/> at local origin.</summary>
    public Node(string name, Node parent) : this(parent.World, name)
    {
        SetParent(parent, false);
    }

    public World World { get; }

    public string Name
    {
        get { Check(); return name; }
        set { Check(); name = value; }
    }

    /// <summary>Free-form tag; the camera marked "MainCamera" is <see cref="Camera.main"/>.</summary>
    public string Tag = "";

    /// <summary>The node's layer, 0 to 31 (0 is the default): the physics layer matrix decides which layers' colliders
    /// touch, and ray casts take a mask of layers.</summary>
    public int Layer;

    public bool IsDestroyed => destroyed;

    /// <summary>True while the node exists: not null and not destroyed.</summary>
    public static bool IsAlive(Node? node) => node is not null && !node.destroyed;

    internal void Check()
    {
        if (destroyed) throw new DestroyedObjectException($"Node '{name}'");
    }

    // ---- hierarchy ----

    public Node? Parent
    {
        get { Check(); return parent; }
    }

    public IReadOnlyList<Node> Children
    {
        get { Check(); return children; }
    }

    internal List<Node> ChildList => children;

    internal Node? RawParent => parent;

    // How many children have their own flag set: the UI passes walk only those, and most nodes under a crowd of
    // labels have none shown, so the passes need not look at the hidden ones.
    private int shownChildren;

    /// <summary>True when a child has its own active flag set (it may still be hidden by this node).</summary>
    internal bool HasShownChildren => shownChildren > 0;

    private void RemoveChild(Node child)
    {
        children.Remove(child);
        if (child.activeSelf) shownChildren--;
        StructureChanged();
    }

    // Bumped on this node and every node above it whenever what lies under it changes shape (children added, removed
    // or reordered, a node shown or hidden, a component added or removed), so a pass that keeps a flat copy of a
    // subtree knows when to make it again without looking through the subtree.
    private int structureVersion;

    /// <summary>Changes whenever the subtree under this node changes shape: a child added, removed or reordered, a
    /// node shown or hidden, a component added or removed, anywhere under it. Values (positions, colours, texts) are
    /// not shape.</summary>
    public int StructureVersion => structureVersion;

    internal void StructureChanged()
    {
        for (var n = this; n is not null; n = n.parent) n.structureVersion++;
    }

    public int ChildCount => Children.Count;

    public Node GetChild(int index) => Children[index];

    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent is { } p) n = p;
            return n;
        }
    }

    /// <summary>
    /// Moves the node under <paramref name="newParent"/> (null: a scene root) as its last child. With
    /// <paramref name="worldPositionStays"/> the world transform is kept, otherwise the local one.
    /// </summary>
    public void SetParent(Node? newParent, bool worldPositionStays = true)
    {
        Check();
        newParent?.Check();
        if (ReferenceEquals(newParent, parent)) return;
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Node '{name}' cannot be its own ancestor");
        }
        Moved();
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays)
        {
            wp = Position;
            wr = Rotation;
            ws = LossyScale;
        }
        if (parent is null) World.RemoveRoot(this);
        else
        {
            parent.RemoveChild(this);
            if (targetsBelow != 0) parent.AddTargets(-targetsBelow);
        }
        parent = newParent;
        if (parent is null) World.AddRoot(this);
        else
        {
            parent.children.Add(this);
            if (activeSelf) parent.shownChildren++;
            if (targetsBelow != 0) parent.AddTargets(targetsBelow);
            parent.StructureChanged();
        }
        MarkDirty();
        if (worldPositionStays)
        {
            Position = wp;
            Rotation = wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            MarkDirty();
        }
        UpdateActiveInHierarchy();
        World.HierarchyVersion++;
        Moved();
    }

    // For the scene walks (see World.SceneVersion): a hidden or empty node changes nothing they find by its moves.
    private void Moved()
    {
        if (activeSelf && (components.Count > 0 || children.Count > 0)) World.SceneChanged(parent);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public int GetSiblingIndex()
    {
        Check();
        var list = parent is null ? World.RootList : parent.children;
        return list.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        Check();
        var list = parent is null ? World.RootList : parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        parent?.StructureChanged();
        World.HierarchyVersion++;
        Moved();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "/"-separated path of child names.</summary>
    public Node? Find(string path)
    {
        Check();
        return FindPath(path.AsSpan());
    }

    // Spans, not Split: animations rebind their tracks by path whenever the hierarchy changes.
    internal Node? FindPath(ReadOnlySpan<char> path)
    {
        var current = this;
        while (path.Length > 0)
        {
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            path = slash < 0 ? ReadOnlySpan<char>.Empty : path[(slash + 1)..];
            if (part.IsEmpty) continue;
            Node? next = null;
            foreach (var c in current.children)
            {
                if (!c.destroyed && part.SequenceEqual(c.name)) { next = c; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Path of names from the scene root, as <see cref="World.Find"/> accepts it.</summary>
    public string Path => parent is null ? Name : parent.Path + "/" + Name;

    // ---- active flags ----

    public bool ActiveSelf
    {
        get { Check(); return activeSelf; }
    }

    public bool ActiveInHierarchy
    {
        get { Check(); return activeInHierarchy; }
    }

    internal bool ActiveInHierarchyUnchecked => activeInHierarchy && !destroyed;

    public void SetActive(bool value)
    {
        Check();
        if (activeSelf == value) return;
        activeSelf = value;
        if (parent is not null) parent.shownChildren += value ? 1 : -1;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IActiveSelfWatcher watcher && !components[i].destroyed) watcher.ActiveSelfChanged(value);
        }
        StructureChanged();
        UpdateActiveInHierarchy();
        if (components.Count > 0 || children.Count > 0) World.SceneChanged(parent);
    }

    private void UpdateActiveInHierarchy()
    {
        bool now = activeSelf && (parent is null || parent.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Snapshots, since hooks may add or remove components and children; rented, since pools switch nodes on and
        // off all through play.
        int count = components.Count;
        var comps = World.ComponentSnapshots.Take(components, out int first);
        try
        {
            for (int i = first; i < first + count; i++)
            {
                if (!comps[i].destroyed) comps[i].OnActiveChanged();
            }
        }
        finally
        {
            World.ComponentSnapshots.Release(count);
        }
        count = children.Count;
        if (count == 0) return;
        var kids = World.NodeSnapshots.Take(children, out first);
        try
        {
            for (int i = first; i < first + count; i++)
            {
                var k = kids[i];
                if (!k.destroyed && ReferenceEquals(k.parent, this)) k.UpdateActiveInHierarchy();
            }
        }
        finally
        {
            World.NodeSnapshots.Release(count);
        }
    }

    public override string ToString() => destroyed ? $"Node '{name}' (destroyed)" : $"Node '{name}'";
}

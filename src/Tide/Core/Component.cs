using System.Numerics;

namespace Tide;

/// <summary>
/// Anything attached to a <see cref="Node"/>. Plain components (colliders, renderers, UI data) have no hooks;
/// scripted components derive from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    private Node? node;
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>The node this component lives on.</summary>
    public Node Node
    {
        get
        {
            if (destroyed) throw new DestroyedObjectException(Describe());
            return node!;
        }
    }

    internal Node? RawNode => node;

    public bool IsDestroyed => destroyed;

    public static bool IsAlive(Component? c) => c is not null && !c.destroyed;

    internal void Attach(Node owner) => node = owner;

    internal virtual void OnAttached() { }

    internal virtual void OnActiveChanged() { }

    internal virtual void OnDestroyedInternal() { }

    internal string Describe() => $"{GetType().Name} on '{(node is { IsDestroyed: false } n ? n.Name : "a destroyed node")}'";

    // Shortcuts every script uses.
    public string name => Node.Name;
    public Vector3 position { get => Node.Position; set => Node.Position = value; }
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    public override string ToString() => Describe();
}

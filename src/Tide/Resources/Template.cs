using System.Numerics;

namespace Tide;

/// <summary>
/// A named recipe that builds a node tree. Each <see cref="Instantiate(Node?, bool)"/> builds a fresh, independent
/// copy; components wake only after the whole tree is built, so the recipe's field values are in place before
/// <c>Awake</c>.
/// </summary>
public sealed class Template
{
    private readonly Action<Node> build;

    /// <param name="name">Name of the root node of every copy.</param>
    /// <param name="build">Fills the root: children, components and their fields.</param>
    /// <param name="rootScale">Local scale the root starts with.</param>
    /// <param name="startActive">Whether the root starts active.</param>
    public Template(string name, Action<Node> build, Vector3? rootScale = null, bool startActive = true)
    {
        Name = name;
        this.build = build;
        RootScale = rootScale ?? Vector3.One;
        StartActive = startActive;
    }

    public string Name { get; }

    /// <summary>Local scale of the root of every copy (what a caller reads as "the template's scale").</summary>
    public Vector3 RootScale { get; }

    public bool StartActive { get; }

    /// <summary>Builds a copy under <paramref name="parent"/>, in its world; without one, as a root of the current world.</summary>
    [CurrentWorldFacade]
    public Node Instantiate(Node? parent = null, bool worldPositionStays = false) =>
        Instantiate(parent?.World ?? World.Current, parent, worldPositionStays);

    public Node Instantiate(World world, Node? parent = null, bool worldPositionStays = false) =>
        world.Build(() =>
        {
            var root = new Node(world, Name) { };
            root.LocalScale = RootScale;
            if (!StartActive) root.SetActive(false);
            if (parent is not null) root.SetParent(parent, worldPositionStays);
            build(root);
            return root;
        });

    public override string ToString() => $"Template '{Name}'";
}

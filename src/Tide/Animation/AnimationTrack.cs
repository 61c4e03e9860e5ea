namespace Tide;

/// <summary>One animated property of a clip, on the node at <see cref="Path"/> below the animated node ("/"-separated
/// child names; "" is the animated node itself).</summary>
public abstract class AnimationTrack
{
    private readonly string[] segments;

    private protected AnimationTrack(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
    }

    public string Path { get; }

    /// <summary>Finds the node this track drives without allocating, as bindings are refreshed whenever the
    /// hierarchy changes.</summary>
    internal Node? Resolve(Node root)
    {
        var node = root;
        for (int s = 0; s < segments.Length; s++)
        {
            Node? next = null;
            var children = node.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                var c = children[i];
                if (!c.IsDestroyed && c.Name == segments[s]) { next = c; break; }
            }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>What <see cref="Sample"/> writes to on the resolved node, or null when it has nothing to drive.</summary>
    internal abstract object? Bind(Node node);

    internal abstract void Sample(object bound, float time);
}

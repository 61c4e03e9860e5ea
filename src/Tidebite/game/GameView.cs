using System.Numerics;
using Tide;

/// <summary>Parent nodes of the game's parts and the follow list that keeps labels over moving world nodes.</summary>
public sealed class GameView : Behaviour, IUpdate
{
    public Node PlayerParent = null!;
    public Node MonsterParent = null!;
    public Node ItemParent = null!;
    public Node EffectParent = null!;
    public Node UIParent = null!;
    public readonly Dictionary<Node, Node> d3UI = new();
    /// <summary>The followers that are showing; hidden ones (labels of parked fish) are not walked at all.</summary>
    private readonly List<FollowerLink> showing = new();
    private bool due;

    public Node CreatePlayer()
    {
        var node = new Node("Player", PlayerParent);
        node.Position = Vector3.Zero;
        return node;
    }

    /// <summary>One follower per world node: a second one for the same node fails before anything is made.</summary>
    public Node Add3dUI(Node node3D, Template template)
    {
        if (d3UI.ContainsKey(node3D)) throw new ArgumentException("已有跟随界面：" + node3D.Name, nameof(node3D));
        var point = ScreenPoint(node3D);
        var node = template.Instantiate();
        node.SetParent(UIParent, false);
        node.Position = point;
        d3UI.Add(node3D, node);
        var link = node.AddComponent<FollowerLink>();
        link.Anchor = node3D;
        link.View = this;
        if (node.ActiveInHierarchy) Showing(link, true);
        return node;
    }

    internal void Showing(FollowerLink link, bool show)
    {
        if (!show) showing.Remove(link);
        else if (!showing.Contains(link)) showing.Add(link);
    }

    /// <summary>Fails, changing nothing, when <paramref name="newNode3D"/> already has a follower: overwriting would
    /// lose that follower, and game over could no longer destroy it.</summary>
    public void Change3dUI(Node node3D, Node newNode3D)
    {
        if (!d3UI.TryGetValue(node3D, out var follower)) return;
        d3UI.Add(newNode3D, follower);
        d3UI.Remove(node3D);
        if (Node.IsAlive(follower) && follower.GetComponent<FollowerLink>() is { } link) link.Anchor = newNode3D;
    }

    public void GameOver()
    {
        foreach (var follower in d3UI.Values) Node.Destroy(follower);
        d3UI.Clear();
        showing.Clear();
    }

    /// <summary>The loop's step only marks the followers due: the loop steps this view before the player's move (the
    /// view is listed first at a game's start), and the camera's zoom runs after every update, so labels placed here
    /// trailed the fish by a frame's move (a long frame's, in follow-the-pointer mode, some 200 pixels). They are
    /// placed once everything has moved; a frozen loop still freezes them.</summary>
    public void update() => due = true;

    protected override void LateUpdate()
    {
        if (!due) return;
        due = false;
        Follow();
    }

    private void Follow()
    {
        var camera = Camera.main;
        for (int i = 0; i < showing.Count; i++)
        {
            var link = showing[i];
            var node3D = link.Anchor;
            // A parked fish keeps its anchor's own flag on; only anchors that are showing are projected.
            if (!Node.IsAlive(node3D) || !node3D.ActiveInHierarchy || link.IsDestroyed) continue;
            link.Node.Position = ScreenPoint(camera, node3D);
        }
    }

    public bool active() => Node.ActiveSelf;

    /// <summary>The screen pixel over a world node; the label layers work in screen pixels.</summary>
    internal static Vector3 ScreenPoint(Node node3D) => ScreenPoint(Camera.main, node3D);

    private static Vector3 ScreenPoint(Camera? camera, Node node3D)
    {
        if (camera is null) return Vector3.Zero;
        var p = camera.WorldToScreenPoint(node3D.Position);
        return new Vector3(p.X, p.Y, 0);
    }
}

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
    // Room for the labels of a busy sea up front: growing mid-game would copy the map in the frame a wave arrives.
    public readonly Dictionary<Node, Node> d3UI = new(512);
    // What the follow list places, in no particular order (each follower is placed on its own): every pair of the map
    // but those resting, the labels of parked fish, which are placed again when their fish is taken.
    private readonly List<(Node Anchor, Node Follower)> followed = new(512);
    private readonly HashSet<Node> resting = new(512, ReferenceEqualityComparer.Instance);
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
        followed.Add((node3D, node));
        return node;
    }

    /// <summary>Leaves <paramref name="node3D"/>'s follower where it is until <see cref="Wake"/>: for a label that is
    /// hidden and out of sight while its world node is parked.</summary>
    public void Rest(Node node3D)
    {
        int at = FollowedAt(node3D);
        if (at < 0) return;
        followed[at] = followed[^1];
        followed.RemoveAt(followed.Count - 1);
        resting.Add(node3D);
    }

    /// <summary>Follows <paramref name="node3D"/> again, placing its follower now, as the follow list would have kept it.</summary>
    public void Wake(Node node3D)
    {
        if (!resting.Remove(node3D) || !d3UI.TryGetValue(node3D, out var follower)) return;
        followed.Add((node3D, follower));
        if (Camera.main is { } camera && Node.IsAlive(node3D) && node3D.ActiveSelf && Node.IsAlive(follower))
            follower.Position = ScreenPoint(camera.ScreenMapping(), node3D);
    }

    private int FollowedAt(Node node3D)
    {
        for (int i = 0; i < followed.Count; i++)
        {
            if (ReferenceEquals(followed[i].Anchor, node3D)) return i;
        }
        return -1;
    }

    /// <summary>Fails, changing nothing, when <paramref name="newNode3D"/> already has a follower: overwriting would
    /// lose that follower, and game over could no longer destroy it.</summary>
    public void Change3dUI(Node node3D, Node newNode3D)
    {
        if (!d3UI.TryGetValue(node3D, out var follower)) return;
        d3UI.Add(newNode3D, follower);
        d3UI.Remove(node3D);
        int at = FollowedAt(node3D);
        if (at >= 0) followed[at] = (newNode3D, follower);
        else if (resting.Remove(node3D)) resting.Add(newNode3D);
    }

    public void GameOver()
    {
        foreach (var follower in d3UI.Values) Node.Destroy(follower);
        d3UI.Clear();
        followed.Clear();
        resting.Clear();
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

    /// <summary>A world node's own flag decides, not its parents': the anchor nodes inside a model keep theirs set,
    /// so their followers move while the model is shown and hidden alike.</summary>
    private void Follow()
    {
        if (Camera.main is not { } camera) return;
        // The view stands still while the labels move: its axes are worked out once for all of them.
        var view = camera.ScreenMapping();
        foreach (var (node3D, follower) in followed)
        {
            if (!Node.IsAlive(node3D) || !node3D.ActiveSelf || !Node.IsAlive(follower)) continue;
            follower.Position = ScreenPoint(view, node3D);
        }
    }

    public bool active() => Node.ActiveSelf;

    /// <summary>The screen pixel over a world node; the label layers work in screen pixels.</summary>
    internal static Vector3 ScreenPoint(Node node3D) => ScreenPoint(Camera.main, node3D);

    private static Vector3 ScreenPoint(Camera? camera, Node node3D) => camera is null ? Vector3.Zero : ScreenPoint(camera.ScreenMapping(), node3D);

    private static Vector3 ScreenPoint(in ScreenMap view, Node node3D)
    {
        // The anchor's position alone, from its parent's world: its own world matrix would be made only to be read
        // once here.
        var parent = node3D.Parent;
        var at = parent is null ? node3D.Position : parent.TransformPoint(node3D.LocalPosition);
        var p = view.ToScreen(at);
        return new Vector3(p.X, p.Y, 0);
    }
}

using Tide;

/// <summary>Sits on a follower made by <see cref="GameView.Add3dUI"/> and tells the view when the follower shows or
/// hides, so the view keeps only the showing ones in its per-frame list.</summary>
public sealed class FollowerLink : Behaviour
{
    public GameView View = null!;
    public Node Anchor = null!;

    protected override void OnEnable() => View?.Showing(this, true);

    protected override void OnDisable() => View?.Showing(this, false);
}

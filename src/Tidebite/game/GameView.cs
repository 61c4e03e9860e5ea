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

    public Node CreatePlayer() => throw new NotImplementedException();
    public Node Add3dUI(Node node3D, Template template) => throw new NotImplementedException();
    public void Change3dUI(Node node3D, Node newNode3D) => throw new NotImplementedException();
    public void GameOver() => throw new NotImplementedException();
    public void update() => throw new NotImplementedException();
    public bool active() => Node.ActiveSelf;
}

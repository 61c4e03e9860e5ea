using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>The pause screen: during play only a round pause button in the top-right corner (the HUDs leave that
/// corner free); while paused a card over the frozen sea with the level and weight, the orange "Continue", the
/// coral "End the game" and what ending does. The screen's root takes no clicks, so the sea's drag area works around the button.</summary>
public static class StopPanelTemplate
{
    /// <summary>Buttons by their path under the screen, for whatever presses them as a player would.</summary>
    public const string PauseButton = "PauseButton", ContinueButton = StopNode + "/" + CardNode + "/" + ContinueNode,
        EndGameButton = StopNode + "/" + CardNode + "/" + EndNode;
    private const string StopNode = "StopNode", CardNode = "Card", ContinueNode = "Continue", EndNode = "EndGame";
    private const float PauseSize = 80;
    private static readonly Vector2 CardSize = new(520, 470);

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<StopPanel>();

        var pause = ScreenKit.IconButton(root, PauseButton, Icons.Pause, Vector2.Zero, PauseSize, ScreenKit.Blue, panel.Pause);
        var corner = UIBuilder.GetRect(pause.Node);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new Vector2(-PauseSize / 2 - 22, -PauseSize / 2 - 22);
        panel.PauseButton = pause;
        pause.Node.AddComponent<HudCard>();

        var stop = UIBuilder.CreateRect(StopNode, root).Node;
        UIBuilder.Stretch(stop);
        MenuKit.Cover(stop);
        var card = ScreenKit.Card(stop, CardNode, CardSize, new Vector2(0, 12));
        ScreenKit.Icon(card.Node, "Icon", Icons.Pause, new Vector2(44, 44), new Vector2(-112, 164), ScreenKit.Gold);
        ScreenKit.Heading(card.Node, "Heading", "Paused", 58, new Vector2(320, 84), new Vector2(26, 166));
        panel.Score = ScreenKit.Label(card.Node, "Score", "", 26, new Vector2(440, 40), new Vector2(0, 104), ScreenKit.Foam);

        var resume = ScreenKit.Button(card.Node, ContinueNode, "Continue", new Vector2(0, 14), new Vector2(340, 100), 42, ScreenKit.Orange,
            panel.Continue);
        MenuKit.WithIcon(resume, Icons.Play, 42);
        panel.ContinueButton = resume;

        var end = ScreenKit.Button(card.Node, EndNode, "End the game", new Vector2(0, -98), new Vector2(280, 68), 28, ScreenKit.Coral,
            panel.EndGame);
        MenuKit.WithIcon(end, Icons.Home, 30);
        panel.EndNote = ScreenKit.Label(card.Node, "EndNote", "", 22, new Vector2(460, 30), new Vector2(0, -152), ScreenKit.Foam);
        ScreenKit.Label(card.Node, "Hint", "Enter, Space or Esc to continue", 20, new Vector2(440, 30), new Vector2(0, -194), ScreenKit.Muted);
        panel.StopNode = stop;
        FocusScope.On(stop, main: resume, back: resume);
    }
}

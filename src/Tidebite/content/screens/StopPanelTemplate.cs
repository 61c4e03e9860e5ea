using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Content.Screens;

/// <summary>The pause screen: during play only a round pause button in the top-right corner (the HUDs leave that
/// corner free); while paused a card over the frozen sea with the level and weight, the orange "Continue", the
/// coral "End the game" and what ending does. The screen's root takes no clicks, so the sea's drag area works around the button.</summary>
public static class StopPanelTemplate
{
    /// <summary>Buttons by their path under the screen, for whatever presses them as a player would.</summary>
    public const string PauseButton = "PauseButton", ContinueButton = StopNode + "/" + CardNode + "/" + ContinueNode,
        EndGameButton = StopNode + "/" + CardNode + "/" + EndNode;
    private const string StopNode = "StopNode", CardNode = "Card", ContinueNode = "Continue", EndNode = "EndGame";
    private const float PauseSize = 80, CardWidth = 520;

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        var panel = root.AddComponent<StopPanel>();

        var pause = ScreenKit.IconButton(root, PauseButton, Icons.Pause, Vector2.Zero, PauseSize, Theme.Blue, panel.Pause);
        UIBuilder.GetRect(pause.Node).Place(Vector2.One, new Vector2(-Theme.Margin, -Theme.Margin), new Vector2(PauseSize, PauseSize));
        panel.PauseButton = pause;
        pause.Node.AddComponent<HudCard>();

        var stop = UIBuilder.CreateRect(StopNode, root).Node;
        UIBuilder.Stretch(stop);
        ScreenKit.Cover(stop);
        var card = ScreenKit.StackCard(stop, CardNode, CardWidth).Node;
        ScreenKit.IconHeading(card, "Heading", Icons.Pause, "Paused", Theme.Title);
        panel.Score = ScreenKit.Label(card, "Score", "", Theme.Text, new Vector2(440, 40), color: Theme.Foam);

        var resume = ScreenKit.Button(card, ContinueNode, "Continue", Theme.Orange, panel.Continue, new Vector2(340, 100), Theme.Heading);
        ScreenKit.WithIcon(resume, Icons.Play, 42);
        panel.ContinueButton = resume;

        var end = ScreenKit.Button(card, EndNode, "End the game", Theme.Coral, panel.EndGame, new Vector2(280, 68), Theme.Text + 4);
        ScreenKit.WithIcon(end, Icons.Home, 30);
        panel.EndNote = ScreenKit.Label(card, "EndNote", "", Theme.Small, new Vector2(460, 30), color: Theme.Foam);
        ScreenKit.Label(card, "Hint", "Enter, Space or Esc to continue", Theme.Small, new Vector2(440, 30), color: Theme.Muted);
        panel.StopNode = stop;
        FocusScope.On(stop, main: resume, back: resume);
    }
}

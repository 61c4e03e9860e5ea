using Tide;
using Tide.UI;

/// <summary>
/// The pause screen, open for the whole of a game. It pauses by itself after 10 seconds without a touch, from its
/// pause button in the top-right corner, on Escape or P, and when the window loses the focus; the overlay then offers
/// continue (also Enter, Space, Escape or P) and ending the game, which goes the way a death's game over goes.
/// </summary>
public sealed class StopPanel : Panel
{
    /// <summary>Set by the screen's template.</summary>
    public Node StopNode = null!;
    public Button PauseButton = null!;
    public Button ContinueButton = null!;
    public Text? Score;
    /// <summary>What "End the game" does, with the weight it banks.</summary>
    public Text? EndNote;

    public WaitingTime waitingTime = null!;

    private bool wasFocused;

    public override PanelRes Name { get => PanelsRes.StopPanel; set { } }

    public override void onOpen(List<object> list)
    {
        waitingTime = Node.AddComponent<WaitingTime>();
        waitingTime.time = 10;
        waitingTime.OutEvent += Pause;
        StopNode.SetActive(false);
    }

    /// <summary>A new game counts its idle time from its own start: the screen was closed since the last game, so the
    /// player's touches on the screens between never reached the timer, and a count left from a countdown that ran
    /// out untouched would pause the new game within seconds.</summary>
    public override void onReflesh(List<object> list) => waitingTime.reset();

    protected override void OnEnable() => wasFocused = Screen.focused;

    protected override void Update()
    {
        base.Update();
        // Only the moment the focus goes pauses: a window that never had it (a test display) plays on.
        bool focused = Screen.focused;
        if (wasFocused && !focused) Pause();
        wasFocused = focused;
        // Hidden too while the sea stands still for another reason (the revive screen): it could do nothing then.
        PauseButton.Node.SetActive(!StopNode.ActiveSelf && MainCircle.On);
        // Idle means idle at play: while the sea stands still (paused, the revive screen) or a full-screen card holds
        // the game, the count starts again, so play after a revive gets its full ten seconds.
        if (!MainCircle.On || Node.World.TimeState.Holds > 0) waitingTime.reset();

        if (StopNode.ActiveSelf)
        {
            // Enter, Space and Escape reach Continue through the card's focus scope.
            ScreenKeys.Press(ContinueButton, Key.P);
        }
        else
        {
            ScreenKeys.Press(PauseButton, Key.Escape, Key.P);
        }
    }

    public void Pause()
    {
        if (!MainCircle.On) return;
        Paused(true);
        GameContorl.Instance.Pause();
    }

    public void Continue()
    {
        Paused(false);
        GameContorl.Instance.Continue();
    }

    /// <summary>"End the game": the revive screen's game over, so the result screen and the best score follow as after
    /// a death. At the top level nothing can hurt the fish, so this is the only way such a game ends.</summary>
    public void EndGame()
    {
        AudioManager.PlayEffect("click", null);
        Paused(false);
        FailPanel.EndGame();
    }

    private void Paused(bool paused)
    {
        StopNode.SetActive(paused);
        PauseButton.Node.SetActive(!paused);
        if (paused && Score is not null && Component.IsAlive(GameContorl.Instance.playerControl))
        {
            var data = GameContorl.Instance.playerControl.Data;
            Score.text = $"Level {data.Level}  ·  {data.Exp} kg";
            if (EndNote is not null) EndNote.text = $"Ending banks your {data.Exp} kg and ranks it";
        }
    }
}

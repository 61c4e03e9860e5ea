using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

/// <summary>What a player does to a screen beyond the pointer: answer a video, press a key.</summary>
public static class ScreenSteps
{
    /// <summary>The host answers the last video request; returns once the reply has reached the game.</summary>
    public static void AnswerVideo(this GameHarness game, bool success)
    {
        var scheduler = game.World.Scheduler;
        long target = scheduler.EnqueuedCount + 1;
        game.Host.AnswerVideo(success);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (scheduler.EnqueuedCount < target && DateTime.UtcNow < deadline) Thread.Sleep(1);
        Assert.True(scheduler.EnqueuedCount >= target, "the host's reply never reached the main-thread queue");
        game.Step();
    }

    /// <summary>Holds <paramref name="key"/> for a frame, then lets it go.</summary>
    public static void PressKey(this GameHarness game, Key key)
    {
        game.World.Input.SetKey(key, true);
        game.Step();
        game.World.Input.SetKey(key, false);
        game.Step();
    }

    public static bool Showing(PanelRes res) =>
        PanelManager.Instance.panels.TryGetValue(res, out var node) && node.ActiveSelf;
}

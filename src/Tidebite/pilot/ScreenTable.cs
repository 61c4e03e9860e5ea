/// <summary>
/// What the pilot presses on each screen, topmost screens first. Paths are those of the scene: a host overlay's
/// canvas or a screen under the UI root, then the button under it. A choice whose button is not there is passed
/// over, so the table can name buttons of screens still to come; a screen without a pressable choice is waited on
/// (a video counting down, a banner).
/// </summary>
public static class ScreenTable
{
    public static readonly IReadOnlyList<ScreenRule> Default = new ScreenRule[]
    {
        new("HostSplash", new PilotChoice("Panel/Close")),
        new("HostInterstitial", new PilotChoice("Panel/Close")),
        new("HostLeaderboard", new PilotChoice("Panel/Close")),
        new("UIRoot/Setting", new PilotChoice("Close")),
        new("UIRoot/FailPanel",
            new PilotChoice("Revive", p => p.ReviveChance),
            new PilotChoice("GiveUp", p => p.GiveUpChance),
            new PilotChoice("GameOver/Back")),
        new("UIRoot/RankPanel",
            new PilotChoice("Card/TripleWeight", p => p.TripleChance),
            new PilotChoice("Card/Close")),
        new("UIRoot/SuperEvolvePanel",
            new PilotChoice("Card/SuperEvolve", p => p.RouletteChance),
            new PilotChoice("Card/Start")),
        new("UIRoot/StopPanel", new PilotChoice("Continue")),
        new("UIRoot/MainPanel", new PilotChoice("Start")),
    };
}

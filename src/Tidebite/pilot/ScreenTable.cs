/// <summary>
/// What the pilot presses on each screen, topmost screens first. Paths are those of the scene: a host overlay's
/// canvas or a screen under the UI root, then the button under it. A choice whose button is not there is passed
/// over; a screen without a pressable choice is waited on (a video counting down, a banner, the revive countdown
/// running out).
/// </summary>
public static class ScreenTable
{
    public static readonly IReadOnlyList<ScreenRule> Default = new ScreenRule[]
    {
        new("HostSplash", new PilotChoice("Panel/Close")),
        new("HostInterstitial", new PilotChoice("Panel/Close")),
        new("HostLeaderboard", new PilotChoice("Panel/Close")),
        new("UIRoot/Setting", new PilotChoice("Card/Close")),
        new("UIRoot/FailPanel",
            new PilotChoice("Card/Revive", p => p.ReviveChance),
            new PilotChoice("Card/Close", p => p.GiveUpChance)),
        new("UIRoot/RankPanel",
            new PilotChoice("Card/TripleWeight", p => p.TripleChance),
            new PilotChoice("Card/Close")),
        new("UIRoot/SuperEvolvePanel",
            new PilotChoice("Card/SuperEvolve", p => p.RouletteChance),
            new PilotChoice("Card/Start")),
        // The pause button itself is the pilot's to press during play (when it is done with a game), never here.
        new("UIRoot/StopPanel",
            new PilotChoice("StopNode/Card/EndGame", When: pilot => pilot.Done),
            new PilotChoice("StopNode/Card/Continue")),
        new("UIRoot/MainPanel", new PilotChoice("Start")),
    };
}

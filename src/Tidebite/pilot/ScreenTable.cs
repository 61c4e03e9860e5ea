using Tidebite.Host;

namespace Tidebite.Pilots;

/// <summary>
/// What the pilot presses on each screen, topmost screens first: a host card by its canvas or a screen by its key,
/// then a button by the path its template exports. A choice whose button is not there is passed over; a screen
/// without a pressable choice is waited on (a video counting down, a banner, the revive countdown running out).
/// </summary>
public static class ScreenTable
{
    public static readonly IReadOnlyList<ScreenRule> Default = new ScreenRule[]
    {
        ScreenRule.Card(InterstitialOverlay.Splash, new PilotChoice(InterstitialOverlay.ClosePath)),
        ScreenRule.Card(InterstitialOverlay.Full, new PilotChoice(InterstitialOverlay.ClosePath)),
        ScreenRule.Card(LeaderboardOverlay.Screen, new PilotChoice(LeaderboardOverlay.ClosePath)),
        ScreenRule.Panel(PanelsRes.SetPanel, new PilotChoice(SettingTemplate.CloseButton)),
        ScreenRule.Panel(PanelsRes.FailPanel,
            new PilotChoice(FailPanelTemplate.ReviveButton, p => p.ReviveChance),
            new PilotChoice(FailPanelTemplate.CloseButton, p => p.GiveUpChance)),
        ScreenRule.Panel(PanelsRes.RankPanel,
            new PilotChoice(RankPanelTemplate.TripleWeightButton, p => p.TripleChance),
            new PilotChoice(RankPanelTemplate.CloseButton)),
        ScreenRule.Panel(PanelsRes.SuperEvolvePanel,
            new PilotChoice(SuperEvolvePanelTemplate.SuperEvolveButton, p => p.RouletteChance),
            new PilotChoice(SuperEvolvePanelTemplate.StartButton)),
        // The pause button itself is the pilot's to press during play (when it is done with a game), never here.
        ScreenRule.Panel(PanelsRes.StopPanel,
            new PilotChoice(StopPanelTemplate.EndGameButton, When: pilot => pilot.Done),
            new PilotChoice(StopPanelTemplate.ContinueButton)),
        ScreenRule.Panel(PanelsRes.MainPanel, new PilotChoice(PanelContent.StartButton)),
    };
}

/*
 * Checks the order of the boot by hooking the fake host before booting and recording the program's
 * state at each host call. The records are compared as one list, so a missing, extra or reordered
 * call fails just as a wrong state does.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

public sealed class BootOrderTests
{
    /// <summary>What the program looked like at each host call of the boot.</summary>
    private sealed record Moment(string Call, bool MultiTouch, int FrameRate, bool SoundReady, bool TitleOpen, int Sounds);

    [Fact]
    public void Boot_runs_its_steps_in_order()
    {
        var moments = new List<Moment>();
        using var game = new GameHarness(beforeBoot: world => world.Host.Called += (_, method, args) =>
        {
            // Null-checked because a host call may come before the panel manager exists; that
            // moment then counts as title not open.
            var panels = PanelManager.Instance?.panels;
            moments.Add(new Moment(method + (args.Length > 0 ? " " + args[0] : ""), world.Input.MultiTouchEnabled,
                world.Screen.TargetFrameRate, AudioManager.camera is not null,
                panels is not null && panels.ContainsKey(PanelsRes.MainPanel),
                ((NullAudioBackend)world.Audio.Backend).Plays.Count));
        });

        Assert.Equal(new[]
        {
            new Moment("ShowBannerAd", false, 60, true, true, 0),
            new Moment("OnEvent 进入游戏", false, 60, true, true, 1),
        }, moments);
    }
}

/*
 * Runs a real game with the desktop host's video advertisements and checks that an overlay freezes
 * it without leaving traces. The constructor installs the host before boot and then starts a game.
 * The tests take readings of the sea, show an overlay through AndroidHandle, step until it is gone
 * and compare the readings again.
 */
using System.Numerics;
using Tide;
using Tidebite.Host;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Host;

/// <summary>A game under the desktop host's full-screen advertisements: while one covers the screen the sea stands
/// still and the player's finger does not reach it.</summary>
public sealed class FullScreenAdTests : IDisposable
{
    private static readonly Vector2 Centre = new(640, 360);

    private readonly GameHarness game;
    private DesktopHost desktop = null!;

    public FullScreenAdTests()
    {
        game = new GameHarness(beforeBoot: w => desktop = DesktopHost.Install(w, new HostOptions { Ads = AdsMode.Video, UserName = () => "marina" }));
        game.StartGame(quiet: false);
    }

    public void Dispose() => game.Dispose();

    private static PlayerControl Player => GameContorl.Instance.playerControl;

    /// <summary>
    /// A tuple of everything that would move if the sea ran on; tuples compare by value, so one
    /// Equal checks all six readings exactly.
    /// </summary>
    private (double Time, Vector3 Fish, Vector3 Player, float Wave, float Billow, int Hp) Sea(MonsterControl fish) =>
        (game.World.TimeState.Time, fish.Node.Position, Player.Node.Position, GameHarness.Monsters.cur, GameHarness.Monsters.billowTime,
            Player.Data.HP);

    private void Show(string overlay)
    {
        if (overlay == "HostVideo") AndroidHandle.ShowVideoAD(() => { }, _ => { });
        else AndroidHandle.ShowFullInterstitialAd();
    }

    private void StepWhileShowing(string overlay)
    {
        // Gives up after 600 frames, so an overlay that never closes fails the assertion below
        // instead of hanging the run.
        for (int i = 0; i < 60 * 10 && game.World.Find(overlay) is not null; i++) game.Step();
        Assert.Null(game.World.Find(overlay));
    }

    [Theory]
    [InlineData("HostVideo")]
    [InlineData("HostInterstitial")]
    public void The_sea_stands_still_under_the_overlay_and_goes_on_from_where_it_was(string overlay)
    {
        // A bigger fish on its way to the player, and the player's finger on the sea.
        var shark = GameHarness.Fish(6, Player.Node.Position + new Vector3(4, 0, 0));
        shark.View.Move(Dir.Left);
        shark.Node.Position = Player.Node.Position + new Vector3(4, 0, 0);
        game.PointerDown(Centre);
        game.PointerMove(Centre + new Vector2(0, 30));
        game.PointerMove(Centre + new Vector2(0, 40));
        Assert.True(JoystickControl.Instance!.IsClick);

        Show(overlay);
        game.Step();
        Assert.NotNull(game.World.Find(overlay));
        // Read after the step that brings the overlay up, so that frame's own movement is not
        // counted against the freeze.
        var before = Sea(shark);
        for (int i = 1; i <= 60; i++) game.PointerMove(Centre + new Vector2(-i * 5, 40));
        game.Click(new Vector2(100, 100));
        game.Drag(new Vector2(100, 100), new Vector2(400, 300));
        game.StepSeconds(2);

        Assert.Equal(before, Sea(shark));
        // The scale stays 1 although time stands still, so the freeze must not be made by changing
        // TimeScale.
        Assert.Equal(1f, game.World.TimeState.TimeScale);
        Assert.False(JoystickControl.Instance!.IsClick);
        Assert.True(shark.Node.ActiveSelf);

        StepWhileShowing(overlay);
        // Stepping stopped on the frame that found the overlay gone, so not even one frame of game
        // time may have passed.
        Assert.Equal(before.Time, game.World.TimeState.Time);
        game.StepSeconds(0.5f);
        Assert.Equal(1f, game.World.TimeState.TimeScale);
        Assert.Equal(before.Time + 0.5, game.World.TimeState.Time, 3);
        Assert.True(shark.Node.Position.X < before.Fish.X, "the fish swims on after the overlay");
        Assert.Equal(before.Wave - 0.5f, GameHarness.Monsters.cur, 3);
        // The finger was dropped when the overlay came, so the moves made under it must not steer
        // the player afterwards.
        Assert.Equal(before.Player, Player.Node.Position);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_game_paused_before_the_overlay_stays_paused_after_it()
    {
        game.StepSeconds(1);
        GameContorl.Instance.Pause();
        game.Step();
        // Pausing brings up an interstitial by itself, so the video below is requested while
        // another overlay is already showing.
        Assert.NotNull(game.World.Find("HostInterstitial"));
        var loopWasOff = !MainCircle.On;

        AndroidHandle.ShowVideoAD(() => { }, _ => { });
        game.Step();
        StepWhileShowing("HostInterstitial");
        StepWhileShowing("HostVideo");
        game.Step();

        Assert.True(loopWasOff);
        Assert.False(MainCircle.On);
        Assert.Equal(1f, game.World.TimeState.TimeScale);
        // The wave timer counts down while the game runs; a full second without change shows the
        // pause outlived both overlays.
        var wave = GameHarness.Monsters.cur;
        game.StepSeconds(1);
        Assert.Equal(wave, GameHarness.Monsters.cur);

        GameContorl.Instance.Continue();
        game.StepSeconds(0.5f);
        Assert.Equal(wave - 0.5f, GameHarness.Monsters.cur, 2);
    }
}

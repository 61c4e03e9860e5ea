/*
 * Builds TidebiteScene in a headless world over a temporary folder and plays from the title screen
 * into a game. The constructor only builds the scene; frames pass when the test calls Step. The
 * test then reaches the game through its static instances, not through the world it holds.
 */
using System.Numerics;
using Tide;
using Tidebite.Desktop;
using Tidebite.Host;

namespace Tidebite.Tests.Desktop;

/// <summary>The scene the executable builds, booted headless: the same rules hold there as on the test harness, so no
/// shipped path goes untested.</summary>
public sealed class ShippedSceneTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tidebite-shipped-");
    private readonly World world;

    public ShippedSceneTests()
    {
        world = new World(new WorldOptions
        {
            Seed = 5,
            LogToConsole = false,
            CaptureLog = true,
            PersistentDataPath = folder.FullName,
            ConfigPath = folder.FullName,
            DataPath = folder.FullName,
        });
        // The scene gets its seed through the options as well as through the world, and both are
        // 5.
        new TidebiteScene().Build(world, new DesktopOptions { Seed = 5, Ads = AdsMode.Instant });
    }

    public void Dispose()
    {
        // The world ends before its folder goes, so nothing it does on the way out finds the
        // folder missing.
        world.Dispose();
        folder.Delete(recursive: true);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1 / 60f);
    }

    [Fact]
    public void The_title_of_the_shipped_game_plays_BGM_and_makes_no_fish_and_its_game_follows_the_rules()
    {
        // 300 frames of 1/60 s are five seconds of game time, in which the title must have made no
        // fish or items.
        Step(300);
        var view = GameContorl.Instance.View;
        Assert.Empty(view.MonsterParent.Children);
        Assert.Empty(view.ItemParent.Children);
        Assert.Empty(view.MonsterParent.Components.OfType<NodePool>());
        var music = Assert.Single(AudioManager.bgmList);
        Assert.Equal(("BGM", 0.5f, true), (music.Key, music.Value.volume, music.Value.isPlaying));

        PanelManager.Close(PanelsRes.MainPanel);
        GameContorl.Instance.GameStart(1);
        Step(1);
        var spawner = GameContorl.Instance.MonsterManager;
        // Pushes both timers far past the few frames stepped below, so the fish asked for next is
        // the one the pool counts show.
        spawner.cur = spawner.billowTime = 1e6f;
        spawner.get(2);
        Assert.Equal((4, 1), (spawner.pools[2].nodes.Count, spawner.pools[2].ActiveCount));

        var player = GameContorl.Instance.playerControl;
        player.Node.Position = new Vector3(0, GameCamera.Instance.MaxRange.Y, 0);
        for (int i = 0; i < 3; i++)
        {
            player.AddLevel();
            Step(1);
        }
        // Three level-ups from level 1 give 4, and they must leave one child with an Awatar, not
        // one for each level.
        Assert.Equal(4, player.Data.Level);
        Assert.Single(player.Node.Children, c => c.GetComponent<Awatar>() is not null);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }
}

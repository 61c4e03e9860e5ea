/*
 * Checks what a finished boot leaves behind: device settings, the open title, the host calls and
 * music it started, the scene's singletons and the scene values. The harness runs the whole boot
 * in its constructor, and the test framework makes a new instance of the class per test, so each
 * test reads a fresh game and steps no frames.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

public sealed class BootTests : IDisposable
{
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Boot_sets_the_device_up_opens_the_title_and_starts_banner_music_and_analytics_in_order()
    {
        Assert.False(Input.multiTouchEnabled);
        Assert.Equal(60, Screen.targetFrameRate);
        Assert.NotNull(AudioManager.camera);
        Assert.Same(Camera.main, AudioManager.camera);

        var title = PanelManager.GetPanel<MainPanel>(PanelsRes.MainPanel);
        Assert.True(title.Node.ActiveSelf);
        Assert.Same(game.UIRoot, title.Node.Parent);

        // The banner goes out before the first analytics event, and nothing else reaches the host at boot.
        Assert.Equal(new[] { "ShowBannerAd", "OnEvent" }, game.Host.Calls.Select(c => c.Method));
        Assert.Equal(new[] { "进入游戏" }, game.Host.Events);

        // Single also fails when the boot starts a second sound; the tuple then checks clip,
        // volume and looping together.
        var music = Assert.Single(game.Audio.Plays);
        Assert.Equal(("BGM", 0.5f, true), (music.Clip, music.Volume, music.Loop));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_scene_holds_the_singletons_before_their_first_readers()
    {
        Assert.NotNull(ConstValue.Instance);
        Assert.NotNull(JoystickControl.Instance);
        Assert.True(GameCamera.Exists);
        Assert.NotNull(GameContorl.Instance);
        // The view must be the component on the controller's own node, not another GameView
        // elsewhere in the scene.
        Assert.Same(GameContorl.Instance.View, GameContorl.Instance.GetComponent<GameView>());
        Assert.NotNull(MainCircle.circle);
        Assert.NotNull(QueueLoad.instance);
        Assert.Same(GameContorl.Instance.View.EffectParent, GameContorl.Instance.EffectManager.Node);
        Assert.NotNull(EffectLayer.instance);
        Assert.True(MainCircle.On);
    }

    [Fact]
    public void The_player_parent_sits_at_the_world_origin_unrotated_and_unscaled()
    {
        var view = GameContorl.Instance.View;
        Assert.Equal(System.Numerics.Vector3.Zero, view.PlayerParent.Position);
        Assert.Equal(System.Numerics.Quaternion.Identity, view.PlayerParent.Rotation);
        Assert.Equal(System.Numerics.Vector3.One, view.PlayerParent.LossyScale);
        // Under a parent at the origin with no turn or scale, local and world positions are equal,
        // so a new player must stand at zero.
        var player = view.CreatePlayer();
        Assert.Same(view.PlayerParent, player.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, player.Position);
    }

    [Fact]
    public void Scene_values_give_full_hit_points_the_top_level_and_a_busy_start()
    {
        var c = ConstValue.Instance;
        Assert.Equal((3, 12), (c.Hp, c.MaxLevel));
        // The first wave within the first second: the fish need a moment to swim into view.
        Assert.InRange(c.OnceTime, 0f, 1f);
        // The low end must be above zero and strictly below the high end, so an empty or reversed
        // range fails.
        Assert.True(c.TimeRange.X > 0 && c.TimeRange.X < c.TimeRange.Y);
        Assert.True(c.CountRange.X >= 1 && c.CountRange.X < c.CountRange.Y);
        Assert.True(c.ItemSpeed > 0);
        // A player who does nothing gets at least half a minute before the first wave attack.
        Assert.True(c.BillowRange.X >= 30);
    }
}

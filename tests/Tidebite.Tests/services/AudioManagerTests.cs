/*
 * Exercises the static AudioManager in a bare harness: music tracks listed in bgmList with a
 * source each, effects played on the camera or on another node, and the two switches kept in
 * preferences. The constructor makes the camera and registers generated clips of known length, so
 * waits can be checked in simulated time. Tests that need sound call Init with that camera first,
 * and count AudioSource components to see whether sources are reused.
 */
using storage;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

public sealed class AudioManagerTests : IDisposable
{
    private readonly GameHarness t = GameHarness.Bare();
    private readonly Camera camera;

    public AudioManagerTests()
    {
        camera = new Node("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        Register("BGM", 2f);
        Register("click", 0.9f);
        Register("levelUp", 3.7f);
        // The first frame installs the engine's main-thread context, which awaited delays resume on.
        t.Step();
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// At 1000 samples a second, 3.7 seconds gives 3700 samples. Rounding keeps a float product
    /// just under a whole number from losing a sample.
    /// </summary>
    private static void Register(string name, float seconds) =>
        Resources.Register("audio/" + name, new AudioClip(name, new float[(int)Math.Round(seconds * 1000)], 1000));

    private int SourcesOn(Node node) => node.Components.OfType<AudioSource>().Count();

    [Fact]
    public void Before_Init_music_and_effects_log_and_do_nothing()
    {
        var called = false;
        AudioManager.PlayBgm("BGM", 0.5f);
        AudioManager.PlayEffect("click", () => called = true);
        Assert.Equal(2, t.CountLogged("AudioManager未初始化"));
        Assert.False(called);
        Assert.Empty(AudioManager.bgmList);
        Assert.Equal(0, SourcesOn(camera.Node));
    }

    [Fact]
    public void Pausing_an_unknown_track_logs_no_such_bgm()
    {
        // Init has not run here, and an unknown name still only logs, once for each call.
        AudioManager.PauseBgm("BGM");
        AudioManager.UnPauseBgm("BGM");
        Assert.Equal(2, t.CountLogged("没有此bgm"));
    }

    [Fact]
    public void Playing_a_track_twice_reuses_its_one_looping_source()
    {
        AudioManager.Init(camera);
        AudioManager.PlayBgm("BGM", 0.5f);
        AudioManager.PlayBgm("BGM", 0.5f);
        // One source is for effects and comes from Init; the other belongs to the track, and the
        // second request adds none.
        Assert.Equal(2, SourcesOn(camera.Node));
        var source = Assert.Single(AudioManager.bgmList).Value;
        Assert.NotSame(AudioManager.effectSource, source);
        Assert.True(source.loop);
        Assert.Equal(0.5f, source.volume);
        Assert.Equal("BGM", source.clip!.Name);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void The_music_switch_stops_and_restarts_registered_tracks_and_is_stored()
    {
        AudioManager.Init(camera);
        AudioManager.PlayBgm("BGM", 0.5f);
        var source = AudioManager.bgmList["BGM"];
        AudioManager.OnBgm = false;
        Assert.False(source.isPlaying);
        // The switch is stored as 1 for off and 2 for on.
        Assert.Equal(1, PlayerPrefs.GetInt("bgmkey"));
        AudioManager.OnBgm = true;
        Assert.True(source.isPlaying);
        Assert.Equal(2, PlayerPrefs.GetInt("bgmkey"));
    }

    /// <summary>Music asked for while it is off registers nothing, but is remembered: switching music on starts it
    /// at the volume asked for, on one source, instead of leaving the player in silence.</summary>
    [Fact]
    public void Music_off_at_boot_registers_nothing_and_switching_on_starts_the_piece_asked_for()
    {
        // Saved under the switch's own key before Init, so music is already off when the track is
        // asked for.
        SimpleStorage.save("bgmkey", false);
        AudioManager.Init(camera);
        AudioManager.PlayBgm("BGM", 0.5f);
        Assert.Empty(AudioManager.bgmList);
        Assert.Equal(1, SourcesOn(camera.Node));
        AudioManager.OnBgm = true;
        Assert.True(AudioManager.bgmList["BGM"].isPlaying);
        Assert.Equal(0.5f, AudioManager.bgmList["BGM"].volume);
        Assert.Equal(2, SourcesOn(camera.Node));
        AudioManager.PlayBgm("BGM", 0.5f);
        Assert.Equal(2, SourcesOn(camera.Node));
    }

    [Fact]
    public void Init_forgets_registered_tracks()
    {
        AudioManager.Init(camera);
        AudioManager.PlayBgm("BGM");
        AudioManager.Init(camera);
        Assert.Empty(AudioManager.bgmList);
    }

    /// <summary>
    /// The wait is the clip length with its fraction dropped: 0.9 seconds gives 0 and 3.7 gives
    /// 3000 ms. A clip that was never registered also gives 0.
    /// </summary>
    [Theory]
    [InlineData("click", 0)]
    [InlineData("missing", 0)]
    [InlineData("levelUp", 3000)]
    public void The_callback_comes_after_the_whole_seconds_of_the_clip(string name, int waitMs)
    {
        AudioManager.Init(camera);
        var start = Tide.Time.time;
        // In both variables -1 means that the callback has not run yet.
        var calledAt = -1.0;
        var thread = -1;
        AudioManager.PlayEffect(name, () =>
        {
            calledAt = Tide.Time.time - start;
            thread = Environment.CurrentManagedThreadId;
        });
        // Holds trivially while the callback is pending; if it already ran inside PlayEffect, it
        // must have been on this thread.
        Assert.Equal(thread == -1 ? -1 : Environment.CurrentManagedThreadId, thread);
        if (waitMs == 0)
        {
            Assert.Equal(0, calledAt);
            return;
        }
        Assert.Equal(-1, calledAt);
        // Stops at 2.99 seconds, where the callback must still be pending; the last 0.01 brings it
        // due.
        t.World.Step(waitMs / 1000f - 0.01f);
        Assert.Equal(-1, calledAt);
        t.World.Step(0.01f);
        Assert.Equal(waitMs / 1000.0, calledAt, 3);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void With_effects_off_the_callback_never_comes()
    {
        AudioManager.Init(camera);
        AudioManager.OnEffect = false;
        Assert.Equal(1, PlayerPrefs.GetInt("effectKey"));
        var called = false;
        AudioManager.PlayEffect("click", () => called = true);
        AudioManager.PlayEffect("levelUp", () => called = true);
        // Five seconds is past the 3 second wait of levelUp, so a callback that was only delayed
        // would show up.
        t.World.Step(5f);
        Assert.False(called);
    }

    [Fact]
    public void An_effect_on_another_node_gives_it_one_source_and_reuses_it()
    {
        AudioManager.Init(camera);
        var fish = new Node("fish");
        AudioManager.PlayEffect(fish, "click", 1f, null);
        AudioManager.PlayEffect(fish, "click", 0.5f, null);
        AudioManager.PlayEffect("click", null);
        // Two plays at different volumes share the fish's one source, while the call without a
        // node uses the camera's.
        Assert.Equal(1, SourcesOn(fish));
        Assert.Equal(1, SourcesOn(camera.Node));
    }
}

/*
 * Drives one AudioSource on a speaker node and reads the outcome from the world's
 * NullAudioBackend, which records plays and keeps voice states without any sound. The constructor
 * builds the source with a one-second clip, a test changes its settings and calls it, and Run
 * steps the world so that voices age and changed volumes are passed on. Voices are checked by the
 * number the backend gave them, so a test must fetch that number before a later play takes its
 * place as the last one.
 */
namespace Tide.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in a float, so frames add up without error and a clip's end falls on
    /// a definite frame: 0.25 seconds is 16 frames, 1 second is 64.
    /// </summary>
    private const float Frame = 1 / 64f;
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });
    private readonly NullAudioBackend backend;
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        // The cast also checks that a world made with these options starts on the silent backend;
        // another kind would fail every test here.
        backend = (NullAudioBackend)world.Audio.Backend;
        source = new Node("speaker").AddComponent<AudioSource>();
        source.clip = Clip("theme", 1f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// At 1000 samples a second the array's length is the duration in milliseconds: 0.25 seconds
    /// gives 250 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
    }

    /// <summary>
    /// One-shots are skipped, as only voices have a state to follow. With no voice played yet, Last
    /// throws.
    /// </summary>
    private int LastVoice() => backend.Plays.Last(p => p.Kind == AudioPlayKind.Voice).Voice;

    [Fact]
    public void Play_restarts_the_clip_on_a_fresh_voice_and_stops_the_old_one()
    {
        source.loop = true;
        source.volume = 0.5f;
        source.Play();
        var first = LastVoice();
        Run(0.5f);
        source.Play();
        var second = LastVoice();

        Assert.NotEqual(first, second);
        Assert.Equal(AudioVoiceState.Stopped, backend.GetVoiceState(first));
        Assert.Equal(AudioVoiceState.Playing, backend.GetVoiceState(second));
        Assert.Equal(
            new[] { (AudioPlayKind.Voice, "theme", 0.5f, true), (AudioPlayKind.Voice, "theme", 0.5f, true) },
            backend.Plays.Select(p => (p.Kind, p.Clip, p.Volume, p.Loop)));
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(AudioVoiceState.Stopped, backend.GetVoiceState(second));
        Assert.Equal(0, backend.PlayingVoiceCount);
    }

    [Fact]
    public void A_clip_ends_after_its_length_on_the_unscaled_clock_unless_it_loops()
    {
        world.TimeState.TimeScale = 0f; // a paused game still hears its music run out
        source.Play();
        Run(0.75f);
        Assert.True(source.isPlaying);
        // This brings the total to exactly one second, so a clip counts as ended on the frame that
        // reaches its length.
        Run(0.25f);
        Assert.False(source.isPlaying);

        source.loop = true;
        source.Play();
        Run(5f);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_until_unpaused()
    {
        source.Play();
        var voice = LastVoice();
        Run(0.5f);
        source.Pause();
        Assert.False(source.isPlaying);
        Assert.Equal(AudioVoiceState.Paused, backend.GetVoiceState(voice));
        // Three seconds is longer than the clip, so a position that moved during the pause would
        // have ended it.
        Run(3f);
        source.UnPause();
        Assert.True(source.isPlaying);
        // 0.5 before the pause and 0.375 now make 0.875, still short of the end; the next 0.125
        // completes the second.
        Run(0.375f);
        Assert.True(source.isPlaying);
        Run(0.125f);
        Assert.False(source.isPlaying);
        // Unpausing goes on with the same voice and records no second play.
        Assert.Single(backend.Plays);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_voice_at_scaled_volume()
    {
        var bite = Clip("bite", 0.25f);
        source.volume = 0.8f;
        source.loop = true;
        source.Play();
        source.PlayOneShot(bite, 0.5f);
        source.PlayOneShot(bite);
        world.Audio.MasterVolume = 0.5f;
        source.PlayOneShot(bite);

        var shots = backend.Plays.Where(p => p.Kind == AudioPlayKind.OneShot).Select(p => (p.Clip, p.Volume));
        // A shot's volume is source times shot times master at the moment of the call: 0.8 * 0.5 =
        // 0.4, then 0.8, then 0.8 * 0.5 = 0.4 once the master is halved. The earlier records keep
        // their values.
        Assert.Equal(new[] { ("bite", 0.4f), ("bite", 0.8f), ("bite", 0.4f) }, shots);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Volume_changes_reach_the_playing_voice_within_the_frame()
    {
        source.loop = true;
        source.Play();
        var voice = LastVoice();
        source.volume = 0.25f;
        world.Step(Frame);
        Assert.Equal(0.25f, backend.GetVoiceVolume(voice));
        world.Audio.MasterVolume = 0.5f;
        world.Step(Frame);
        // Source and master multiply, 0.25 * 0.5, and a master change alone reaches a voice that
        // is already playing.
        Assert.Equal(0.125f, backend.GetVoiceVolume(voice));
        Assert.Equal(2, backend.UpdateCount);
    }

    [Theory]
    [InlineData("disable source")]
    [InlineData("deactivate node")]
    [InlineData("destroy node")]
    public void Losing_the_source_stops_its_voice(string how)
    {
        source.loop = true;
        source.Play();
        var voice = LastVoice();
        switch (how)
        {
            case "disable source": source.Enabled = false; break;
            case "deactivate node": source.Node.SetActive(false); break;
            default: Node.Destroy(source.Node); break;
        }
        // Destroying a node waits for the frame's end, so the voice is looked at only after a full
        // step.
        world.Step(Frame);
        Assert.Equal(AudioVoiceState.Stopped, backend.GetVoiceState(voice));
    }

    [Fact]
    public void A_disabled_source_plays_nothing()
    {
        source.Enabled = false;
        source.Play();
        source.PlayOneShot(Clip("bite", 0.25f));
        Assert.Empty(backend.Plays);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Installing_a_backend_disposes_the_old_one_and_new_plays_go_to_it()
    {
        source.loop = true;
        source.Play();
        var old = LastVoice();
        var device = new NullAudioBackend(world);
        world.Audio.Backend = device;

        Assert.Equal(AudioVoiceState.Stopped, backend.GetVoiceState(old));
        // The clip loops, so only the change of backend can have ended it; the source does not
        // carry its voice over to the new device.
        Assert.False(source.isPlaying);
        source.Play();
        Assert.Single(device.Plays);
        Assert.True(source.isPlaying);
    }
}

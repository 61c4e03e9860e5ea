using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Content;

public sealed class SoundContentTests : IDisposable
{
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("click")]
    [InlineData("eat")]
    [InlineData("hurt")]
    [InlineData("levelUp")]
    [InlineData("shout")]
    [InlineData("billowAttack")]
    [InlineData("gameOver")]
    public void Every_effect_sound_is_short_audible_and_never_clips(string name)
    {
        var clip = Loader.AudioClip("audio/" + name)!;
        Assert.InRange(clip.length, 0.03f, 2f);
        Assert.True(clip.Samples.Max(MathF.Abs) is > 0.05f and <= 1f);
        // Starts and ends near silence, so it does not click on and off.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f && MathF.Abs(clip.Samples[^1]) < 0.05f);
    }

    [Fact]
    public void The_music_is_a_loop_of_eight_to_sixteen_seconds_that_meets_itself_quietly()
    {
        var clip = Loader.AudioClip("audio/BGM")!;
        Assert.InRange(clip.length, 8f, 16f);
        Assert.True(clip.Samples.Max(MathF.Abs) is > 0.1f and <= 1f);
        Assert.True(MathF.Abs(clip.Samples[^1] - clip.Samples[0]) < 0.05f);
    }
}

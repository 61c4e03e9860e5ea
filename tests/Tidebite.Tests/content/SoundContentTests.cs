/*
 * Measures the finished samples of the effects and the music, fetched through Loader from a booted
 * game. Peaks are read straight from the samples, while perceived level comes from Loudness, which
 * the last test checks against sine tones of known loudness. The music is checked as a loop, so
 * its last sample is treated as the neighbour of its first.
 */
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Content;

public sealed class SoundContentTests : IDisposable
{
    /// <summary>
    /// Both the per-sound test and the levelling test read this list; an effect left out of it is
    /// not checked by either.
    /// </summary>
    private static readonly string[] Effects = { "click", "eat", "hurt", "levelUp", "shout", "billowAttack", "gameOver" };

    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string> EffectNames => new(Effects);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_sound_is_short_audible_and_never_clips(string name)
    {
        var clip = Loader.AudioClip("audio/" + name)!;
        Assert.InRange(clip.length, 0.03f, 2f);
        Assert.True(clip.Samples.Max(MathF.Abs) is > 0.05f and <= 0.5f);
        // Starts and ends near silence, so it does not click on and off.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f && MathF.Abs(clip.Samples[^1]) < 0.05f);
    }

    [Fact]
    public void The_effects_are_levelled_within_a_few_units_of_loudness_of_each_other()
    {
        var loudness = Effects.Select(n => Loudness.Integrated(Loader.AudioClip("audio/" + n)!.Samples, SoundContent.Rate)).ToList();
        // The spread between loudest and quietest must stay under 3, a tighter rule than the range
        // of 6 allowed to each sound below.
        Assert.True(loudness.Max() - loudness.Min() < 3, string.Join(", ", loudness.Select(l => l.ToString("0.0"))));
        Assert.All(loudness, l => Assert.InRange(l, -20, -14));
    }

    [Fact]
    public void The_music_lasts_two_minutes_or_more_and_meets_itself_without_a_step()
    {
        var s = Loader.AudioClip("audio/BGM")!.Samples;
        Assert.True(s.Length / (float)SoundContent.Rate >= 120f);
        Assert.True(s.Max(MathF.Abs) is > 0.3f and < 0.8f);
        // Across the loop point the wave moves no more than it does between ordinary neighbouring samples.
        float typical = 0;
        // Averages the size of the s.Length - 1 steps between neighbours; the step from last
        // sample to first may be up to four times that.
        for (int i = 1; i < s.Length; i++) typical += MathF.Abs(s[i] - s[i - 1]);
        typical /= s.Length - 1;
        Assert.True(MathF.Abs(s[0] - s[^1]) < typical * 4, $"step {MathF.Abs(s[0] - s[^1])} against {typical}");
    }

    /// <summary>The two sections of "BGM" hand over to each other without a dip or a bump in loudness.</summary>
    [Fact]
    public void The_music_keeps_its_loudness_through_both_joins_of_its_sections()
    {
        var s = Loader.AudioClip("audio/BGM")!.Samples;
        int rate = SoundContent.Rate;
        double whole = Loudness.Integrated(s, rate, true);
        int fade = (int)(Music.CrossFade * rate);
        int firstEnds = TitleTheme.Render(rate).Length;
        // Each join is the middle of a crossfade: one ends with the first section, the other with
        // the whole piece, where it loops.
        foreach (int join in new[] { firstEnds - fade / 2, s.Length - fade / 2 })
        {
            // Four seconds centred on the join, from two before it to two after. Near the end of
            // the piece the indices pass s.Length, and the remainder carries them round to the
            // start; adding s.Length first keeps a negative index from reaching it.
            var around = new float[4 * rate];
            for (int i = 0; i < around.Length; i++) around[i] = s[(join - around.Length / 2 + i + s.Length) % s.Length];
            double there = Loudness.Integrated(around, rate);
            Assert.True(Math.Abs(there - whole) < 4, $"{there:0.0} LUFS at the join against {whole:0.0} for the whole");
        }
    }

    /// <summary>
    /// A full-scale sine has a mean square of 0.5, and 10 * log10(0.5) = -3.01. A tenth of the
    /// amplitude is 20 dB lower, hence -23.01, while the peaks read 0 and -20.
    /// </summary>
    [Theory]
    [InlineData(1f, -3.01)]
    [InlineData(0.1f, -23.01)]
    public void Loudness_reads_a_tone_as_the_broadcast_measure_does(float amplitude, double lufs)
    {
        var tone = new float[SoundContent.Rate * 3];
        for (int i = 0; i < tone.Length; i++) tone[i] = amplitude * MathF.Sin(MathF.Tau * 997 * i / SoundContent.Rate);
        Assert.Equal(lufs, Loudness.Integrated(tone, SoundContent.Rate), 0.3);
        Assert.Equal(20 * Math.Log10(amplitude), Loudness.TruePeak(tone), 0.1);
    }
}

namespace Tidebite.Content.Audio;

/// <summary>The first section of "BGM", heard first at the title: bright and bouncy in C major, a plucked tune over
/// marimba, bass and a soft pulse; 28 bars at 104 beats a minute, a little over a minute, looping without a seam.
/// Intro, tune, tune an octave up with a counter-line, a bridge and an outro that leads back into the intro.</summary>
internal static class TitleTheme
{
    private static readonly int[][] Chords =
    {
        new[] { 48, 55, 60, 64 },  // C
        new[] { 47, 55, 59, 62 },  // G/B
        new[] { 45, 52, 57, 60 },  // Am
        new[] { 41, 53, 57, 60 },  // F
        new[] { 48, 55, 60, 64 },  // C
        new[] { 43, 55, 59, 62 },  // G
        new[] { 41, 53, 57, 60 },  // F
        new[] { 43, 55, 59, 62 },  // G
    };

    /// <summary>The tune: eight eighth-note slots a bar, -1 holds the previous note, -2 rests.</summary>
    private static readonly int[][] Tune =
    {
        new[] { 64, -1, 67, -1, 72, -1, -1, -2 },
        new[] { 71, -1, -1, 74, -1, 67, -1, -2 },
        new[] { 69, -1, 72, -1, 76, -1, 74, -1 },
        new[] { 72, -1, -1, -1, 69, -1, -2, -2 },
        new[] { 76, -1, -1, 74, 72, -1, 74, -1 },
        new[] { 74, -1, -1, 71, -1, 67, -1, -2 },
        new[] { 69, -1, 72, -1, 77, -1, 76, -1 },
        new[] { 74, -1, -1, -1, -1, -1, -2, -2 },
    };

    private static readonly int[][] Bridge =
    {
        new[] { 41, 53, 57, 60 },  // F
        new[] { 43, 55, 59, 62 },  // G
        new[] { 45, 52, 57, 60 },  // Am
        new[] { 43, 55, 59, 65 },  // G7
    };

    public const int Bars = 28;

    public static float[] Render(int rate)
    {
        var b = MusicKit.Mix(rate, 104, Bars, Pads, Bass, Arpeggios, Drums, Tunes);
        return Mastering.Level(b, rate, Music.Target, Music.Ceiling, loop: true);
    }

    /// <summary>0-3 intro, 4-11 tune, 12-19 tune up an octave, 20-23 bridge, 24-27 outro.</summary>
    private static int Section(int bar) => bar < 4 ? 0 : bar < 12 ? 1 : bar < 20 ? 2 : bar < 24 ? 3 : 4;

    private static int[] Chord(int bar)
    {
        int section = Section(bar);
        return section == 3 ? Bridge[bar - 20] : Chords[(bar - (section == 0 || section == 4 ? 0 : 4)) % Chords.Length];
    }

    private static void Pads(MusicKit m)
    {
        for (int bar = 0; bar < Bars; bar++) m.Pad(bar, Chord(bar)[1..], Section(bar) == 3 ? 0.05f : 0.035f);
    }

    private static void Bass(MusicKit m)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chord(bar);
            m.Note(bar, 0, chord[0] - 12, 1.5f, 0.24f, MusicKit.Bass);
            m.Note(bar, 2, chord[0] - (Section(bar) == 3 ? 12 : 5), 1.5f, 0.2f, MusicKit.Bass);
        }
    }

    private static void Arpeggios(MusicKit m)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            int section = Section(bar);
            if (section != 3) m.Arpeggio(bar, Chord(bar)[1..], section == 0 || section == 4 ? 0.055f : 0.04f);
        }
    }

    private static void Drums(MusicKit m)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            if (Section(bar) == 0) continue;
            m.Thump(bar, 0, 0.35f);
            m.Thump(bar, 2, 0.28f);
            for (int k = 0; k < 4; k++) m.Shaker(bar, k + 0.5f, 0.05f, (uint)(bar * 8 + k));
        }
    }

    /// <summary>The tune, its counter-line and the bridge's bells, with their echo.</summary>
    private static void Tunes(MusicKit m)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            int section = Section(bar);
            var chord = Chord(bar);
            if (section is 1 or 2) Line(m, bar, Tune[(bar - 4) % Tune.Length], section == 2 ? 12 : 0, section == 2 ? 0.13f : 0.16f);
            if (section == 2) m.Note(bar, 0, chord[2] + 12, 4, 0.05f, MusicKit.Bell, 0.02f);
            if (section == 3) m.Note(bar, 0, chord[3] + 12, 4, 0.1f, MusicKit.Bell, 0.01f);
        }
        Synth.Echo(m.Buffer, m.Rate, m.Beat * 0.5f, 0.22f, wrap: true);
    }

    private static void Line(MusicKit m, int bar, int[] slots, int lift, float gain)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] < 0) continue;
            int length = 1;
            while (i + length < slots.Length && slots[i + length] == -1) length++;
            m.Note(bar, i * 0.5f, slots[i] + lift, length * 0.5f + 0.4f, gain, MusicKit.Pluck);
        }
    }
}

namespace Tidebite.Content.Audio;

/// <summary>The second section of "BGM", the music of the sea: calm and underwater. Slow pads in D dorian, a soft bass,
/// bells that drift in and out, a marimba that flows through the middle section, bubbles and a low ocean swell; 20 bars
/// at 76 beats a minute, a little over a minute, looping without a seam.</summary>
internal static class SeaTheme
{
    private static readonly int[][] Chords =
    {
        new[] { 50, 57, 60, 65 },  // Dm7
        new[] { 46, 53, 57, 62 },  // Bbmaj7
        new[] { 53, 57, 60, 64 },  // Fmaj7
        new[] { 48, 55, 62, 64 },  // Cadd9
        new[] { 43, 53, 58, 62 },  // Gm7
        new[] { 46, 53, 57, 62 },  // Bbmaj7
        new[] { 45, 52, 55, 60 },  // Am7
        new[] { 45, 52, 57, 62 },  // Asus4
    };

    /// <summary>Bell phrases, one per bar, as (beat, note, beats); -1 bars rest.</summary>
    private static readonly (float Beat, int Note, float Beats)[][] Bells =
    {
        new[] { (0f, 74, 2f), (2.5f, 72, 1.5f) },
        new[] { (1f, 69, 3f) },
        new[] { (0f, 72, 1f), (1f, 74, 1f), (2f, 77, 2f) },
        new[] { (0.5f, 76, 3.5f) },
        new[] { (0f, 74, 1.5f), (1.5f, 70, 2.5f) },
        new[] { (0f, 69, 1f), (1f, 72, 3f) },
        new[] { (0f, 67, 2f), (2f, 69, 2f) },
        new[] { (0f, 64, 4f) },
    };

    public const int Bars = 20;

    public static float[] Render(int rate)
    {
        var b = MusicKit.Mix(rate, 76, Bars, PadsLow, PadsHigh, Bass, Melody, Water);
        return Mastering.Level(b, rate, Music.Target, Music.Ceiling, loop: true);
    }

    private static bool Flowing(int bar) => bar >= 8 && bar < 16;

    private static void PadsLow(MusicKit m)
    {
        for (int bar = 0; bar < Bars; bar++) m.Pad(bar, Chords[bar % Chords.Length][1..3], 0.05f);
    }

    private static void PadsHigh(MusicKit m)
    {
        for (int bar = 0; bar < Bars; bar++) m.Pad(bar, Chords[bar % Chords.Length][3..], 0.05f);
    }

    private static void Bass(MusicKit m)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar % Chords.Length];
            m.Note(bar, 0, chord[0] - 12, 2.5f, 0.22f, MusicKit.Bass, 0.03f);
            m.Note(bar, 2.5f, chord[0] - 5, 1.5f, 0.12f, MusicKit.Bass, 0.03f);
        }
    }

    /// <summary>The marimba and the bells, with their echo.</summary>
    private static void Melody(MusicKit m)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar % Chords.Length];
            bool flowing = Flowing(bar);
            if (flowing) m.Arpeggio(bar, chord[1..], 0.05f, lift: 12);
            // The bells sit out the first two bars and the last two, so the loop breathes where it meets itself.
            if (bar < 2 || bar >= Bars - 2) continue;
            foreach (var (beat, note, beats) in Bells[(bar + (flowing ? 3 : 0)) % Bells.Length])
            {
                m.Note(bar, beat, note + (flowing ? 12 : 0), beats + 2, 0.09f, MusicKit.Bell, 0.01f);
            }
        }
        Synth.Echo(m.Buffer, m.Rate, m.Beat * 0.75f, 0.32f, wrap: true);
    }

    private static void Water(MusicKit m)
    {
        m.Bubbles(26, 0.05f, 5);
        m.Ocean(0.35f, 5);
    }
}

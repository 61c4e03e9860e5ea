/// <summary>The title and sea music: four soft chords under a plucked pentatonic line, 12 seconds that loop.</summary>
internal static class Music
{
    private const float Beat = 0.375f;
    private const float ChordSeconds = 3f;

    /// <summary>C major 7, A minor 7, F major 7, G 6, as frequencies.</summary>
    private static readonly float[][] chords =
    {
        new[] { 130.81f, 196f, 246.94f, 329.63f },
        new[] { 110f, 164.81f, 261.63f, 392f },
        new[] { 87.31f, 174.61f, 220f, 329.63f },
        new[] { 98f, 196f, 246.94f, 329.63f },
    };

    /// <summary>One note per beat of each chord, in steps of the C pentatonic scale from C5; -1 rests.</summary>
    private static readonly int[][] melody =
    {
        new[] { 0, 2, 4, -1, 3, 2, 4, 5 },
        new[] { 5, 4, 2, -1, 0, 2, 1, -1 },
        new[] { 3, 2, 0, 2, 3, -1, 4, 3 },
        new[] { 1, 2, 4, -1, 6, 5, 4, -1 },
    };

    private static readonly float[] scale = { 523.25f, 587.33f, 659.25f, 783.99f, 880f, 1046.5f, 1174.66f };

    public static float[] Render(int rate)
    {
        float length = ChordSeconds * chords.Length;
        var buffer = new float[(int)(length * rate)];
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            buffer[i] = (Pad(t) * 0.22f + Line(t) * 0.16f) * 0.9f;
        }
        return buffer;
    }

    /// <summary>Each chord fades in over half a second and out over its last half second, so the loop seam is soft.</summary>
    private static float Pad(float t)
    {
        int index = Math.Min((int)(t / ChordSeconds), chords.Length - 1);
        float local = t - index * ChordSeconds;
        float env = MathF.Min(1, local / 0.5f) * MathF.Min(1, (ChordSeconds - local) / 0.5f);
        float sum = 0;
        foreach (var f in chords[index])
        {
            // A slightly detuned pair per note gives the pad its slow shimmer.
            sum += MathF.Sin(SoundContent.Tau * f * t) + 0.5f * MathF.Sin(SoundContent.Tau * f * 1.003f * t);
        }
        return sum / chords[index].Length * env;
    }

    private static float Line(float t)
    {
        int chord = Math.Min((int)(t / ChordSeconds), chords.Length - 1);
        float local = t - chord * ChordSeconds;
        int beat = Math.Min((int)(local / Beat), melody[chord].Length - 1);
        int step = melody[chord][beat];
        if (step < 0) return 0;
        return SoundContent.Pluck(local - beat * Beat, scale[step], 5);
    }
}

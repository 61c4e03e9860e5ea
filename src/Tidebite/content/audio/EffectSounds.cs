namespace Tidebite.Content.Audio;

/// <summary>
/// The seven effect sounds. The effect wait truncates a clip's length to whole seconds, so the short ones stay under
/// a second (their wait is 0 ms and a callback would come at once); the wave attack and the game over run past one
/// second (a 1000 ms wait) because they announce something and may take their time.
/// </summary>
internal static class EffectSounds
{
    /// <summary>Loudness every effect is levelled to, in LUFS; at play volume 1 it sits a little above the music.</summary>
    public const double Target = -17;
    /// <summary>Highest sample of an effect: room for two effects over the music without reaching full scale.</summary>
    public const float Ceiling = 0.5f;

    private static readonly (float, float, float)[] Bell = { (1, 1, 6), (2.76f, 0.35f, 14), (5.4f, 0.12f, 24) };
    private static readonly (float, float, float)[] Brass = { (1, 1, 2), (2, 0.6f, 2.5f), (3, 0.4f, 3), (4, 0.25f, 4), (5, 0.15f, 5) };
    private static readonly (float, float, float)[] Soft = { (1, 1, 8), (2, 0.25f, 14) };

    public static float[] Click(int rate)
    {
        var b = new float[(int)(0.09f * rate)];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)rate;
            // A wooden "tok": a pitch that drops fast, with a breath of its octave.
            double phase = 1100 * t - 4000 * t * t;
            b[i] = (Synth.Sin(phase) + 0.3f * Synth.Sin(phase * 2.01)) * Synth.Env(t, 0.002f, 0.09f);
        }
        return Mastering.Level(b, rate, Target + 1, Ceiling);
    }

    /// <summary>A chomp: a short crunch of teeth closing (two quick snaps of filtered noise) over a low thump of the jaw,
    /// and a wet gulp falling after it. Played faster along a streak of bites, it climbs in pitch.</summary>
    public static float[] Eat(int rate)
    {
        const float length = 0.24f;
        int n = (int)(length * rate);
        var crunch = Synth.Noise(n, 0.45f, 11);
        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float snap = Synth.Env(t, 0.001f, 0.035f) + 0.75f * Synth.Env(t - 0.045f, 0.001f, 0.05f);
            float thump = Synth.Sin(150 * t - 900 * t * t) * Synth.Env(t, 0.002f, 0.09f);
            float gulp = t > 0.06f ? Synth.Sin(420 * (t - 0.06f) - 700 * (t - 0.06f) * (t - 0.06f)) * Synth.Env(t - 0.06f, 0.01f, 0.16f) : 0;
            b[i] = crunch[i] * 2.6f * snap + thump * 1.3f + gulp * 0.35f;
        }
        return Mastering.Level(b, rate, Target, Ceiling);
    }

    /// <summary>A dull knock and a sour falling buzz.</summary>
    public static float[] Hurt(int rate)
    {
        const float length = 0.5f;
        var b = new float[(int)(length * rate)];
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)rate;
            float f = 240 - 150 * t / length;
            phase += f / rate;
            float buzz = Synth.Sin(phase) + 0.45f * Synth.Sin(phase * 3) + 0.25f * Synth.Sin(phase * 5) + 0.3f * Synth.Sin(phase * 1.06);
            float knock = Synth.Sin(90 * t - 60 * t * t) * Synth.Env(t, 0.002f, 0.12f) * 1.6f;
            b[i] = buzz * Synth.Env(t, 0.01f, length) * 0.6f + knock;
        }
        return Mastering.Level(b, rate, Target, Ceiling);
    }

    /// <summary>Bells climbing a major chord to the octave: under a second.</summary>
    public static float[] LevelUp(int rate)
    {
        var b = new float[(int)(0.95f * rate)];
        float[] notes = { 72, 76, 79, 84, 88 };
        for (int i = 0; i < notes.Length; i++) Synth.Note(b, rate, i * 0.09f, Synth.Midi(notes[i]), 0.95f - i * 0.09f, 0.5f, Bell);
        Synth.Note(b, rate, 0.36f, Synth.Midi(60), 0.55f, 0.35f, Soft, attack: 0.02f);
        return Mastering.Level(b, rate, Target, Ceiling);
    }

    /// <summary>A short brassy "ta-daa" as the level-up burst ends.</summary>
    public static float[] Shout(int rate)
    {
        var b = new float[(int)(0.85f * rate)];
        Synth.Note(b, rate, 0f, Synth.Midi(67), 0.12f, 0.35f, Brass, attack: 0.01f);
        foreach (var n in new float[] { 67, 71, 74, 79 }) Synth.Note(b, rate, 0.13f, Synth.Midi(n), 0.7f, 0.3f, Brass, attack: 0.03f, vibrato: 0.004f);
        Envelope(b, rate, 0.01f, 0.85f, 0.35f);
        return Mastering.Level(b, rate, Target + 0.5, Ceiling);
    }

    /// <summary>A wave rising and breaking: a swell of rushing water over a low horn that falls.</summary>
    public static float[] Billow(int rate)
    {
        const float length = 1.6f;
        var noise = Synth.Noise((int)(length * rate), 0.08f, 7);
        var b = new float[noise.Length];
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)rate;
            float swell = MathF.Sin(MathF.PI * MathF.Min(1, t / length));
            swell *= swell;
            phase += (110 - 30 * t / length) / rate;
            float horn = (Synth.Sin(phase) + 0.5f * Synth.Sin(phase * 2) + 0.2f * Synth.Sin(phase * 3)) * Synth.Env(t, 0.25f, length, 0.3f);
            b[i] = noise[i] * 3.5f * swell + horn * 0.5f;
        }
        return Mastering.Level(b, rate, Target + 1, Ceiling);
    }

    /// <summary>A slow sad fall of soft bells over a low note.</summary>
    public static float[] GameOver(int rate)
    {
        var b = new float[(int)(1.8f * rate)];
        float[] notes = { 67, 64, 60, 55 };
        for (int i = 0; i < notes.Length; i++) Synth.Note(b, rate, i * 0.28f, Synth.Midi(notes[i]), 1.8f - i * 0.28f, 0.45f, Bell);
        Synth.Note(b, rate, 0.84f, Synth.Midi(43), 0.95f, 0.4f, Soft, attack: 0.05f);
        Envelope(b, rate, 0.005f, 1.8f, 1f);
        return Mastering.Level(b, rate, Target, Ceiling);
    }

    /// <summary>Fades the end of a clip to silence from <paramref name="from"/> of its length.</summary>
    private static void Envelope(float[] b, int rate, float attack, float length, float from)
    {
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)rate;
            float x = t / length;
            float fade = x < from ? 1 : 1 - (x - from) / (1 - from);
            b[i] *= MathF.Min(1, t / attack) * MathF.Max(0, fade);
        }
    }
}

using Tide;

/// <summary>Every sound the game plays, synthesised on first use: short enveloped tones for the effects and a soft
/// looping tune for the music. Samples are shared by every world; only the clip object is per world.</summary>
public static class SoundContent
{
    public const int Rate = 22050;

    private static readonly Dictionary<string, Lazy<float[]>> samples = new()
    {
        ["click"] = new(() => Render(0.07f, t => Pluck(t, 1320, 60) * 0.5f)),
        ["eat"] = new(() => Render(0.2f, t => Sweep(t, 420, 980, 0.2f) * Env(t, 0.005f, 0.2f) * 0.55f)),
        ["hurt"] = new(() => Render(0.4f, t => Buzz(t, Lerp(320, 110, t / 0.4f)) * Env(t, 0.01f, 0.4f) * 0.5f)),
        ["levelUp"] = new(() => Render(0.8f, t => Arpeggio(t, 0.12f, 523.25f, 659.25f, 783.99f, 1046.5f) * 0.45f)),
        ["shout"] = new(() => Render(0.5f, t => Chord(t, 587.33f, 880f, 1174.66f) * Env(t, 0.02f, 0.5f) * 0.35f)),
        ["billowAttack"] = new(() => Rumble(1.3f)),
        ["gameOver"] = new(() => Render(1.3f, t => Arpeggio(t, 0.3f, 392f, 329.63f, 261.63f) * 0.45f)),
        ["BGM"] = new(() => Music.Render(Rate)),
    };

    public static IEnumerable<string> Names => samples.Keys;

    public static void Register(ResourceRegistry registry)
    {
        foreach (var (name, data) in samples)
        {
            registry.RegisterLazy("audio/" + name, () => new AudioClip(name, data.Value, Rate));
        }
    }

    private static float[] Render(float seconds, Func<float, float> wave)
    {
        var buffer = new float[(int)(seconds * Rate)];
        for (int i = 0; i < buffer.Length; i++) buffer[i] = wave(i / (float)Rate);
        return buffer;
    }

    /// <summary>A quick attack and a linear-then-exponential fall to silence at <paramref name="length"/>.</summary>
    internal static float Env(float t, float attack, float length)
    {
        if (t < attack) return t / attack;
        float left = Math.Clamp(1 - (t - attack) / (length - attack), 0, 1);
        return left * left;
    }

    /// <summary>A plucked tone: a sine with a touch of its octave, decaying at <paramref name="decay"/> per second.</summary>
    internal static float Pluck(float t, float freq, float decay) =>
        (MathF.Sin(Tau * freq * t) + 0.3f * MathF.Sin(2 * Tau * freq * t)) * MathF.Exp(-decay * t) * MathF.Min(1, t * 400);

    private static float Sweep(float t, float from, float to, float length)
    {
        // Phase of a linear glide, so the pitch moves without clicks.
        float k = (to - from) / length;
        return MathF.Sin(Tau * (from * t + 0.5f * k * t * t));
    }

    private static float Buzz(float t, float freq) =>
        MathF.Sin(Tau * freq * t) + 0.35f * MathF.Sin(3 * Tau * freq * t) + 0.15f * MathF.Sin(5 * Tau * freq * t);

    private static float Chord(float t, params float[] freqs)
    {
        float sum = 0;
        foreach (var f in freqs) sum += MathF.Sin(Tau * f * t);
        return sum / freqs.Length;
    }

    private static float Arpeggio(float t, float step, params float[] notes)
    {
        float sum = 0;
        for (int i = 0; i < notes.Length; i++)
        {
            float local = t - i * step;
            if (local > 0) sum += Pluck(local, notes[i], 6);
        }
        return sum * 0.6f;
    }

    /// <summary>Low-passed noise over a deep tone, swelling and fading.</summary>
    private static float[] Rumble(float seconds)
    {
        var noise = new System.Random(7);
        var buffer = new float[(int)(seconds * Rate)];
        float low = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)Rate;
            low += 0.04f * ((float)noise.NextDouble() * 2 - 1 - low);
            float swell = MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0, 1));
            buffer[i] = (low * 2.5f + 0.5f * MathF.Sin(Tau * 70 * t)) * swell * 0.6f;
        }
        return buffer;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);

    internal const float Tau = MathF.PI * 2;
}

namespace Tidebite.Content.Audio;

/// <summary>
/// The building blocks of the game's synthesised sound: a sine table read by phase (far cheaper than calling the sine
/// function per sample), envelopes, and writing notes into a buffer. A note written into a loop wraps round past the
/// loop's end, so what rings on at the end of a piece sounds again over its start and the loop has no seam.
/// </summary>
internal static class Synth
{
    public const int TableBits = 12;
    private const int TableSize = 1 << TableBits;
    private const int TableMask = TableSize - 1;

    private static readonly float[] sine = BuildSine();

    private static float[] BuildSine()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = MathF.Sin(MathF.Tau * i / TableSize);
        return t;
    }

    /// <summary>Sine of a phase in turns (1 = one cycle), linearly interpolated from the table.</summary>
    public static float Sin(double turns)
    {
        double x = (turns - Math.Floor(turns)) * TableSize;
        int i = (int)x;
        float f = (float)(x - i);
        i &= TableMask;
        return sine[i] + (sine[i + 1] - sine[i]) * f;
    }

    /// <summary>A table oscillator on a 32-bit phase that wraps by itself: one cycle is 2^32.</summary>
    public static float Osc(ref uint phase, uint step)
    {
        uint p = phase;
        phase = p + step;
        int i = (int)(p >> (32 - TableBits));
        float f = (p & ((1u << (32 - TableBits)) - 1)) * (1f / (1u << (32 - TableBits)));
        return sine[i] + (sine[i + 1] - sine[i]) * f;
    }

    public static uint Step(double freq, int rate) => (uint)(long)(freq / rate * 4294967296.0);

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Attack, then a hold at full level, then an exponential-looking fall to silence at
    /// <paramref name="length"/>.</summary>
    public static float Env(float t, float attack, float length, float hold = 0f)
    {
        if (t < 0 || t >= length) return 0;
        if (t < attack) return t / attack;
        if (t < attack + hold) return 1;
        float left = 1 - (t - attack - hold) / MathF.Max(length - attack - hold, 1e-4f);
        return left * left;
    }

    /// <summary>A sound made of partials (harmonic number, level, decay per second), written into
    /// <paramref name="buffer"/> from <paramref name="start"/>; wraps round when <paramref name="wrap"/>.</summary>
    public static void Note(float[] buffer, int rate, float start, float freq, float length, float gain,
        ReadOnlySpan<(float Harmonic, float Level, float Decay)> partials, float attack = 0.005f, bool wrap = false,
        float vibrato = 0f)
    {
        int first = (int)(start * rate);
        int count = (int)(length * rate);
        int n = buffer.Length;
        for (int p = 0; p < partials.Length; p++)
        {
            var (h, level, decay) = partials[p];
            // Upper partials above the fold would alias into noise.
            if (freq * h > rate * 0.45f) continue;
            uint step = Step(freq * h, rate), phase = 0;
            float fall = MathF.Exp(-decay / rate), amp = level * gain;
            int attackSamples = Math.Max(1, (int)(attack * rate)), release = Math.Max(1, rate / 50);
            for (int i = 0; i < count; i++)
            {
                int at = first + i;
                if (at >= n || at < 0)
                {
                    if (!wrap) continue;
                    at = (at % n + n) % n;
                }
                float env = i < attackSamples ? i / (float)attackSamples : 1f;
                if (count - i < release) env *= (count - i) / (float)release;
                uint s = vibrato > 0 ? (uint)(step * (1 + vibrato * Sin(i / (float)rate * 5.1))) : step;
                buffer[at] += Osc(ref phase, s) * amp * env;
                amp *= fall;
            }
        }
    }

    /// <summary>A pad voice: two detuned sines per partial with a slow swell in and out over its whole length.</summary>
    public static void Pad(float[] buffer, int rate, float start, float freq, float length, float gain, float swell, bool wrap)
    {
        int first = (int)(start * rate);
        int count = (int)(length * rate);
        int n = buffer.Length;
        uint s1 = Step(freq, rate), s2 = Step(freq * 1.004, rate), s3 = Step(freq * 2.0, rate);
        uint p1 = 0, p2 = 0x4000_0000, p3 = 0x1000_0000;
        int rise = Math.Max(1, (int)(swell * rate));
        for (int i = 0; i < count; i++)
        {
            int at = first + i;
            if (at >= n || at < 0)
            {
                if (!wrap) continue;
                at = (at % n + n) % n;
            }
            float env = MathF.Min(1f, MathF.Min(i / (float)rise, (count - i) / (float)rise));
            env = env * env * (3 - 2 * env);
            buffer[at] += (Osc(ref p1, s1) + Osc(ref p2, s2) * 0.7f + Osc(ref p3, s3) * 0.18f) * gain * env;
        }
    }

    /// <summary>Echo of <paramref name="buffer"/> into itself: a repeat every <paramref name="delay"/> seconds at
    /// <paramref name="feedback"/>, round the loop twice so the echoes of the end land on the start.</summary>
    public static void Echo(float[] buffer, int rate, float delay, float feedback, bool wrap)
    {
        int d = (int)(delay * rate);
        int n = buffer.Length;
        int passes = wrap ? 2 : 1;
        var dry = (float[])buffer.Clone();
        var wet = new float[n];
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i - d;
                float back = from >= 0 ? wet[from] : wrap ? wet[from + n] : 0f;
                wet[i] = dry[i] + back * feedback;
            }
        }
        for (int i = 0; i < n; i++) buffer[i] = wet[i];
    }

    /// <summary>Noise through a one-pole low-pass: a rush of water. Deterministic per seed.</summary>
    public static float[] Noise(int count, float smoothing, uint seed, bool twoPole = false)
    {
        var b = new float[count];
        uint s = seed;
        float low = 0, lower = 0;
        for (int i = 0; i < count; i++)
        {
            s = s * 1664525 + 1013904223;
            float white = (s >> 8) / 8388608f - 1f;
            low += smoothing * (white - low);
            lower += smoothing * (low - lower);
            b[i] = twoPole ? lower * 3f : low;
        }
        return b;
    }
}

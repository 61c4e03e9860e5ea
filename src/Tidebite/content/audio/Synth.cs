using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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
        if (wrap && vibrato <= 0 && n > 0 && count <= n && partials.Length == 3 && freq * partials[2].Harmonic <= rate * 0.45f
            && freq * partials[1].Harmonic <= rate * 0.45f && freq * partials[0].Harmonic <= rate * 0.45f)
        {
            WrappedThree(buffer, rate, first, count, freq, gain, partials, attack);
            return;
        }
        for (int p = 0; p < partials.Length; p++)
        {
            var (h, level, decay) = partials[p];
            // Upper partials above the fold would alias into noise.
            if (freq * h > rate * 0.45f) continue;
            uint step = Step(freq * h, rate), phase = 0;
            float fall = MathF.Exp(-decay / rate), amp = level * gain;
            int attackSamples = Math.Max(1, (int)(attack * rate)), release = Math.Max(1, rate / 50);
            if (wrap && vibrato <= 0 && n > 0)
            {
                WrappedPartial(buffer, first, count, step, amp, fall, attackSamples, release);
                continue;
            }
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
        if (wrap && n > 0)
        {
            WrappedPad(buffer, first, count, s1, s2, s3, gain, rise);
            return;
        }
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

    /// <summary>One partial of a note written into a loop: the same sums, sample for sample, as the general loop of
    /// <see cref="Note"/>, without its per-sample wrap, bounds checks and envelope tests.</summary>
    private static void WrappedPartial(float[] buffer, int first, int count, uint step, float amp, float fall,
        int attackSamples, int release)
    {
        int n = buffer.Length;
        ref float table = ref MemoryMarshal.GetArrayDataReference(sine);
        ref float into = ref MemoryMarshal.GetArrayDataReference(buffer);
        int at = (first % n + n) % n;
        uint phase = 0;
        int rising = Math.Min(count, attackSamples);
        int falling = Math.Max(rising, count - release + 1);
        for (int i = 0; i < rising; i++)
        {
            float env = i / (float)attackSamples;
            if (count - i < release) env *= (count - i) / (float)release;
            Unsafe.Add(ref into, at) += Table(ref table, phase) * amp * env;
            phase += step;
            amp *= fall;
            if (++at == n) at = 0;
        }
        for (int i = rising; i < falling; i++)
        {
            Unsafe.Add(ref into, at) += Table(ref table, phase) * amp;
            phase += step;
            amp *= fall;
            if (++at == n) at = 0;
        }
        for (int i = falling; i < count; i++)
        {
            float env = (count - i) / (float)release;
            Unsafe.Add(ref into, at) += Table(ref table, phase) * amp * env;
            phase += step;
            amp *= fall;
            if (++at == n) at = 0;
        }
    }

    /// <summary>A note of three partials written into a loop, the three side by side in one pass: each sample gets the
    /// three additions in the partials' order, as the general loop of <see cref="Note"/> gives it, since the note is no
    /// longer than the loop and never overlaps itself.</summary>
    private static void WrappedThree(float[] buffer, int rate, int first, int count, float freq, float gain,
        ReadOnlySpan<(float Harmonic, float Level, float Decay)> partials, float attack)
    {
        int n = buffer.Length;
        ref float table = ref MemoryMarshal.GetArrayDataReference(sine);
        ref float into = ref MemoryMarshal.GetArrayDataReference(buffer);
        uint q0 = Step(freq * partials[0].Harmonic, rate), q1 = Step(freq * partials[1].Harmonic, rate), q2 = Step(freq * partials[2].Harmonic, rate);
        float f0 = MathF.Exp(-partials[0].Decay / rate), f1 = MathF.Exp(-partials[1].Decay / rate), f2 = MathF.Exp(-partials[2].Decay / rate);
        float a0 = partials[0].Level * gain, a1 = partials[1].Level * gain, a2 = partials[2].Level * gain;
        uint p0 = 0, p1 = 0, p2 = 0;
        int attackSamples = Math.Max(1, (int)(attack * rate)), release = Math.Max(1, rate / 50);
        int at = (first % n + n) % n;
        int rising = Math.Min(count, attackSamples);
        int falling = Math.Max(rising, count - release + 1);
        for (int i = 0; i < count; i++)
        {
            ref float into0 = ref Unsafe.Add(ref into, at);
            if (i >= rising && i < falling)
            {
                into0 += Table(ref table, p0) * a0;
                into0 += Table(ref table, p1) * a1;
                into0 += Table(ref table, p2) * a2;
            }
            else
            {
                float env = i < attackSamples ? i / (float)attackSamples : 1f;
                if (count - i < release) env *= (count - i) / (float)release;
                into0 += Table(ref table, p0) * a0 * env;
                into0 += Table(ref table, p1) * a1 * env;
                into0 += Table(ref table, p2) * a2 * env;
            }
            p0 += q0;
            p1 += q1;
            p2 += q2;
            a0 *= f0;
            a1 *= f1;
            a2 *= f2;
            if (++at == n) at = 0;
        }
    }

    private const int PadChunk = 16384;

    /// <summary>A pad written into a loop: the same sums as the general loop of <see cref="Pad"/>, the swell's
    /// arithmetic skipped where it is exactly 1. A pad's state is only its phases, which can be stepped ahead exactly,
    /// so a long one is written in pieces on several threads; each sample still gets one addition from it.</summary>
    private static void WrappedPad(float[] buffer, int first, int count, uint s1, uint s2, uint s3, float gain, int rise)
    {
        int n = buffer.Length;
        int at = (first % n + n) % n;
        int chunks = count <= n ? (count + PadChunk - 1) / PadChunk : 1;
        if (chunks <= 1)
        {
            PadPiece(buffer, at, 0, count, count, s1, s2, s3, gain, rise);
            return;
        }
        Parallel.For(0, chunks, c =>
        {
            int from = c * PadChunk, to = Math.Min(count, from + PadChunk);
            PadPiece(buffer, (int)((at + (long)from) % n), from, to, count, s1, s2, s3, gain, rise);
        });
    }

    private static void PadPiece(float[] buffer, int at, int from, int to, int count, uint s1, uint s2, uint s3,
        float gain, int rise)
    {
        int n = buffer.Length;
        ref float table = ref MemoryMarshal.GetArrayDataReference(sine);
        ref float into = ref MemoryMarshal.GetArrayDataReference(buffer);
        uint ahead = (uint)from;
        uint p1 = s1 * ahead, p2 = 0x4000_0000 + s2 * ahead, p3 = 0x1000_0000 + s3 * ahead;
        int full = Math.Min(count, rise), fading = Math.Max(full, count - rise + 1);
        for (int i = from; i < to; i++)
        {
            float voice = Table(ref table, p1) + Table(ref table, p2) * 0.7f + Table(ref table, p3) * 0.18f;
            if (i >= full && i < fading)
            {
                Unsafe.Add(ref into, at) += voice * gain;
            }
            else
            {
                float env = MathF.Min(1f, MathF.Min(i / (float)rise, (count - i) / (float)rise));
                env = env * env * (3 - 2 * env);
                Unsafe.Add(ref into, at) += voice * gain * env;
            }
            p1 += s1;
            p2 += s2;
            p3 += s3;
            if (++at == n) at = 0;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Table(ref float table, uint p)
    {
        int i = (int)(p >> (32 - TableBits));
        float f = (p & ((1u << (32 - TableBits)) - 1)) * (1f / (1u << (32 - TableBits)));
        float a = Unsafe.Add(ref table, i);
        return a + (Unsafe.Add(ref table, i + 1) - a) * f;
    }

    /// <summary>Echo of <paramref name="buffer"/> into itself: a repeat every <paramref name="delay"/> seconds at
    /// <paramref name="feedback"/>, round the loop twice so the echoes of the end land on the start.</summary>
    public static void Echo(float[] buffer, int rate, float delay, float feedback, bool wrap)
    {
        int d = (int)(delay * rate);
        int n = buffer.Length;
        int passes = wrap ? 2 : 1;
        var wet = new float[n];
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < Math.Min(d, n); i++)
            {
                float back = wrap && i - d + n >= 0 ? wet[i - d + n] : 0f;
                wet[i] = buffer[i] + back * feedback;
            }
            int v = Vector128<float>.Count, from = Math.Max(d, 0);
            int i2 = from;
            // Each block reads echoes at least a block back, already written in this pass, as the one-by-one loop does.
            if (d >= v)
            {
                var gain = Vector128.Create(feedback);
                for (; i2 + v <= n; i2 += v)
                {
                    var back = Vector128.Create(wet, i2 - d);
                    (Vector128.Create(buffer, i2) + back * gain).CopyTo(wet, i2);
                }
            }
            for (; i2 < n; i2++) wet[i2] = buffer[i2] + wet[i2 - d] * feedback;
        }
        wet.CopyTo(buffer, 0);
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

using System.Runtime.Intrinsics;

namespace Tidebite.Content.Audio;

/// <summary>
/// Parts shared by the two sections of the music, each written into a loop buffer that wraps: sustained pads, a soft
/// bass, marimba-like arpeggios, bell melodies, bubbles, a slow ocean bed, and a gentle pulse. Bars and beats are
/// counted from the start of the loop.
/// </summary>
internal sealed class MusicKit
{
    public static readonly (float, float, float)[] Marimba = { (1, 1, 7), (4, 0.18f, 28), (10, 0.04f, 60) };
    public static readonly (float, float, float)[] Bell = { (1, 1, 2.2f), (2.76f, 0.3f, 7), (5.4f, 0.1f, 14) };
    public static readonly (float, float, float)[] Bass = { (1, 1, 1.2f), (2, 0.3f, 3), (3, 0.08f, 5) };
    public static readonly (float, float, float)[] Pluck = { (1, 1, 5), (2, 0.45f, 9), (3, 0.2f, 14) };

    public readonly int Rate;
    public readonly float Beat;
    public readonly int Bars;
    public readonly float[] Buffer;

    public MusicKit(int rate, float bpm, int bars)
    {
        Rate = rate;
        Beat = 60f / bpm;
        Bars = bars;
        Buffer = new float[(int)MathF.Round(Bar * bars * rate)];
    }

    /// <summary>Writes the parts on threads of their own, each into its own buffer, then adds them up: a piece is made
    /// in the time of its slowest part.</summary>
    public static float[] Mix(int rate, float bpm, int bars, params Action<MusicKit>[] parts)
    {
        var kits = parts.Select(_ => new MusicKit(rate, bpm, bars)).ToArray();
        Parallel.For(0, parts.Length, i => parts[i](kits[i]));
        var sum = kits[0].Buffer;
        for (int k = 1; k < kits.Length; k++)
        {
            var b = kits[k].Buffer;
            int v = Vector128<float>.Count, i = 0;
            for (; i + v <= sum.Length; i += v) (Vector128.Create(sum, i) + Vector128.Create(b, i)).CopyTo(sum, i);
            for (; i < sum.Length; i++) sum[i] += b[i];
        }
        return sum;
    }

    public float Bar => Beat * 4;

    public float Length => Buffer.Length / (float)Rate;

    /// <summary>Time of beat <paramref name="beat"/> (fractions allowed) of bar <paramref name="bar"/>.</summary>
    public float At(int bar, float beat) => (bar * 4 + beat) * Beat;

    public void Pad(int bar, int[] chord, float gain, int bars = 1)
    {
        // Held a little past the bar, so chords cross-fade instead of stopping.
        foreach (var n in chord) Synth.Pad(Buffer, Rate, At(bar, 0) - 0.4f * Beat, Synth.Midi(n), Bar * bars + 0.8f * Beat, gain, 0.9f * Beat, true);
    }

    public void Note(int bar, float beat, float midi, float beats, float gain, (float, float, float)[] voice, float attack = 0.004f) =>
        Synth.Note(Buffer, Rate, At(bar, beat), Synth.Midi(midi), beats * Beat, gain, voice, attack, wrap: true);

    /// <summary>Eighth notes up and down the chord, an octave above its root.</summary>
    public void Arpeggio(int bar, int[] chord, float gain, float beats = 4, int lift = 12)
    {
        int[] order = { 0, 1, 2, 3, 2, 1, 2, 3 };
        for (int i = 0; i < (int)(beats * 2); i++)
        {
            int n = chord[order[i % order.Length] % chord.Length] + lift;
            Note(bar, i * 0.5f, n, 1.5f, gain * (i % 2 == 0 ? 1f : 0.75f), Marimba);
        }
    }

    /// <summary>Small rising blips scattered by a fixed seed: air escaping far below.</summary>
    public void Bubbles(int count, float gain, uint seed)
    {
        uint s = seed;
        for (int k = 0; k < count; k++)
        {
            s = s * 1664525 + 1013904223;
            float start = (s >> 8) / 16777216f * Length;
            s = s * 1664525 + 1013904223;
            float f0 = 500 + (s >> 8) / 16777216f * 700;
            int first = (int)(start * Rate);
            int len = (int)(0.09f * Rate);
            double phase = 0;
            for (int i = 0; i < len; i++)
            {
                float t = i / (float)Rate;
                phase += (f0 + 9000 * t) / Rate;
                Buffer[(first + i) % Buffer.Length] += Synth.Sin(phase) * gain * Synth.Env(t, 0.004f, 0.09f);
            }
        }
    }

    /// <summary>Low rushing noise swelling in slow waves; whole cycles per loop, so it meets itself.</summary>
    public void Ocean(float gain, int swells)
    {
        var noise = Synth.Noise(Buffer.Length + Rate, 0.03f, 99, twoPole: true);
        int n = Buffer.Length;
        // Cross-fade the last second into the first: the noise itself has no loop.
        for (int i = 0; i < n; i++)
        {
            float x = noise[i];
            if (i < Rate) x = x * (i / (float)Rate) + noise[n + i] * (1 - i / (float)Rate);
            float swell = 0.6f + 0.4f * Synth.Sin((double)swells * i / n);
            Buffer[i] += x * gain * swell;
        }
    }

    /// <summary>A soft low thump, felt more than heard.</summary>
    public void Thump(int bar, float beat, float gain)
    {
        int first = (int)(At(bar, beat) * Rate);
        int len = (int)(0.18f * Rate);
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)Rate;
            Buffer[(first + i) % Buffer.Length] += Synth.Sin(70 * t - 60 * t * t) * gain * Synth.Env(t, 0.003f, 0.18f);
        }
    }

    /// <summary>A tiny tick of bright noise.</summary>
    public void Shaker(int bar, float beat, float gain, uint seed)
    {
        int first = (int)(At(bar, beat) * Rate);
        int len = (int)(0.05f * Rate);
        uint s = seed;
        float prev = 0;
        for (int i = 0; i < len; i++)
        {
            s = s * 1664525 + 1013904223;
            float white = (s >> 8) / 8388608f - 1f;
            float high = white - prev;
            prev = white;
            Buffer[(first + i) % Buffer.Length] += high * gain * Synth.Env(i / (float)Rate, 0.002f, 0.05f);
        }
    }
}

namespace Tidebite.Content.Audio;

/// <summary>
/// Loudness as listeners weigh it: the broadcast measure of integrated loudness (K-weighting, 400 ms blocks, an
/// absolute gate at −70 and a relative gate 10 units below), in LUFS, and the peak between samples (four times
/// oversampled), in dBFS. Used to level every clip when it is made, and by the bench to report them.
/// </summary>
public static class Loudness
{
    /// <summary>Integrated loudness in LUFS; −70 or below for silence.</summary>
    public static double Integrated(float[] samples, int rate, bool loop = false)
    {
        var weighted = KWeight(samples, rate, loop);
        int block = (int)(0.4 * rate), hop = block / 4;
        if (samples.Length < block) block = hop = Math.Max(1, samples.Length);
        // Running sums of squares: each block's power in two reads.
        var sums = new double[weighted.Length + 1];
        for (int i = 0; i < weighted.Length; i++) sums[i + 1] = sums[i] + (double)weighted[i] * weighted[i];
        var powers = new List<double>();
        for (int start = 0; start + block <= weighted.Length; start += hop) powers.Add((sums[start + block] - sums[start]) / block);
        const double absolute = -70;
        var loud = powers.Where(p => Lufs(p) > absolute).ToList();
        if (loud.Count == 0) return absolute;
        double relative = Lufs(loud.Average()) - 10;
        var gated = loud.Where(p => Lufs(p) > relative).ToList();
        return Lufs(gated.Average());
    }

    /// <summary>The highest peak between samples, from a four-times oversampled copy, in dBFS.</summary>
    public static double TruePeak(float[] samples)
    {
        double peak = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
            if (i + 2 >= samples.Length || i < 1) continue;
            // Cubic interpolation at the three points between this sample and the next.
            float y0 = samples[i - 1], y1 = samples[i], y2 = samples[i + 1], y3 = samples[i + 2];
            for (int k = 1; k < 4; k++)
            {
                float t = k / 4f;
                float v = y1 + 0.5f * t * (y2 - y0 + t * (2 * y0 - 5 * y1 + 4 * y2 - y3 + t * (3 * (y1 - y2) + y3 - y0)));
                peak = Math.Max(peak, Math.Abs(v));
            }
        }
        return peak <= 0 ? -120 : 20 * Math.Log10(peak);
    }

    public static double SamplePeak(float[] samples)
    {
        float peak = 0;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak <= 0 ? -120 : 20 * Math.Log10(peak);
    }

    private static double Lufs(double power) => -0.691 + 10 * Math.Log10(Math.Max(power, 1e-12));

    /// <summary>The two filters of the K-weighting, designed for <paramref name="rate"/>. A loop is filtered twice
    /// round so its start sees the filters settled by its end.</summary>
    private static float[] KWeight(float[] x, int rate, bool loop)
    {
        // High shelf of about +4 dB above 1.7 kHz: the head's effect.
        double f0 = 1681.974450955533, g = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, g / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        // High pass at 38 Hz.
        f0 = 38.13547087602444;
        q = 0.5003270373238773;
        k = Math.Tan(Math.PI * f0 / rate);
        double d = 1 + k / q + k * k;
        var pass = new Biquad(1, -2, 1, 2 * (k * k - 1) / d, (1 - k / q + k * k) / d);
        var y = new float[x.Length];
        int rounds = loop ? 2 : 1;
        for (int r = 0; r < rounds; r++) Filter(x, y, shelf, pass);
        return y;
    }

    /// <summary>Both filters in one pass, their state in locals: the filters' arithmetic in its own order, without a
    /// trip through memory for each sample.</summary>
    private static void Filter(float[] x, float[] y, Biquad shelf, Biquad pass)
    {
        double b0 = shelf.B0, b1 = shelf.B1, b2 = shelf.B2, a1 = shelf.A1, a2 = shelf.A2;
        double c0 = pass.B0, c1 = pass.B1, c2 = pass.B2, d1 = pass.A1, d2 = pass.A2;
        double x1 = shelf.X1, x2 = shelf.X2, y1 = shelf.Y1, y2 = shelf.Y2;
        double u1 = pass.X1, u2 = pass.X2, v1 = pass.Y1, v2 = pass.Y2;
        for (int i = 0; i < x.Length; i++)
        {
            double input = x[i];
            double s = b0 * input + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = input;
            y2 = y1;
            y1 = s;
            double o = c0 * s + c1 * u1 + c2 * u2 - d1 * v1 - d2 * v2;
            u2 = u1;
            u1 = s;
            v2 = v1;
            v1 = o;
            y[i] = (float)o;
        }
        (shelf.X1, shelf.X2, shelf.Y1, shelf.Y2) = (x1, x2, y1, y2);
        (pass.X1, pass.X2, pass.Y1, pass.Y2) = (u1, u2, v1, v2);
    }

    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        public readonly double B0 = b0, B1 = b1, B2 = b2, A1 = a1, A2 = a2;
        public double X1, X2, Y1, Y2;
    }
}

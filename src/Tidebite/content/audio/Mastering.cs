namespace Tidebite.Content.Audio;

/// <summary>Levels a finished clip: gain to a target loudness, then a soft ceiling so no peak comes near full scale,
/// however the notes stacked up. The ceiling bends smoothly, so it never clicks.</summary>
internal static class Mastering
{
    public static float[] Level(float[] samples, int rate, double targetLufs, float ceiling, bool loop = false)
    {
        double now = Loudness.Integrated(samples, rate, loop);
        if (now <= -69) return samples;
        float gain = (float)Math.Pow(10, (targetLufs - now) / 20);
        Pieces(samples.Length, (from, to) =>
        {
            for (int i = from; i < to; i++) samples[i] = Soft(samples[i] * gain, ceiling);
        });
        return samples;
    }

    /// <summary>Runs <paramref name="work"/> over [0, <paramref name="length"/>) in pieces on several threads, for
    /// sample-by-sample work whose samples do not depend on each other.</summary>
    public static void Pieces(int length, Action<int, int> work)
    {
        const int piece = 1 << 17;
        int count = (length + piece - 1) / piece;
        if (count <= 1) work(0, length);
        else Parallel.For(0, count, c => work(c * piece, Math.Min(length, (c + 1) * piece)));
    }

    /// <summary>Straight up to 60% of the ceiling, then a curve that approaches the ceiling but never reaches it.</summary>
    public static float Soft(float x, float ceiling)
    {
        float knee = ceiling * 0.6f;
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        float room = ceiling - knee;
        float over = (a - knee) / room;
        float bent = knee + room * over / (1 + over);
        return MathF.Sign(x) * bent;
    }
}

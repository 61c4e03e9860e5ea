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
        for (int i = 0; i < samples.Length; i++) samples[i] = Soft(samples[i] * gain, ceiling);
        return samples;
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

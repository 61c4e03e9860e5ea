/// <summary>Levels shared by the sections of the music, and the join that makes one looping piece of them.</summary>
internal static class Music
{
    /// <summary>Loudness of a piece at full volume, in LUFS; played at half volume it sits near −18.5 LUFS.</summary>
    public const double Target = -12.5;
    /// <summary>Highest sample of a piece, about −2 dBFS.</summary>
    public const float Ceiling = 0.79f;
    /// <summary>Seconds over which one section gives way to the next.</summary>
    public const float CrossFade = 2f;

    /// <summary>One loop of <paramref name="first"/> then <paramref name="second"/>, each a seamless loop on its own:
    /// the second fades in over the end of the first, and the end of the second over the start of the first, so the
    /// whole meets itself without a step. Equal-power fades keep the loudness level through each join.</summary>
    public static float[] Join(float[] first, float[] second, int rate)
    {
        int fade = Math.Min((int)(CrossFade * rate), Math.Min(first.Length, second.Length) / 2);
        int length = first.Length + second.Length - 2 * fade;
        var joined = new float[length];
        int secondAt = first.Length - fade;
        // Each sample is the first section's share, then the second's, then the ceiling, in that order, so the piece
        // can be made in pieces on several threads.
        Mastering.Pieces(length, (from, to) =>
        {
            for (int x = from; x < to; x++)
            {
                float v = 0f;
                if (x < first.Length) v += first[x] * Gain(x, first.Length, fade);
                int j = x - secondAt;
                if (j < 0) j += length;
                if (j < second.Length) v += second[j] * Gain(j, second.Length, fade);
                // Peaks of the two sections can meet inside a fade; the same soft ceiling holds them under it.
                joined[x] = Mastering.Soft(v, Ceiling);
            }
        });
        return joined;
    }

    private static float Gain(int i, int length, int fade)
    {
        float gain = 1;
        if (i < fade) gain = MathF.Sin(MathF.PI / 2 * (i + 0.5f) / fade);
        else if (i >= length - fade) gain = MathF.Cos(MathF.PI / 2 * (i - (length - fade) + 0.5f) / fade);
        return gain;
    }
}

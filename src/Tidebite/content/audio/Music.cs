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
        Add(joined, first, 0, fade);
        Add(joined, second, first.Length - fade, fade);
        // Peaks of the two sections can meet inside a fade; the same soft ceiling holds them under it.
        Mastering.Pieces(joined.Length, (from, to) =>
        {
            for (int i = from; i < to; i++) joined[i] = Mastering.Soft(joined[i], Ceiling);
        });
        return joined;
    }

    private static void Add(float[] into, float[] section, int offset, int fade)
    {
        int at = offset % into.Length;
        for (int i = 0; i < section.Length; i++)
        {
            float gain = 1;
            if (i < fade) gain = MathF.Sin(MathF.PI / 2 * (i + 0.5f) / fade);
            else if (i >= section.Length - fade) gain = MathF.Cos(MathF.PI / 2 * (i - (section.Length - fade) + 0.5f) / fade);
            into[at] += section[i] * gain;
            if (++at == into.Length) at = 0;
        }
    }
}

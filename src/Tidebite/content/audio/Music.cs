/// <summary>Levels shared by the two pieces of music.</summary>
internal static class Music
{
    /// <summary>Loudness of a piece at full volume, in LUFS; played at half volume it sits near −18.5 LUFS.</summary>
    public const double Target = -12.5;
    /// <summary>Highest sample of a piece, about −2 dBFS.</summary>
    public const float Ceiling = 0.79f;
}

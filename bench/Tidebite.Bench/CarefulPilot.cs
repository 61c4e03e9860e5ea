namespace Tidebite.Bench;

/// <summary>
/// The player the balance is measured with: a casual player who plays with care. Numbers come from what a person at
/// a desk manages, not from what the pilot could do: 0.6 s to notice a fish that swims in, a new decision four
/// times a second, the nearest two fish or items kept in mind at once, positions misjudged by up to half a world
/// unit, and slow, deliberate steering at a fifth of a steady drag's speed (about 2.4 world units a second at the
/// first zoom, twice a small fish's speed).
/// </summary>
public static class CarefulPilot
{
    public const float ReactionSeconds = 0.6f;
    public const float DecisionSeconds = 0.25f;
    public const int Attention = 2;
    public const float Misjudge = 0.5f;
    public const float SpeedFraction = 0.2f;

    public static void Apply(PilotPolicy policy)
    {
        policy.ReactionSeconds = ReactionSeconds;
        policy.DecisionSeconds = DecisionSeconds;
        policy.Attention = Attention;
        policy.Misjudge = Misjudge;
        policy.SpeedFraction = SpeedFraction;
    }
}

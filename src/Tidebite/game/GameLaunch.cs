/// <summary>How the program was started: a quality level the player chose (2, 4 or 6; null grades the machine) and
/// the random seed (null seeds from the clock).</summary>
public sealed record GameLaunch(int? Quality = null, int? Seed = null);

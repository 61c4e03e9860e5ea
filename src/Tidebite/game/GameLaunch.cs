namespace Tidebite.Game;

/// <summary>How the program was started: a quality level the player chose (2, 4 or 6; null grades the machine), the
/// random seed (null seeds from the clock), whether a pilot plays from the start (<paramref name="Autoplay"/>), and
/// whether the title runs its attract mode when left alone.</summary>
public sealed record GameLaunch(int? Quality = null, int? Seed = null, bool Autoplay = false, bool Attract = false);

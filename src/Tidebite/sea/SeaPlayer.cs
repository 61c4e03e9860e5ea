using System.Numerics;

namespace Tidebite.Sea;

/// <summary>The player's fish as the screen and its HUDs show it.</summary>
/// <param name="Steerable">The sea moves and the fish answers the finger (false while paused or the frame loop is
/// stopped).</param>
/// <param name="EatsAll">Super evolved: every fish is prey.</param>
/// <param name="BlackHoles">Black holes held on the item display.</param>
public readonly record struct SeaPlayer(Vector2 Position, float Radius, int Level, int Hp, bool EatsAll, bool Steerable, int BlackHoles);

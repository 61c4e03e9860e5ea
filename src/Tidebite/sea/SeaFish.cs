using System.Numerics;

namespace Tidebite.Sea;

/// <summary>A sea fish as the screen shows it: where it is (world units on the play plane), how big, its level label,
/// which way and how fast it swims, and what eating it is worth. <see cref="Id"/> stays the same while the fish stays
/// in view and is new for each appearance.</summary>
public readonly record struct SeaFish(int Id, Vector2 Position, float Radius, int Level, Dir Direction, Vector2 Velocity, int Worth);

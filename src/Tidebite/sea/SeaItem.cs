using System.Numerics;
using ConstEnum;

namespace Tidebite.Sea;

/// <summary>An item drifting through the view: where, how big, its kind, whether a video marks it, and how it moves.
/// <see cref="Id"/> is new for each appearance.</summary>
public readonly record struct SeaItem(int Id, Vector2 Position, float Radius, ItemType Type, bool IsVideo, Dir Direction, Vector2 Velocity);

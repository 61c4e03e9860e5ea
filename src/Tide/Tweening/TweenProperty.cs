namespace Tide.Tweening;

/// <summary>What a shortcut tween writes on its target. Two tweens of one target whose bits overlap would fight, so
/// the newer one kills the older; world and local position share bits because they write the same field.</summary>
[Flags]
internal enum TweenProperty
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    Position = PositionX | PositionY | PositionZ,
    Rotation = 8,
    Scale = 16,
    ColorRgb = 32,
    Alpha = 64,
    Color = ColorRgb | Alpha,
    Fill = 128,
    OrthographicSize = 256,
}

namespace Tide.Tweening;

/// <summary>Shapes of a tween's progress over its duration. Every ease starts at 0 and lands exactly on 1.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    OutElastic,
    OutBounce,
    InOutSine,
}

namespace Tide.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play forward again.</summary>
    Restart,

    /// <summary>Play back toward the start value; each leg counts as one loop.</summary>
    Yoyo,
}

using System.Numerics;

/// <summary>The tuned values of the one game scene, in one place, with the reason for each: <see cref="ConstValue"/>
/// and the scene's components start from them.</summary>
public static class SceneValues
{
    /// <summary>Three touches of a bigger fish: forgiving enough to learn, tight enough to matter.</summary>
    public const int Hp = 3;

    /// <summary>The top of the growth ladder; the table's later rows only ever swim as rivals.</summary>
    public const int MaxLevel = 12;

    /// <summary>Only copied into the steering components; the fish follows the finger, not a speed.</summary>
    public const float RotationSpeed = 5;

    public const float MoveSpeed = 5;

    public const float AngleRange = 45;

    /// <summary>The first wave inside a second, so the sea is never empty at the start.</summary>
    public const float OnceTime = 0.8f;

    /// <summary>A new wave every 2 to 4 seconds keeps the sea busy without crowding the screen; it also spaces the
    /// first ripple.</summary>
    public static readonly Vector2 TimeRange = new(2, 4);

    /// <summary>3 to 5 fish a wave (the upper bound is exclusive).</summary>
    public static readonly Vector2 CountRange = new(3, 6);

    /// <summary>About 2 world units a second: a tenth of the view's height at the first camera size, slow enough to
    /// reach before an item drifts off.</summary>
    public const float ItemSpeed = 2;

    public const int GemTime = 10;

    public const int PotionTime = 20;

    /// <summary>The first wave attack after 45 seconds, once the player has grown a little; then one a minute.</summary>
    public static readonly Vector2 BillowRange = new(45, 60);

    /// <summary>A ripple every 4 to 8 seconds: atmosphere, not distraction.</summary>
    public static readonly Vector2 RippleTimeRange = new(4, 8);

    /// <summary>The camera size of the first rows of the camera table.</summary>
    public const float CameraSize = 10;
}

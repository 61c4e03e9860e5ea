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

    /// <summary>The first wave after twelve seconds: time to find the fish and the drag before anything arrives; measured
    /// with a player who does nothing, no seed then loses its fish within the first half minute.</summary>
    public const float OnceTime = 12f;

    /// <summary>A wave every 12 to 18 seconds: measured with the pilot, a denser sea grows the fish to level 6 in
    /// about a minute; this pace takes two to three.</summary>
    public static readonly Vector2 TimeRange = new(12f, 18f);

    /// <summary>2 or 3 fish a wave (the upper bound is exclusive).</summary>
    public static readonly Vector2 CountRange = new(2, 4);

    /// <summary>3.5 world units a second: an item crosses the first view in about 13 seconds, so taking one is a
    /// choice, not a given.</summary>
    public const float ItemSpeed = 3.5f;

    /// <summary>Super-evolve eats the whole sea; five seconds of it is a treat, not a level skip.</summary>
    public const int GemTime = 5;

    /// <summary>Double experience for ten seconds.</summary>
    public const int PotionTime = 10;

    /// <summary>The first wave attack after three minutes, then one every two: each brings 10 to 34 fish, the biggest
    /// meal and the biggest danger of the game. The first one is what lifts a steady player to level 6, so it sets
    /// that pace: three and a half minutes from level 1.</summary>
    public static readonly Vector2 BillowRange = new(180, 120);

    /// <summary>A ripple every 4 to 8 seconds: atmosphere, not distraction.</summary>
    public static readonly Vector2 RippleTimeRange = new(4, 8);

    /// <summary>The camera size of the first rows of the camera table.</summary>
    public const float CameraSize = 10;
}

using System.Numerics;

namespace Tidebite.Game;

/// <summary>The tuned values of the one game scene, in one place, with the reason for each: <see cref="ConstValue"/>
/// and the scene's components start from them.</summary>
public static class SceneValues
{
    /// <summary>Three touches of a bigger fish: forgiving enough to learn, tight enough to matter (two cut the idle
    /// player's first seconds short, four kept the late game too safe; docs/balance.md).</summary>
    public const int Hp = 3;

    /// <summary>The top of the growth ladder; the table's later rows only ever swim as rivals.</summary>
    public const int MaxLevel = 12;

    /// <summary>Only copied into the steering components; the fish follows the finger, not a speed.</summary>
    public const float RotationSpeed = 5;

    public const float MoveSpeed = 5;

    public const float AngleRange = 45;

    /// <summary>The first wave at once: fish swim in from both sides within the first seconds (they start just
    /// outside the view, so the first of them shows after about 2.7 s).</summary>
    public const float OnceTime = 0f;

    /// <summary>A wave every 5 to 7 seconds: with 3 or 4 fish a wave the sea holds about nine fish, and fewer than
    /// four in only a few percent of the seconds of play.</summary>
    public static readonly Vector2 TimeRange = new(5f, 7f);

    /// <summary>3 or 4 fish a wave (the upper bound is exclusive).</summary>
    public static readonly Vector2 CountRange = new(3, 5);

    /// <summary>7 world units a second: an item crosses the first view in about five seconds, a chance to seize
    /// rather than a given.</summary>
    public const float ItemSpeed = 7f;

    /// <summary>Super-evolve eats the whole sea; three seconds of it is a treat, not a level skip.</summary>
    public const int GemTime = 3;

    /// <summary>Double experience for five seconds: in a busy sea that is a handful of bites.</summary>
    public const int PotionTime = 5;

    /// <summary>The first wave attack after 180 s, then one every 90 s: each brings 10 to 33 fish, a third of them
    /// bigger than the player, which is where the later levels get their danger.</summary>
    public static readonly Vector2 BillowRange = new(180, 90);

    /// <summary>A ripple every 4 to 8 seconds: atmosphere, not distraction.</summary>
    public static readonly Vector2 RippleTimeRange = new(4, 8);

    /// <summary>The camera size of the first rows of the camera table.</summary>
    public const float CameraSize = 10;
}

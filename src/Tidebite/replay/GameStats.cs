using ConstEnum;
using Tide;

namespace Tidebite.Replays;

/// <summary>
/// Counts how the game under way goes: time alive (while the sea moves and the fish lives), fish eaten by level, the
/// longest run of eats without a hit, the items that took effect, deaths and what caused the last one. The player's
/// rules report to it; it only reads, so a game runs the same with or without anyone looking at the numbers.
/// </summary>
public sealed class GameStats : Behaviour
{
    private static readonly PerWorld<GameStats?> current = new(() => null);

    private int run;
    private string lastHurt = "";

    /// <summary>The counter of this world, made with the game controller.</summary>
    public static GameStats? Current => World.HasCurrent ? current.Value : null;

    /// <summary>The game under way, or the last game once it is over; null before the first game.</summary>
    public GameStatsRecord? Game { get; private set; }

    public bool Playing { get; private set; }

    protected override void Awake() => current.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current.Value, this)) current.Value = null;
    }

    public void Begin()
    {
        Game = new GameStatsRecord();
        Playing = true;
        run = 0;
        lastHurt = "";
    }

    public void End() => Playing = false;

    protected override void Update()
    {
        if (!Playing || Game is null || !MainCircle.On) return;
        var player = GameContorl.Instance?.playerControl;
        if (Component.IsAlive(player) && !player!.IsDead) Game.SecondsAlive += Time.deltaTime;
    }

    public static void Ate(int fishLevel)
    {
        if (Current is not { Playing: true, Game: { } game } stats) return;
        if (fishLevel >= 1 && fishLevel < game.EatenByLevel.Length) game.EatenByLevel[fishLevel]++;
        stats.run++;
        if (stats.run > game.BestCombo) game.BestCombo = stats.run;
    }

    /// <summary>A hit is about to land; <paramref name="cause"/> names it for the death it may bring.</summary>
    public static void HurtBy(string cause)
    {
        if (Current is not { Playing: true } stats) return;
        stats.run = 0;
        stats.lastHurt = cause;
    }

    public static void Used(ItemType item)
    {
        if (Current is not { Playing: true, Game: { } game }) return;
        var name = ItemName(item);
        game.ItemsUsed[name] = game.ItemsUsed.GetValueOrDefault(name) + 1;
    }

    public static void Died()
    {
        if (Current is not { Playing: true, Game: { } game } stats) return;
        game.Deaths++;
        game.LastDeathCause = stats.lastHurt.Length > 0 ? stats.lastHurt : "unknown";
    }

    public static string ItemName(ItemType item) => item switch
    {
        ItemType.BlackHole => "Black hole",
        ItemType.Chicken => "Chicken",
        ItemType.Gem => "Gem",
        ItemType.Potion => "Potion",
        ItemType.Bane => "Poison",
        _ => item.ToString(),
    };
}

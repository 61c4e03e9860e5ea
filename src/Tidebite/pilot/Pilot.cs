using System.Numerics;
using ConstEnum;
using Tide;

/// <summary>
/// Plays the game as a player would, through the pointer alone: during play it steers one virtual finger toward fish
/// it may eat and away from bigger ones (and uses a stored black hole when bigger fish close in); on every other
/// screen it looks the screen up in a <see cref="ScreenTable"/> and, after a moment, taps the chosen button. It never
/// calls the rules; what it knows of the sea is what the screen shows.
/// </summary>
public sealed class Pilot : Behaviour
{
    private static readonly PerWorld<Pilot?> flying = new(() => null);

    /// <summary>Paths of the item display's black hole button, in the order tried.</summary>
    public static readonly string[] BlackHoleButtons = { "UIRoot/ItemPanel/BlackHole", "UIRoot/ItemPanel/BlackHoleButton" };

    public PilotPolicy Policy = PilotPolicy.Default();
    public IReadOnlyList<ScreenRule> Screens = ScreenTable.Default;
    /// <summary>Seeds the pilot's own choices; the game's random numbers are left alone.</summary>
    public int Seed = 1;

    private PilotBrain brain = null!;
    private SteeringFinger finger = null!;
    private System.Random random = null!;
    private ScreenRule? visiting;
    private Node? visitingNode;
    private PilotChoice? chosen;
    private float pressAt;
    private Vector2? tapUpAt;
    private float blackHoleRest;

    /// <summary>Is a pilot playing in <paramref name="world"/>? The desktop controls stand aside while it does.</summary>
    public static bool IsFlying(World world) =>
        flying.Value is { IsDestroyed: false, IsActiveAndEnabled: true } pilot && ReferenceEquals(pilot.Node.World, world);

    /// <summary>Presses made on screens, "screen>button" (the bench and tests read them).</summary>
    public readonly List<string> Presses = new();

    protected override void Awake() => finger = new SteeringFinger(Node.World);

    protected override void Start()
    {
        random = new System.Random(Seed);
        brain = new PilotBrain(Seed);
    }

    protected override void OnEnable() => flying.Value = this;

    protected override void OnDisable()
    {
        finger?.Lift();
        if (ReferenceEquals(flying.Value, this)) flying.Value = null;
    }

    protected override void Update()
    {
        var world = Node.World;
        float now = (float)world.TimeState.UnscaledTime;
        if (tapUpAt is { } up)
        {
            world.Input.QueuePointer(new PointerEvent(PointerEventKind.Up, up, 0, default, Synthetic: true));
            tapUpAt = null;
            return;
        }
        if (LivePlayer.Steerable() is { } player)
        {
            visiting = null;
            Fly(world, player, now);
            return;
        }
        finger.Lift();
        DriveScreens(world, now);
    }

    private void Fly(World world, PlayerControl player, float now)
    {
        float pixelsPerUnit = world.Screen.Height / (2 * Camera.main!.OrthographicSize);
        float speed = SteeringFinger.Speed(world) * Policy.SpeedFraction / pixelsPerUnit;
        var v = brain.Choose(player, Policy, speed, now);
        if (brain.CloseThreats >= Policy.BlackHoleThreats && now >= blackHoleRest && HoldsBlackHole(player) && BlackHoleButton(world) is { } at)
        {
            blackHoleRest = now + 2;
            Tap(world, at, "BlackHole");
            return;
        }
        finger.Steer(v * world.TimeState.DeltaTime * pixelsPerUnit);
    }

    private static bool HoldsBlackHole(PlayerControl player) =>
        player.ItemHandle.StoreItems.TryGetValue(ItemType.BlackHole, out var held) && held.Count > 0;

    private static Vector2? BlackHoleButton(World world)
    {
        foreach (var path in BlackHoleButtons)
        {
            int slash = path.LastIndexOf('/');
            if (world.Find(path[..slash]) is { } screen && ButtonFinder.Pressable(world, screen, path[(slash + 1)..]) is { } at) return at;
        }
        return null;
    }

    private void DriveScreens(World world, float now)
    {
        foreach (var rule in Screens)
        {
            if (world.Find(rule.Screen) is not { ActiveInHierarchy: true } screen) continue;
            // A choice that never came up (a button shown late) or went away (a video asked for and not answered) is
            // rolled again once the press delay has passed, so no screen holds the pilot for good.
            bool stale = now >= pressAt && (chosen is null || ButtonFinder.Pressable(world, screen, chosen.Button) is null);
            if (!ReferenceEquals(rule, visiting) || !ReferenceEquals(screen, visitingNode) || stale) Visit(world, rule, screen, now);
            if (chosen is null || now < pressAt) return;
            if (ButtonFinder.Pressable(world, screen, chosen.Button) is { } at)
            {
                Tap(world, at, rule.Screen + ">" + chosen.Button);
                visiting = null;
            }
            return;
        }
        visiting = null;
    }

    /// <summary>A new screen: roll the choices once, in order, over the buttons that are there to press.</summary>
    private void Visit(World world, ScreenRule rule, Node screen, float now)
    {
        visiting = rule;
        visitingNode = screen;
        chosen = null;
        pressAt = now + Policy.PressDelayMin + (float)random.NextDouble() * (Policy.PressDelayMax - Policy.PressDelayMin);
        foreach (var choice in rule.Choices)
        {
            if (ButtonFinder.Pressable(world, screen, choice.Button) is null) continue;
            if (choice.Chance is { } chance && random.NextDouble() >= chance(Policy)) continue;
            chosen = choice;
            return;
        }
    }

    private void Tap(World world, Vector2 at, string what)
    {
        finger.Lift();
        world.Input.QueuePointer(new PointerEvent(PointerEventKind.Down, at, 0, default, Synthetic: true));
        tapUpAt = at;
        Presses.Add(what);
    }
}

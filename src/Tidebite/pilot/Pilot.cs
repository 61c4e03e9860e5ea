using System.Numerics;
using Tide;

namespace Tidebite.Pilots;

/// <summary>
/// Plays the game as a player would, through the pointer alone: during play it steers one virtual finger toward fish
/// it may eat and away from bigger ones (and uses a stored black hole when bigger fish close in); on every other
/// screen it looks the screen up in a <see cref="ScreenTable"/> and, after a moment, taps the chosen button. When it is
/// done with a game (long enough at the top level, where nothing can end it, or past its own time limit) it pauses and
/// ends the game from the pause screen. It never calls the rules: what it knows of the sea is the sea's published
/// <see cref="SeaView"/> (what the screen shows), and it finds buttons by the paths the screens' templates export.
/// </summary>
public sealed class Pilot : Behaviour
{
    private static readonly PerWorld<Pilot?> flying = new(() => null);

    /// <summary>Seconds a visit's choice stands before the screen is looked at afresh: a press that asked for a video
    /// nobody answered, or a choice whose button never came, does not hold the pilot for good. Longer than the revive
    /// countdown, so "neither" lets the countdown run out.</summary>
    public const float Patience = 6;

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
    private bool pressed;
    private float pressAt, visitEnds;
    private Vector2? tapUpAt;
    private float blackHoleRest, pauseRest;
    private int playing = -1;
    private float played, atTop;

    /// <summary>Is a pilot playing in <paramref name="world"/>? The desktop controls stand aside while it does.</summary>
    public static bool IsFlying(World world) =>
        flying.Value is { IsDestroyed: false, IsActiveAndEnabled: true } pilot && ReferenceEquals(pilot.Node.World, world);

    /// <summary>Presses made on screens, "screen>button" (the bench and tests read them).</summary>
    public readonly List<string> Presses = new();

    /// <summary>Done with the game in play: the pilot ends it through the pause screen.</summary>
    public bool Done => played >= Policy.EndAfter || atTop >= Policy.EndAtTopAfter;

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
        var view = SeaView.Of(world);
        if (view.Player is { Steerable: true } player)
        {
            visiting = null;
            Fly(world, view, player, now);
            return;
        }
        finger.Lift();
        DriveScreens(world, now);
    }

    private void Fly(World world, SeaView view, SeaPlayer player, float now)
    {
        if (view.Game != playing)
        {
            playing = view.Game;
            played = atTop = 0;
        }
        played += world.TimeState.DeltaTime;
        if (player.Level >= view.TopLevel) atTop += world.TimeState.DeltaTime;
        if (Done && now >= pauseRest && ButtonFinder.Screen(PanelsRes.StopPanel) is { } stop
            && ButtonFinder.Pressable(world, stop, StopPanelTemplate.PauseButton) is { } pause)
        {
            pauseRest = now + 2;
            Tap(world, pause, stop.Path + ">" + StopPanelTemplate.PauseButton);
            return;
        }
        float pixelsPerUnit = view.PixelsPerUnit;
        float speed = SteeringFinger.Speed(world) * Policy.SpeedFraction / pixelsPerUnit;
        var v = brain.Choose(view, player, Policy, speed, now);
        if (brain.CloseThreats >= Policy.BlackHoleThreats && now >= blackHoleRest && player.BlackHoles > 0
            && ButtonFinder.Screen(PanelsRes.ItemPanel) is { } items && ButtonFinder.Pressable(world, items, ItemPanelTemplate.BlackHoleButton) is { } at)
        {
            blackHoleRest = now + 2;
            Tap(world, at, "BlackHole");
            return;
        }
        finger.Steer(v * world.TimeState.DeltaTime * pixelsPerUnit);
    }

    private void DriveScreens(World world, float now)
    {
        foreach (var rule in Screens)
        {
            if (rule.Find(world) is not { ActiveInHierarchy: true } screen) continue;
            if (!ReferenceEquals(rule, visiting) || !ReferenceEquals(screen, visitingNode) || now >= visitEnds) Visit(rule, screen, now);
            if (chosen is null || pressed || now < pressAt) return;
            if (ButtonFinder.Pressable(world, screen, chosen.Button) is { } at)
            {
                Tap(world, at, screen.Path + ">" + chosen.Button);
                pressed = true;
            }
            return;
        }
        visiting = null;
    }

    /// <summary>A new look at a screen: the choices are rolled once, in order, over the buttons the screen has (one
    /// shown late, as a close button is, is waited for); one press a look.</summary>
    private void Visit(ScreenRule rule, Node screen, float now)
    {
        visiting = rule;
        visitingNode = screen;
        chosen = null;
        pressed = false;
        pressAt = now + Policy.PressDelayMin + (float)random.NextDouble() * (Policy.PressDelayMax - Policy.PressDelayMin);
        visitEnds = pressAt + Patience;
        foreach (var choice in rule.Choices)
        {
            if (screen.Find(choice.Button) is null || choice.When?.Invoke(this) == false) continue;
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

using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Bench;

/// <summary>
/// Plays the booted game through the pointer as a player would: presses the title's start button, steers with
/// drags toward the nearest fish it can eat, and on death takes the way back to the title that the revive screen
/// offers. Steering is plain: one drag of a few seconds at a time, the finger's offset aimed at the target.
/// </summary>
internal sealed class SoakPilot
{
    public const float Frame = 1 / 60f;

    /// <summary>A game still running after this long is ended as a death: near the top level nothing can hurt the
    /// player, so a game would otherwise never end.</summary>
    public const float LongestGame = 240;

    private const float DragSeconds = 3;
    private static readonly Vector2 Centre = new(640, 360);

    private readonly World world;
    private Vector2 finger;
    private Vector3 dragBase;
    private float dragLeft;
    private bool down;

    public SoakPilot(World world) => this.world = world;

    /// <summary>Games that had to be ended by <see cref="LongestGame"/>.</summary>
    public int Capped { get; private set; }

    /// <summary>Frames played in games so far.</summary>
    public long Frames { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    /// <summary>From the title through the super-evolve screen's plain start: one whole game, its revive and result
    /// screens, back to the title.</summary>
    public void PlayOneGame()
    {
        var last = GameContorl.Instance.playerControl;
        PressButton("UIRoot/MainPanel/Start");
        PressButton("UIRoot/SuperEvolvePanel/Card/Start");
        var game = GameContorl.Instance;
        var player = game.playerControl;
        if (ReferenceEquals(last, player)) throw new InvalidOperationException("the start button did not start a game");
        float played = 0;
        while (!player.IsDead)
        {
            if (played >= LongestGame)
            {
                Capped++;
                player.IsInvincible = false;
                player.Hurt(player.Data.HP);
                break;
            }
            Steer(game);
            world.Step(Frame);
            Frames++;
            // The sea's clock, not the frame count: while an advertisement covers the screen the game stands still.
            played += world.TimeState.DeltaTime;
        }
        if (down) Release();
        // No revive: the revive screen's close, then the result screen's.
        PressButton("UIRoot/FailPanel/Card/Close");
        PressButton("UIRoot/RankPanel/Card/Close");
        Step(2);
    }

    private void Steer(GameContorl game)
    {
        var camera = Camera.main;
        if (camera is null) return;
        var fish = game.playerControl.Node.Position;
        if (!down)
        {
            finger = Centre;
            dragBase = fish;
            dragLeft = DragSeconds;
            down = true;
            world.Input.QueuePointer(PointerEventKind.Down, finger);
            return;
        }
        dragLeft -= Frame;
        if (dragLeft <= 0)
        {
            Release();
            return;
        }
        var target = Target(game, fish);
        // The fish stands where the drag began plus the finger's offset, so aim the offset at the target.
        var want = camera.WorldToScreenPoint(target) - camera.WorldToScreenPoint(dragBase);
        var to = Centre + new Vector2(want.X, want.Y);
        // A finger moves a bounded distance per frame.
        var step = to - finger;
        if (step.Length() > 24) step = Vector2.Normalize(step) * 24;
        finger += step;
        world.Input.QueuePointer(PointerEventKind.Move, finger);
    }

    private void Release()
    {
        world.Input.QueuePointer(PointerEventKind.Up, finger);
        down = false;
    }

    /// <summary>Away from the nearest bigger fish when one is close, else toward the nearest fish it can eat.</summary>
    private static Vector3 Target(GameContorl game, Vector3 fish)
    {
        int level = game.playerControl.Data.Level;
        float near = (Camera.main?.OrthographicSize ?? 5) * 0.5f;
        Vector3? food = null, threat = null;
        float foodDistance = float.MaxValue, threatDistance = near * near;
        foreach (var node in game.MonsterManager.monsters)
        {
            if (!Node.IsAlive(node) || !node.ActiveSelf) continue;
            var control = node.GetComponent<MonsterControl>();
            if (control is null) continue;
            float d = Vector3.DistanceSquared(node.Position, fish);
            if (control.Data.Level > level)
            {
                if (d < threatDistance) (threatDistance, threat) = (d, node.Position);
            }
            else if (d < foodDistance)
            {
                (foodDistance, food) = (d, node.Position);
            }
        }
        if (threat is { } t)
        {
            var away = fish - t;
            return fish + (away == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(away)) * near;
        }
        return food ?? Vector3.Zero;
    }

    /// <summary>Presses the button as a player would: once it shows and nothing (an advertisement) covers it.</summary>
    private void PressButton(string path)
    {
        for (int wait = 0; wait < 60 * 30; wait++)
        {
            if (world.Find(path) is { ActiveInHierarchy: true } node)
            {
                var rect = node.GetComponent<RectTransform>()!.GetScreenRect();
                var at = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
                var hit = world.EventSystem.Raycast(at)?.Node;
                for (var n = hit; n is not null; n = n.Parent)
                {
                    if (!ReferenceEquals(n, node)) continue;
                    world.Input.QueuePointer(PointerEventKind.Down, at);
                    Step();
                    world.Input.QueuePointer(PointerEventKind.Up, at);
                    Step();
                    return;
                }
            }
            Step();
        }
        throw new InvalidOperationException(path + " did not become pressable in 30 seconds");
    }
}

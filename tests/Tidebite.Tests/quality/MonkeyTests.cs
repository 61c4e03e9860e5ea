using System.Numerics;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Ui;

namespace Tidebite.Tests.Quality;

/// <summary>
/// A hundred thousand frames of nonsense from a seeded monkey: presses, drags, releases and wheel turns anywhere (a
/// good share of them on whatever button shows), keys held for a frame or a while, and a host that answers each video
/// with a success, a failure, twice, minutes late or never. Now and then a bigger fish bites the player's fish to
/// death, so the revive screen gets its share of nonsense too. Every so often a player takes over and must get back to
/// the title within a minute by pressing buttons.
/// </summary>
public sealed class MonkeyTests : IDisposable
{
    private const int Frames = 100_000;
    private const int RescueEvery = 10_000;

    private static readonly Key[] Keys =
    {
        Key.Escape, Key.P, Key.Enter, Key.Space, Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D, Key.Tab,
    };

    private readonly GameHarness game = new(seed: 99);
    private readonly System.Random monkey = new(99);
    private readonly HostReplies replies;
    private readonly Dictionary<Key, int> held = new();
    private readonly HashSet<string> seen = new();
    private Vector2 pointer = new(640, 360);
    private bool down;
    private int liftIn = -1;

    public MonkeyTests() => replies = new HostReplies(game, new System.Random(98));

    public void Dispose() => game.Dispose();

    private static bool GameRuns => GameContorl.Instance.playerControl is { } p && Component.IsAlive(p) && !p.Node.IsDestroyed;

    private static bool AtTitle =>
        ScreenSteps.Showing(PanelsRes.MainPanel) && !GameRuns && !ScreenSteps.Showing(PanelsRes.SetPanel)
        && !ScreenSteps.Showing(PanelsRes.SuperEvolvePanel) && !ScreenSteps.Showing(PanelsRes.RankPanel);

    [Fact]
    public void Random_input_on_every_screen_raises_no_error_and_every_state_leads_back_to_the_title()
    {
        var rescuer = new Node(game.World, "Rescuer").AddComponent<Tidebite.Pilots.Pilot>();
        rescuer.Policy = new PilotPolicy { RouletteChance = 0, ReviveChance = 0, GiveUpChance = 1, TripleChance = 0, EndAfter = 0 };
        rescuer.Enabled = false;
        int rescues = 0;
        for (int frame = 1; frame <= Frames; frame++)
        {
            Fidget();
            replies.Frame();
            // Games under a monkey end at the pause screen long before the sea kills the fish: now and then it bites.
            if (LivePlayer.Steerable() is not null && monkey.NextDouble() < 1 / 1200.0) game.Die();
            else game.Step();
            Note();
            if (frame % RescueEvery != 0) continue;
            LetGo();
            rescuer.Enabled = true;
            int waited = 0;
            for (; waited < 60 * 60 && !AtTitle; waited++)
            {
                replies.Frame();
                game.Step();
            }
            rescuer.Enabled = false;
            Assert.True(AtTitle, $"after {frame} frames of the monkey no presses led back to the title within a minute; showing: "
                + string.Join(", ", PanelManager.Instance.panels.Where(p => p.Value.ActiveSelf).Select(p => p.Key.url)));
            rescues++;
        }

        Assert.Equal(Frames / RescueEvery, rescues);
        var everyScreen = new[]
        {
            "Panel/MainPanel", "Panel/Setting", "Panel/SuperEvolvePanel", "Panel/ExpProgressPanel", "Panel/ItemPanel", "paused",
            "Panel/FailPanel", "Panel/RankPanel",
        };
        Assert.Empty(everyScreen.Except(seen));
        Assert.True(replies.Answered > 10, $"only {replies.Answered} videos were answered");
        Assert.Empty(game.Errors);
    }

    /// <summary>What the monkey does this frame, mostly nothing.</summary>
    private void Fidget()
    {
        foreach (var key in held.Keys.ToList())
        {
            if (--held[key] > 0) continue;
            held.Remove(key);
            game.World.Input.SetKey(key, false);
        }
        if (monkey.NextDouble() < 0.04)
        {
            var key = Keys[monkey.Next(Keys.Length)];
            game.World.Input.SetKey(key, true);
            held[key] = monkey.NextDouble() < 0.7 ? 1 : monkey.Next(2, 90);
        }
        if (liftIn > 0 && --liftIn == 0) Pointer(PointerEventKind.Up, pointer);
        if (monkey.NextDouble() >= 0.2) return;
        double roll = monkey.NextDouble();
        // In play a tap on a button (the pause, End the game) is rare, so games last.
        bool playing = LivePlayer.Steerable() is not null;
        if (roll < (playing ? 0.01 : 0.35) && AnyButton() is { } at)
        {
            // A tap, perhaps a slow one, on whatever button shows.
            Pointer(PointerEventKind.Down, at);
            liftIn = monkey.Next(1, 12);
        }
        else if (roll < 0.5) Pointer(PointerEventKind.Down, Anywhere());
        else if (roll < 0.8) Pointer(PointerEventKind.Move, monkey.NextDouble() < 0.2 ? Anywhere() : pointer + new Vector2(monkey.Next(-60, 61), monkey.Next(-60, 61)));
        else if (roll < 0.93) Pointer(PointerEventKind.Up, monkey.NextDouble() < 0.5 ? pointer : Anywhere());
        else game.World.Input.QueuePointer(new PointerEvent(PointerEventKind.Scroll, Anywhere(), 0, new Vector2(0, monkey.Next(-3, 4))));
    }

    private void Pointer(PointerEventKind kind, Vector2 at)
    {
        pointer = at;
        down = kind switch { PointerEventKind.Down => true, PointerEventKind.Up => false, _ => down };
        game.World.Input.QueuePointer(kind, at);
    }

    /// <summary>The hands leave the keys and the screen before a player takes over.</summary>
    private void LetGo()
    {
        foreach (var key in held.Keys) game.World.Input.SetKey(key, false);
        held.Clear();
        liftIn = -1;
        if (down) Pointer(PointerEventKind.Up, pointer);
        game.Step();
    }

    private Vector2 Anywhere() => new(monkey.Next(-20, game.World.Screen.Width + 20), monkey.Next(-20, game.World.Screen.Height + 20));

    private Vector2? AnyButton()
    {
        var buttons = game.World.Roots.SelectMany(r => r.GetComponentsInChildren<Button>()).Where(b => b.IsActiveAndEnabled).ToList();
        if (buttons.Count == 0) return null;
        var r = buttons[monkey.Next(buttons.Count)].Node.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    private void Note()
    {
        foreach (var (res, node) in PanelManager.Instance.panels)
        {
            if (node.ActiveSelf) seen.Add(res.url);
        }
        if (game.World.Find("UIRoot/StopPanel/StopNode") is { ActiveInHierarchy: true }) seen.Add("paused");
    }
}

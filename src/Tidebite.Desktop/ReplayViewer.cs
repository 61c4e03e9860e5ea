using System.Numerics;
using Tide;
using Tide.Raylib;
using Tide.UI;

namespace Tidebite.Desktop;

/// <summary>
/// Watches a replay in the window: the window draws the replay's world and steps it through its recorded frames, the
/// viewer's own keys go to the viewer, not the replay: Space or P pauses, 1, 2 and 4 set the speed, Escape leaves.
/// The frames before the game (the title, earlier games of the run) are caught up without drawing. A bar along the
/// bottom shows how far the game has gone. Leaving hands the window back to the world it came from, or closes it.
/// </summary>
public sealed class ReplayViewer
{
    /// <summary>Time spent stepping unseen frames in one window frame while catching up.</summary>
    private const double CatchUpMs = 40;
    /// <summary>Frames before the game's start that are shown, so the start itself is seen.</summary>
    private const int Lead = 45;

    private readonly RaylibWindow window;
    private readonly ReplayRun run;
    private readonly World? back;
    private readonly World home;
    private readonly Action<float>? backStepper;
    private readonly InputState controls = new();
    private Image fill = null!;
    private Text status = null!;
    private Text clock = null!;
    private bool paused;
    private int speed = 1;

    private ReplayViewer(RaylibWindow window, ReplayRun run, World? back, Action<float>? backStepper)
    {
        this.window = window;
        home = window.World;
        this.run = run;
        this.back = back;
        this.backStepper = backStepper;
    }

    public bool Closed { get; private set; }

    /// <summary>Takes over <paramref name="window"/> with <paramref name="run"/>; <paramref name="back"/> is the world
    /// to give it back to on leaving (null closes the window).</summary>
    public static ReplayViewer Open(RaylibWindow window, ReplayRun run, World? back)
    {
        var viewer = new ReplayViewer(window, run, back, window.Stepper);
        viewer.BuildBar();
        window.Attach(run.World);
        window.InputTarget = viewer.controls;
        window.Stepper = viewer.Frame;
        return viewer;
    }

    public void Leave()
    {
        if (Closed) return;
        Closed = true;
        if (back is null)
        {
            run.World.RequestQuit();
            return;
        }
        window.Attach(back);
        window.InputTarget = null;
        window.Stepper = backStepper;
        back.MakeCurrent();
        run.Dispose();
    }

    private void Frame(float dt)
    {
        controls.NextFrame();
        // Ctrl+C and SIGTERM reach the world the window was opened for; they close the window from here too.
        if (home.QuitRequested) run.World.RequestQuit();
        if (controls.GetKeyDown(Key.Escape))
        {
            Leave();
            return;
        }
        if (controls.GetKeyDown(Key.Space) || controls.GetKeyDown(Key.P)) paused = !paused;
        if (controls.GetKeyDown(Key.D1)) speed = 1;
        if (controls.GetKeyDown(Key.D2)) speed = 2;
        if (controls.GetKeyDown(Key.D4)) speed = 4;

        var player = run.Player;
        var world = run.World;
        var renderer = world.Renderer;
        if (player.Frame < run.File.Header.GameStartFrame - Lead)
        {
            world.Renderer = null;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (player.Frame < run.File.Header.GameStartFrame - Lead && clock.Elapsed.TotalMilliseconds < CatchUpMs && player.Step())
            {
            }
            world.Renderer = renderer;
            UpdateBar("Catching up with the game…");
            renderer?.Render(world);
            return;
        }
        int steps = paused || player.Done ? 0 : speed;
        for (int i = 0; i < steps && !player.Done; i++)
        {
            world.Renderer = i == steps - 1 ? renderer : null;
            if (i == steps - 1) UpdateBar(null);
            if (!player.Step()) break;
        }
        world.Renderer = renderer;
        if (steps == 0 || player.Done)
        {
            UpdateBar(null);
            renderer?.Render(world);
        }
    }

    private void UpdateBar(string? note)
    {
        var player = run.Player;
        fill.FillAmount = player.Progress;
        var h = run.File.Header;
        string state = note ?? (player.Done ? "The game is over" : paused ? "Paused" : $"Speed ×{speed}");
        status.text = $"REPLAY   {state}   ·   Space pause   ·   1 2 4 speed   ·   Esc leave";
        float seconds = Math.Max(0, player.Frame - h.GameStartFrame) / 60f;
        float total = Math.Max(0, h.GameEndFrame - h.GameStartFrame) / 60f;
        clock.text = $"{Minutes(seconds)} / {Minutes(total)}";
    }

    private static string Minutes(float seconds) => $"{(int)seconds / 60}:{(int)seconds % 60:00}";

    /// <summary>The bar lives in the replay's world but takes no pointer and runs no script, so the game plays on
    /// exactly as recorded beneath it.</summary>
    private void BuildBar()
    {
        var world = run.World;
        var canvas = UIBuilder.CreateCanvas("ReplayBar", 1000, new Vector2(1280, 720), 0.5f, world);
        var strip = UIBuilder.CreateImage("Strip", canvas.Node, new Color(0.02f, 0.06f, 0.12f, 0.82f));
        strip.RaycastTarget = false;
        strip.Node.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 64), new Vector2(1280, 80));
        var track = UIBuilder.CreateImage("Track", strip.Node, new Color(1, 1, 1, 0.18f), size: new Vector2(1180, 12));
        track.RaycastTarget = false;
        track.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 18);
        fill = UIBuilder.CreateImage("Fill", track.Node, new Color(1f, 0.78f, 0.25f, 1f), size: new Vector2(1180, 12));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        status = UIBuilder.CreateText("Status", strip.Node, "", 22, Color.White, TextAnchor.MiddleLeft, new Vector2(1000, 36));
        status.RaycastTarget = false;
        status.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-90, -14);
        clock = UIBuilder.CreateText("Clock", strip.Node, "", 22, Color.White, TextAnchor.MiddleRight, new Vector2(200, 36));
        clock.RaycastTarget = false;
        clock.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(490, -14);
    }
}

using System.Diagnostics;
using Tide.UI;

namespace Tide.Raylib;

/// <summary>
/// Draws another world where nobody sees it, a piece at a time at the start of the frames that follow the request: its
/// 3D pass, then each canvas, and each canvas again in the frames after until its labels, seen in frames running, are
/// kept as textures. A frame spends about <see cref="BudgetMs"/> on it and draws at most <see cref="LabelsPerFrame"/>
/// labels into textures, so no frame pays for a whole screen's first drawing. Labels are not drawn on the target at all:
/// the title's own labels have made the driver ready for both ways of drawing one. Every piece is clipped to one pixel
/// (the driver still sees each draw; the rasteriser fills almost nothing) and the repeat passes walk only the labels.
/// The world is left alone by its owner until <c>done</c> runs.
/// </summary>
internal sealed class UnseenDrawing
{
    /// <summary>Milliseconds of pieces a frame: once spent, the rest waits for the next frame.</summary>
    public const double BudgetMs = 2.5;

    public const int LabelsPerFrame = 2;

    private readonly object gate = new();
    private (World World, Action Done)? asked;
    private World? world;
    private Action? done;
    private readonly SceneCollector scene = new();
    private readonly List<Canvas> again = new(), drawnOnce = new();
    private bool worldDrawn;
    private int nextCanvas;

    /// <summary>Frames that drew a piece, and the drawings finished.</summary>
    public int Frames { get; private set; }

    public int Finished { get; private set; }

    public void Ask(World other, Action whenDone)
    {
        lock (gate) asked = (other, whenDone);
    }

    public bool Cancel(World other)
    {
        lock (gate)
        {
            if (asked is not { } a || !ReferenceEquals(a.World, other)) return false;
            asked = null;
            return true;
        }
    }

    /// <summary>Draws this frame's pieces; false when there was nothing to draw.</summary>
    public bool Step(RaylibRenderer renderer, TextDrawer texts, IFrameProbe? probe)
    {
        if (world is null && !Take()) return false;
        var other = world!;
        long start = Stopwatch.GetTimestamp();
        int budget = texts.LabelRenderBudget;
        texts.LabelRenderBudget = LabelsPerFrame;
        texts.Unseen = true;
        try
        {
            // Last frame's first drawings again: their labels are kept now, up to this frame's share.
            drawnOnce.Clear();
            drawnOnce.AddRange(again);
            again.Clear();
            if (drawnOnce.Count > 0) probe?.Enter("unseen again");
            foreach (var canvas in drawnOnce) renderer.DrawUnseenCanvas(other, canvas, textsOnly: true);
            // With the share spent, some labels may still wait: those canvases go round once more.
            if (texts.LabelRenderBudget <= 0) again.AddRange(drawnOnce);
            while (again.Count == 0 || Stopwatch.GetElapsedTime(start).TotalMilliseconds < BudgetMs)
            {
                if (!worldDrawn)
                {
                    probe?.Enter("unseen world");
                    renderer.DrawUnseenWorld(other, scene);
                    worldDrawn = true;
                    // Most of its cost is rasterising, which comes due when the frame is presented.
                    break;
                }
                else if (nextCanvas < scene.Canvases.Count)
                {
                    probe?.Enter("unseen canvas");
                    var canvas = scene.Canvases[nextCanvas++];
                    renderer.DrawUnseenCanvas(other, canvas);
                    again.Add(canvas);
                }
                else
                {
                    break;
                }
            }
        }
        finally
        {
            texts.LabelRenderBudget = budget;
            texts.Unseen = false;
        }
        Frames++;
        if (worldDrawn && nextCanvas >= scene.Canvases.Count && again.Count == 0) Finish();
        return true;
    }

    private bool Take()
    {
        lock (gate)
        {
            if (asked is not { } a) return false;
            asked = null;
            (world, done) = a;
        }
        scene.Collect(world);
        worldDrawn = false;
        nextCanvas = 0;
        again.Clear();
        return true;
    }

    /// <summary>Lets the owner have its world back, drawn or not (the window is closing).</summary>
    public void Finish()
    {
        var whenDone = done;
        world = null;
        done = null;
        again.Clear();
        if (whenDone is null) return;
        Finished++;
        whenDone();
    }
}

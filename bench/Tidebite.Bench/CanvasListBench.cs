using System.Globalization;
using Tide.Raylib;

namespace Tidebite.Bench;

/// <summary>
/// The canvases drawn from their kept draw lists against lists made afresh for the frame, one frozen frame each (the
/// world is not stepped between the draws), at several moments of a steered busy game: every recorded draw call
/// (kind, values, texts) and every pixel must be the same.
/// </summary>
public static class CanvasListBench
{
    public static int Run(string[] args)
    {
        if (GameWindow.Problem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem} (run under xvfb-run on a machine without a display)");
            return 2;
        }
        var wh = (args.Length > 0 ? args[0] : "1280x720").Split('x');
        int w = int.Parse(wh[0], CultureInfo.InvariantCulture), h = int.Parse(wh[1], CultureInfo.InvariantCulture);
        int quality = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
        int level = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 9;
        using var game = new GameWindow(w, h, quality);
        if (!game.TryOpen(quality, out var error))
        {
            Console.WriteLine($"cannot open a window: {error}");
            return 2;
        }
        for (int i = 0; i < 600 && !game.TitleShowing; i++) game.Frame();
        game.Renderer.DynamicResolution = false;
        game.Frame();
        game.StartGame(level);
        var steer = new Steering(game.World);
        Console.WriteLine($"{w}x{h} quality {quality} level {level}: canvases from kept lists against lists made afresh, one frozen frame each");
        Console.WriteLine($"{"frame",6} | {"calls",6} {"differ",6} {"pixels differ",13}");
        int frame = 0, worst = 0;
        foreach (int at in new[] { 60, 300, 600, 900 })
        {
            for (; frame < at; frame++)
            {
                game.Play(steer, frame);
                game.Frame();
            }
            var r = game.Renderer;
            var (keptOps, keptShot) = Record(game, keep: true);
            var (freshOps, freshShot) = Record(game, keep: false);
            r.KeepCanvasLists = true;
            int calls = Math.Max(keptOps.Ops.Count, freshOps.Ops.Count), differ = Math.Abs(keptOps.Ops.Count - freshOps.Ops.Count);
            for (int i = 0; i < Math.Min(keptOps.Ops.Count, freshOps.Ops.Count); i++)
            {
                if (keptOps.Ops[i].Equals(freshOps.Ops[i])) continue;
                if (differ++ < 3) Console.WriteLine($"  call {i}: {keptOps.Ops[i].Kind} kept, {freshOps.Ops[i].Kind} afresh");
            }
            if (!keptOps.Bytes.SequenceEqual(freshOps.Bytes)) differ++;
            int pixels = 0;
            for (int i = 0; i < keptShot.Length; i += 4)
            {
                if (keptShot.AsSpan(i, 4).SequenceEqual(freshShot.AsSpan(i, 4))) continue;
                pixels++;
            }
            Console.WriteLine(FormattableString.Invariant($"{at,6} | {calls,6} {differ,6} {pixels,13}"));
            worst = Math.Max(worst, differ + pixels);
        }
        Console.WriteLine(FormattableString.Invariant(
            $"FIG canvases drawn from kept lists vs made afresh, {w}x{h} quality {quality}|the same calls and pixels|{(worst == 0 ? "the same" : "differ")}|{(worst == 0 ? "yes" : "no")}"));
        return worst == 0 ? 0 : 1;
    }

    /// <summary>A draw of the frozen frame, recorded, after enough draws that every label is in its texture (a few
    /// are drawn into theirs a frame).</summary>
    private static (DrawRecorder Ops, byte[] Shot) Record(GameWindow game, bool keep)
    {
        game.Renderer.KeepCanvasLists = keep;
        for (int i = 0; i < 40; i++) LookBench.Shot(game, null, "");
        var recorder = new DrawRecorder();
        RaylibDraw.Recorder = recorder;
        recorder.BeginFrame();
        var shot = LookBench.Shot(game, null, "");
        RaylibDraw.Recorder = null;
        return (recorder, shot);
    }
}

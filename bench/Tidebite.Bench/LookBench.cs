/*
 * Plays one steered game in a window, stops at three frame marks and draws each stopped moment
 * with the renderer's two switches off, then in three on/off combinations. Run drives the game and
 * sets the switches, Shot turns one draw into RGBA bytes, and Report measures those bytes against
 * the plain ones and prints a row. The plain shot has to come first at each mark, and game.Frame
 * must not run until all the combinations are drawn. Run keeps the worst figures of the nine
 * comparisons for the closing FIG line.
 */
using System.Globalization;
using Raylib_cs;
using Tide.Raylib;

namespace Tidebite.Bench;

/// <summary>
/// The picture the renderer's shortcuts draw against the plain way, one frozen frame each (the world is not stepped
/// between the two draws): mean absolute difference in colour steps, the share of pixels that differ, the largest
/// difference and SSIM of the luminance over 8×8 windows, at several moments of a steered busy game.
/// </summary>
public static class LookBench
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
        int quality = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6;
        int level = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 9;
        // "world=0.6" holds the world layer at that scale, so the shortcuts are checked in its own target too.
        float? pinned = args.FirstOrDefault(a => a.StartsWith("world=", StringComparison.Ordinal)) is { } p
            ? float.Parse(p[6..], CultureInfo.InvariantCulture) : null;
        // Taken out so the folder keeps its place: "1280x720 6 9 world=0.6 shots" leaves "shots"
        // at index 3.
        args = args.Where(a => !a.StartsWith("world=", StringComparison.Ordinal)).ToArray();
        string? dir = args.Length > 3 ? args[3] : null;
        using var game = new GameWindow(w, h, quality);
        if (!game.TryOpen(quality, out var error))
        {
            Console.WriteLine($"cannot open a window: {error}");
            return 2;
        }
        // Stops waiting after 600 frames even if the title has not shown.
        for (int i = 0; i < 600 && !game.TitleShowing; i++) game.Frame();
        game.Renderer.DynamicResolution = pinned is not null;
        game.Renderer.WorldScale.Pinned = pinned;
        game.Frame();
        game.StartGame(level);
        var steer = new Steering(game.World);
        string world = pinned is { } ps ? FormattableString.Invariant($", world layer at {ps:0.00}") : "";
        Console.WriteLine($"{w}x{h} quality {quality} level {level}{world}: shortcut against the plain way, one frozen frame each");
        Console.WriteLine($"{"frame",6} {"what",-14} | {"mean |diff|",11} {"differ %",8} {"max",4} {"SSIM",7}");
        int frame = 0;
        // Both begin at the values for identical pictures, so a comparison can only make them
        // worse.
        double worstSsim = 1, worstMad = 0;
        foreach (int at in new[] { 60, 300, 600 })
        {
            // The frame counter carries over between marks: 60 frames are played, then 240 more,
            // then 300 more.
            for (; frame < at; frame++)
            {
                game.Play(steer, frame);
                game.Frame();
            }
            var r = game.Renderer;
            (r.PrepareStill, r.BatchMeshes) = (false, false);
            var plain = Shot(game, dir, $"{at}-plain");
            foreach (var (still, batch, what) in new[] { (true, false, "still image"), (false, true, "batched meshes"), (true, true, "both") })
            {
                (r.PrepareStill, r.BatchMeshes) = (still, batch);
                // The first draw after a switch prepares the image; the second shows it as a steady frame does.
                Shot(game, null, "");
                var shot = Shot(game, dir, $"{at}-{what.Replace(' ', '-')}");
                var (mad, ssim) = Report(at, what, plain, shot, w, h);
                worstSsim = Math.Min(worstSsim, ssim);
                worstMad = Math.Max(worstMad, mad);
            }
            (r.PrepareStill, r.BatchMeshes) = (true, true);
        }
        // SSIM alone decides yes or no; the mean difference is only reported, and may come from
        // another row than the worst SSIM. A "no" still exits with 0.
        Console.WriteLine(FormattableString.Invariant(
            $"FIG picture with the prepared still image and batched meshes vs drawn one by one, {w}x{h} quality {quality}{world}|SSIM >= 0.99|SSIM {worstSsim:0.0000} at worst, mean difference {worstMad:0.000} of 255|{(worstSsim >= 0.99 ? "yes" : "no")}"));
        return 0;
    }

    private static (double Mad, double Ssim) Report(int frame, string what, byte[] a, byte[] b, int w, int h)
    {
        var (mad, ssim) = DynResBench.Compare(a, b, w, h);
        int differ = 0, max = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            // A pixel's difference is that of its furthest colour channel, alpha left out: (10,
            // 20, 30) against (12, 20, 25) gives 5 and counts as one differing pixel.
            int d = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
            if (d > 0) differ++;
            max = Math.Max(max, d);
        }
        // Four bytes make a pixel, so at 1280x720 there are 921600 of them, and 9216 differing
        // print as 1.000 %.
        Console.WriteLine(FormattableString.Invariant($"{frame,6} {what,-14} | {mad,11:0.000} {100.0 * differ / (a.Length / 4),8:0.000} {max,4} {ssim,7:0.0000}"));
        return (mad, ssim);
    }

    internal static byte[] Shot(GameWindow game, string? dir, string name)
    {
        Raylib_cs.Raylib.BeginDrawing();
        game.Renderer.DrawFrame(game.World);
        // Raylib queues its draws; without this flush the ones still waiting would be missing from
        // the picture read back next.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.EndDrawing();
        // Four bytes a pixel is what the buffer size below and Report's step of 4 rely on.
        Raylib_cs.Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        if (dir is not null)
        {
            Directory.CreateDirectory(dir);
            Raylib_cs.Raylib.ExportImage(img, Path.Combine(dir, name + ".png"));
        }
        // The pixels sit in native memory that UnloadImage frees, so they are copied to a managed
        // array first.
        var bytes = new byte[img.Width * img.Height * 4];
        unsafe { new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes); }
        Raylib_cs.Raylib.UnloadImage(img);
        return bytes;
    }
}

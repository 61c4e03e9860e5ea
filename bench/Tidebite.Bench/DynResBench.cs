using System.Globalization;
using Raylib_cs;
using Tide.Raylib;

namespace Tidebite.Bench;

/// <summary>
/// The world layer at each resolution step against full resolution, in one window: frame times of a steered busy
/// sea at each pinned step and with the controller choosing, and the picture difference of one frozen frame drawn at
/// each step against the same frame at full resolution (mean absolute difference in colour steps, and SSIM of the
/// luminance over 8×8 windows).
/// </summary>
public static class DynResBench
{
    public static int Run(string[] args)
    {
        if (GameWindow.Problem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem} (run under xvfb-run on a machine without a display)");
            return 2;
        }
        var wh = (args.Length > 0 ? args[0] : "1920x1080").Split('x');
        int w = int.Parse(wh[0], CultureInfo.InvariantCulture), h = int.Parse(wh[1], CultureInfo.InvariantCulture);
        int quality = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2;
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
        shots = args.Length > 3 && args[3] != "-" ? args[3] : null;
        // A start level and the frames played before the rows, to compare a chosen moment (a burst of bites, a level-up).
        int level = args.Length > 4 ? int.Parse(args[4], CultureInfo.InvariantCulture) : 1;
        int before = args.Length > 5 ? int.Parse(args[5], CultureInfo.InvariantCulture) : 300;
        using var game = new GameWindow(w, h, quality);
        if (!game.TryOpen(quality, out var error))
        {
            Console.WriteLine($"cannot open a window: {error}");
            return 2;
        }
        for (int i = 0; i < 600 && !game.TitleShowing; i++) game.Frame();
        game.Frame();
        game.StartGame(level);
        var steer = new Steering(game.World);
        int frame = 0;
        for (; frame < before; frame++)
        {
            game.Play(steer, frame);
            game.Frame();
        }
        var scaler = game.Renderer.WorldScale;
        Console.WriteLine($"{w}x{h} quality {quality}: {frames} steered frames per row, figures noisy on a shared machine");
        // CPU time of all the process's threads (llvmpipe rasterises on its own) stretches less than the wall clock
        // on a loaded machine.
        Console.WriteLine($"{"world scale",-12} | {"median ms",9} {"p99",6} {"over 16.7",9} | {"CPU ms/frame",12} | {"scale at end",12} | load");
        var self = System.Diagnostics.Process.GetCurrentProcess();
        foreach (float? pin in new float?[] { 1f, 0.85f, 0.7f, 0.6f, 0.5f, null })
        {
            scaler.Pinned = pin;
            scaler.Reset();
            var times = new FrameTimes();
            self.Refresh();
            var cpu0 = self.TotalProcessorTime;
            for (int k = 0; k < frames; k++, frame++)
            {
                game.Play(steer, frame);
                game.Frame();
                times.Add(game.LastFrameMs);
            }
            self.Refresh();
            double cpu = (self.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
            string name = pin is { } p ? p.ToString("0.00", CultureInfo.InvariantCulture) : "chosen";
            Console.WriteLine($"{name,-12} | {times.Median,9:0.0} {times.P99,6:0.0} {times.Over(1000.0 / 60),9} | {cpu,12:0.0} | {scaler.Scale,12:0.00} | {LoadAverage.Now()}");
        }

        // One frozen frame at each step: the world is not stepped between the draws.
        Console.WriteLine($"{"world scale",-12} | {"mean |diff|",11} {"SSIM",6}");
        var full = Shot(game, 1f);
        foreach (float s in new[] { 0.85f, 0.7f, 0.6f, 0.5f })
        {
            var img = Shot(game, s);
            var (mad, ssim) = Compare(full, img, w, h);
            Console.WriteLine($"{s,-12:0.00} | {mad,11:0.00} {ssim,6:0.0000}");
        }
        scaler.Pinned = null;
        return 0;
    }

    private static string? shots;

    private static byte[] Shot(GameWindow game, float scale)
    {
        game.Renderer.WorldScale.Pinned = scale;
        Raylib_cs.Raylib.BeginDrawing();
        game.Renderer.DrawFrame(game.World);
        Rlgl.DrawRenderBatchActive();
        var img = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.EndDrawing();
        Raylib_cs.Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            Raylib_cs.Raylib.ExportImage(img, Path.Combine(shots, $"world-{scale.ToString("0.00", CultureInfo.InvariantCulture)}.png"));
        }
        var bytes = new byte[img.Width * img.Height * 4];
        unsafe { new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes); }
        Raylib_cs.Raylib.UnloadImage(img);
        return bytes;
    }

    /// <summary>Mean absolute difference over the RGB channels, and the mean SSIM of luminance over 8×8 windows.</summary>
    internal static (double Mad, double Ssim) Compare(byte[] a, byte[] b, int w, int h)
    {
        long sum = 0;
        for (int i = 0; i < a.Length; i += 4)
            sum += Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]);
        double mad = sum / (a.Length / 4 * 3.0);
        const double c1 = 6.5025, c2 = 58.5225; // (0.01·255)², (0.03·255)²
        double total = 0;
        int windows = 0;
        for (int y0 = 0; y0 + 8 <= h; y0 += 8)
        {
            for (int x0 = 0; x0 + 8 <= w; x0 += 8)
            {
                double ma = 0, mb = 0, va = 0, vb = 0, cov = 0;
                for (int y = y0; y < y0 + 8; y++)
                {
                    for (int x = x0; x < x0 + 8; x++)
                    {
                        int i = (y * w + x) * 4;
                        double la = 0.299 * a[i] + 0.587 * a[i + 1] + 0.114 * a[i + 2];
                        double lb = 0.299 * b[i] + 0.587 * b[i + 1] + 0.114 * b[i + 2];
                        ma += la;
                        mb += lb;
                        va += la * la;
                        vb += lb * lb;
                        cov += la * lb;
                    }
                }
                ma /= 64;
                mb /= 64;
                va = va / 64 - ma * ma;
                vb = vb / 64 - mb * mb;
                cov = cov / 64 - ma * mb;
                total += (2 * ma * mb + c1) * (2 * cov + c2) / ((ma * ma + mb * mb + c1) * (va + vb + c2));
                windows++;
            }
        }
        return (mad, total / Math.Max(1, windows));
    }
}

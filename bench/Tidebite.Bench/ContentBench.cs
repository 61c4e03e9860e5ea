using System.Diagnostics;

namespace Tidebite.Bench;

/// <summary>
/// "content": the time to make every generated model, sprite and sound at start-up, as the game does it (in parallel,
/// in a fresh process, so nothing is cached yet), then each part alone. "sounds DIR": every clip as a 16-bit WAV file,
/// with its length, peak, true peak and loudness, and for the music how the loop's seam compares with the rest.
/// </summary>
public static class ContentBench
{
    public static int Time()
    {
        var total = GameContent.Prepare();
        Console.WriteLine($"all generated content (models, sprites, sounds), in parallel at start-up: {total.TotalMilliseconds:0.0} ms");
        Console.WriteLine($"  on {Environment.ProcessorCount} processors; budget 300 ms");
        // Each part again, alone and on one thread, from scratch, to show where the time goes.
        Report("sea music (BGM)", () => SeaThemeTime());
        Report("title music", () => TitleThemeTime());
        Report("effect sounds (7)", () => EffectTime());
        Report("fish meshes (18)", () => FishTime());
        return 0;
    }

    private static void Report(string what, Func<double> run) => Console.WriteLine($"  {what,-22} {run(),7:0.0} ms alone");

    private static double Clock(Action a)
    {
        var sw = Stopwatch.StartNew();
        a();
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double SeaThemeTime() => Clock(() => SeaTheme.Render(SoundContent.Rate));

    private static double TitleThemeTime() => Clock(() => TitleTheme.Render(SoundContent.Rate));

    private static double EffectTime() => Clock(() =>
    {
        int r = SoundContent.Rate;
        EffectSounds.Click(r);
        EffectSounds.Eat(r);
        EffectSounds.Hurt(r);
        EffectSounds.LevelUp(r);
        EffectSounds.Shout(r);
        EffectSounds.Billow(r);
        EffectSounds.GameOver(r);
    });

    private static double FishTime() => Clock(() =>
    {
        foreach (var s in FishSpecies.All) FishMeshes.Build(s);
    });

    public static int Sounds(string[] args)
    {
        string folder = Path.GetFullPath(args.Length > 0 ? args[0] : "sounds");
        Directory.CreateDirectory(folder);
        var clock = Stopwatch.StartNew();
        SoundContent.Prepare();
        Console.WriteLine($"sounds made in {clock.Elapsed.TotalMilliseconds:0} ms; written to {folder} ({SoundContent.Rate} Hz, 16-bit mono)");
        Console.WriteLine($"{"clip",-14} {"seconds",8} {"wait ms",8} {"peak",7} {"true pk",8} {"LUFS",7}  loop seam");
        foreach (var name in SoundContent.Names)
        {
            var s = SoundContent.Samples(name);
            bool music = SoundContent.IsMusic(name);
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), Wav(s, SoundContent.Rate));
            float seconds = s.Length / (float)SoundContent.Rate;
            int wait = (int)seconds * 1000;
            string seam = music ? Seam(s) : "";
            Console.WriteLine($"{name,-14} {seconds,8:0.00} {wait,8} {Loudness.SamplePeak(s),7:0.0} {Loudness.TruePeak(s),8:0.0} {Loudness.Integrated(s, SoundContent.Rate, music),7:0.0}  {seam}");
            if (music) File.WriteAllBytes(Path.Combine(folder, name + "-twice.wav"), Wav(s.Concat(s).ToArray(), SoundContent.Rate));
        }
        Console.WriteLine("(peaks in dBFS; music is played at volume 0.5, 6 dB under these figures; *-twice.wav holds two loops back to back)");
        return 0;
    }

    /// <summary>The step across the loop point and the largest sample-to-sample step of the rest, and the energy of
    /// the second difference (what a click is made of) in the 10 ms round the seam against the clip's 99th
    /// percentile of the same window anywhere else.</summary>
    private static string Seam(float[] s)
    {
        int n = s.Length;
        float jump = MathF.Abs(s[0] - s[n - 1]);
        float biggest = 0;
        for (int i = 1; i < n; i++) biggest = MathF.Max(biggest, MathF.Abs(s[i] - s[i - 1]));
        float At(int i) => s[((i % n) + n) % n];
        int w = SoundContent.Rate / 100;
        double Window(int centre)
        {
            double e = 0;
            for (int i = centre - w / 2; i < centre + w / 2; i++)
            {
                float d2 = At(i + 1) - 2 * At(i) + At(i - 1);
                e += d2 * d2;
            }
            return e;
        }
        var windows = new List<double>();
        for (int c = w; c < n - w; c += w) windows.Add(Window(c));
        windows.Sort();
        double p99 = windows[(int)(windows.Count * 0.99)];
        double seam = Window(0);
        return $"step {jump:0.0000} (largest step elsewhere {biggest:0.0000}); click energy at seam {seam / p99:0.00} x the 99th percentile";
    }

    private static byte[] Wav(float[] samples, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var x in samples) w.Write((short)Math.Clamp(MathF.Round(x * 32767f), -32768, 32767));
        w.Flush();
        return ms.ToArray();
    }
}

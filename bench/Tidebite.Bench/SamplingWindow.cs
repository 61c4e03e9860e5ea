namespace Tidebite.Bench;

/// <summary>
/// Switches a sampling profiler on for the frames worth looking at only: with <c>BENCH_PERF_CTL=FIFO</c> and
/// <c>BENCH_PERF_OF=game</c> (or <c>bare</c>) the game's timed frames (or their bare replay) are sampled by a
/// <c>perf record --delay=-1 --control=fifo:FIFO</c> that runs this process; the warm-up and the rest are left out.
/// </summary>
internal sealed class SamplingWindow : IDisposable
{
    private readonly StreamWriter? control;
    private readonly bool ofGame;
    private bool on;

    private SamplingWindow(StreamWriter? control, bool ofGame)
    {
        this.control = control;
        this.ofGame = ofGame;
    }

    public static SamplingWindow FromEnvironment()
    {
        var path = Environment.GetEnvironmentVariable("BENCH_PERF_CTL");
        if (string.IsNullOrEmpty(path)) return new SamplingWindow(null, true);
        var fifo = new StreamWriter(new FileStream(path, FileMode.Open, FileAccess.Write)) { AutoFlush = true };
        return new SamplingWindow(fifo, Environment.GetEnvironmentVariable("BENCH_PERF_OF") != "bare");
    }

    /// <summary>Starts sampling when the frames about to run are the ones asked for.</summary>
    public void Sample(bool game)
    {
        if (control is null || game != ofGame) return;
        control.Write("enable\n");
        on = true;
    }

    public void Stop()
    {
        if (control is null || !on) return;
        control.Write("disable\n");
        on = false;
    }

    public void Dispose() => control?.Dispose();
}

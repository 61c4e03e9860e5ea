namespace Tide;

/// <summary>
/// Picks the resolution scale of the world layer (backdrop, fish, effects) from the frames' times: a step down after
/// <see cref="SlowFrames"/> frames in a row over <see cref="SlowMs"/>, a step up after <see cref="FastFrames"/> in a
/// row under <see cref="FastMs"/>. The gap between the two thresholds and the longer wait to rise keep it from
/// swinging between two steps. The interface is always drawn at full resolution; only the world is scaled.
/// </summary>
public sealed class WorldScale
{
    public static readonly float[] Steps = { 1f, 0.85f, 0.7f, 0.6f };

    public double SlowMs = 1000.0 / 60;
    public double FastMs = 12;
    public int SlowFrames = 20;
    public int FastFrames = 180;
    /// <summary>A scaled world is never narrower than this many pixels; small windows stay at full resolution.</summary>
    public int MinWidth = 1100;

    private int step;
    private int slow, fast;

    /// <summary>A scale held whatever the frames do (for measuring one step against another); null: chosen.</summary>
    public float? Pinned;

    public float Scale => Pinned ?? Steps[step];

    /// <summary>Feeds one frame's time and the window's width; true when the scale changed.</summary>
    public bool Observe(double frameMs, int windowWidth)
    {
        int before = step;
        if (frameMs > SlowMs)
        {
            fast = 0;
            if (++slow >= SlowFrames)
            {
                slow = 0;
                if (step + 1 < Steps.Length && windowWidth * Steps[step + 1] >= MinWidth) step++;
            }
        }
        else
        {
            slow = 0;
            if (frameMs < FastMs && ++fast >= FastFrames)
            {
                fast = 0;
                if (step > 0) step--;
            }
            else if (frameMs >= FastMs) fast = 0;
        }
        // A window made smaller may no longer hold the current step.
        while (step > 0 && windowWidth * Steps[step] < MinWidth) step--;
        return step != before;
    }

    public void Reset()
    {
        step = 0;
        slow = fast = 0;
    }
}

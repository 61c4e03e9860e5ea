namespace Tide;

/// <summary>
/// Picks the resolution scale of the world layer (backdrop, fish, effects) from the frames' times, aiming at nearly
/// every frame within <see cref="SlowMs"/>: a step down once more than <see cref="MissesAllowed"/> of the last
/// <see cref="Window"/> frames ran over it (a frame in a hundred over the budget is already a visible stutter, though
/// the frames in a row around it are fine), a step up after <see cref="FastFrames"/> frames in a row under
/// <see cref="FastMs"/>. A step up that is soon given back doubles the run needed before the next try, so a window
/// that just fails to hold a step does not swing between two. The interface is always drawn at full resolution.
/// </summary>
public sealed class WorldScale
{
    public static readonly float[] Steps = { 1f, 0.85f, 0.7f, 0.6f };

    public double SlowMs = 1000.0 / 60;
    public double FastMs = 12;
    public int Window = 120;
    public int MissesAllowed = 2;
    public int FastFrames = 180;
    /// <summary>The longest run of fast frames a step up can come to wait for.</summary>
    public int MaxFastFrames = 1440;
    /// <summary>A scaled world is never narrower than this many pixels; small windows stay at full resolution.</summary>
    public int MinWidth = 1100;

    private int step;
    private readonly Queue<bool> recent = new();
    private int misses, fast;
    private int riseAfter;
    private bool lastWasRise;

    /// <summary>A scale held whatever the frames do (for measuring one step against another); null: chosen.</summary>
    public float? Pinned;

    public float Scale => Pinned ?? Steps[step];

    /// <summary>Feeds one frame's time and the window's width; true when the scale changed.</summary>
    public bool Observe(double frameMs, int windowWidth)
    {
        if (riseAfter == 0) riseAfter = FastFrames;
        int before = step;
        bool slow = frameMs > SlowMs;
        recent.Enqueue(slow);
        if (slow) misses++;
        if (recent.Count > Window && recent.Dequeue()) misses--;
        fast = frameMs < FastMs ? fast + 1 : 0;

        if (misses > MissesAllowed)
        {
            if (step + 1 < Steps.Length && windowWidth * Steps[step + 1] >= MinWidth)
            {
                step++;
                if (lastWasRise) riseAfter = Math.Min(riseAfter * 2, MaxFastFrames);
                lastWasRise = false;
            }
            Forget();
        }
        else if (fast >= riseAfter && step > 0)
        {
            step--;
            lastWasRise = true;
            Forget();
        }
        // A window made smaller may no longer hold the current step.
        while (step > 0 && windowWidth * Steps[step] < MinWidth) step--;
        return step != before;
    }

    /// <summary>The frames seen belong to the old step; the new one is judged on its own.</summary>
    private void Forget()
    {
        recent.Clear();
        misses = 0;
        fast = 0;
    }

    public void Reset()
    {
        step = 0;
        Forget();
        riseAfter = FastFrames;
        lastWasRise = false;
    }
}

/*
 * Advances the world by one frame: the clocks move first, so all later phases read the same times
 * from TimeState, and then each phase runs in a fixed order on the calling thread. Phases hand
 * work on through shared lists: pendingStart feeds the started, updating and lateUpdating lists
 * that the update walks read, and pendingDestroy is emptied after the late walk. Exceptions from
 * hooks, tickers and guarded phases are logged where they are caught, so the rest of the frame
 * goes on.
 */
namespace Tide;

public sealed partial class World
{
    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> with the input events queued since the last one.</summary>
    public void Step(float deltaSeconds)
    {
        // Hooks reach this world through the static facades, so it must be current before any of
        // them runs.
        MakeCurrent();
        var t = TimeState;
        t.UnscaledDeltaTime = deltaSeconds;
        // With 0.016 seconds and a TimeScale of 0.5 this gives 0.008; with any hold it gives 0,
        // while the unscaled clock still gains 0.016.
        t.DeltaTime = t.Holds > 0 ? 0f : deltaSeconds * t.TimeScale;
        t.Time += t.DeltaTime;
        t.UnscaledTime += deltaSeconds;
        // The system's own clock is read in universal time, sparing the time zone's rules a frame.
        var wall = ReferenceEquals(Options.Clock, WorldOptions.SystemClock) ? DateTime.UtcNow : Now.ToUniversalTime();
        t.realStart ??= wall;
        // RealTime never falls: if it stands at 10 and the wall clock is set back 3 seconds, it
        // stays at 10 with a delta of 0 until the wall clock passes that point again.
        double real = Math.Max(t.RealTime, (wall - t.realStart.Value).TotalSeconds);
        t.RealDeltaTime = (float)(real - t.RealTime);
        t.RealTime = real;
        t.FrameCount++;

        Input.BeginFrame();
        Guard("input", static w => w.EventSystem.Process(w.Input));
        Probe?.Enter("starts");
        RunStarts();
        Probe?.Enter("updates");
        RunUpdates(late: false);
        Guard("timers", static w => w.Scheduler.Run());
        Guard("tweens", static w => w.Tweens.Update(w.TimeState));
        Probe?.Enter("tickers");
        RunTickers(t.DeltaTime);
        Probe?.Enter("audio");
        Audio.Update();
        Guard("physics", static w => w.Physics.Step(w.TimeState.DeltaTime));
        Probe?.Enter("late");
        RunUpdates(late: true);
        Probe?.Enter("destroy");
        FlushDestroy();
        Input.EndFrame();
        if (Renderer is not null) Guard("render", static w => w.Renderer!.Render(w));
        Probe?.Enter("memory");
        Memory.Serve();
        Probe?.Enter("idle");
    }

    /// <summary>
    /// The world is passed in as an argument so that callers can use static lambdas, which capture
    /// nothing and so allocate no closure each frame.
    /// </summary>
    private void Guard(string phase, Action<World> action)
    {
        Probe?.Enter(phase);
        try
        {
            action(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, phase);
        }
    }

    private void RunStarts()
    {
        // Starts may queue more starts (components added in Start); those run in this frame too.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.IsDestroyed || b.started) continue;
            if (!b.IsActiveAndEnabled)
            {
                // The entry is lost when the list is cleared below, so this behaviour starts only
                // if it is queued again.
                b.queuedForStart = false;
                continue;
            }
            // Set before Start runs, so a second entry for the same behaviour is skipped and a
            // Start that throws is not tried again, though its updates still run.
            b.started = true;
            started.Add(b);
            if (b.hooks.Update) updating.Add(b);
            if (b.hooks.LateUpdate) lateUpdating.Add(b);
            Run(b, static x => x.Start());
        }
        pendingStart.Clear();
    }

    private void RunUpdates(bool late)
    {
        DropDestroyedStarted();
        var list = late ? lateUpdating : updating;
        int count = list.Count; // components started during this walk wait for the next frame
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var b = list[i];
            // Tested at the visit, so a behaviour switched off by an earlier hook in this walk is
            // skipped.
            if (b.IsActiveAndEnabled) RunHook(b, late);
        }
    }

    private void DropDestroyedStarted()
    {
        if (!startedListDirty) return;
        started.RemoveAll(static b => b.IsDestroyed);
        updating.RemoveAll(static b => b.IsDestroyed);
        lateUpdating.RemoveAll(static b => b.IsDestroyed);
        startedListDirty = false;
    }

    private void RunHook(Behaviour b, bool late)
    {
        Probe?.Enter(b);
        try
        {
            if (late) b.LateUpdate();
            else b.Update();
        }
        catch (Exception e)
        {
            Log.Exception(e, b.Describe());
        }
    }

    private void RunTickers(float dt)
    {
        // Count is read anew each pass, so a ticker added by a tick also ticks in this frame.
        for (int i = 0; i < tickers.Count; i++)
        {
            var tk = tickers[i];
            if (tk is null) continue;
            try
            {
                tk.Tick(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, tk.GetType().Name);
            }
        }
        if (tickersDirty)
        {
            int kept = 0;
            for (int i = 0; i < tickers.Count; i++)
            {
                // Packs live entries forward in order: [A, null, B] becomes [A, B, B] with kept at
                // 2, and the tail is then cut.
                if (tickers[i] is { } tk) tickers[kept++] = tk;
            }
            tickers.RemoveRange(kept, tickers.Count - kept);
            tickersDirty = false;
        }
    }

    private void FlushDestroy()
    {
        // Destruction in OnDestroy may queue more; keep going until the queue is empty.
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            // An entry already destroyed, perhaps because it was queued twice, matches neither
            // case and is passed over.
            switch (pendingDestroy[i])
            {
                case Node n when !n.IsDestroyed:
                    n.DestroyNow();
                    break;
                case Component c when !c.IsDestroyed:
                    Node.DestroyComponentNow(c);
                    break;
            }
        }
        pendingDestroy.Clear();
        // Compacted here as well, so a count read between frames never includes what this frame destroyed.
        DropDestroyedStarted();
    }
}

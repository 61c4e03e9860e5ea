/*
 * Keeps a delay's due time and its waiters until Scheduler.RunDelays finds it due and calls
 * Complete, which runs the continuations before finishing the task.
 */
namespace Tide;

/// <summary>One pending delay of the scheduler.</summary>
internal sealed class DelayHandle
{
    private Action? continuation;
    private TaskCompletionSource? source;

    public DelayHandle(ClockKind clock, double due)
    {
        Clock = clock;
        Due = due;
    }

    public ClockKind Clock { get; }
    public double Due { get; }
    public bool Done { get; private set; }

    public void Continue(Action next)
    {
        if (Done) next();
        else continuation += next;
    }

    public Task AsTask()
    {
        if (Done) return Task.CompletedTask;
        source ??= new TaskCompletionSource();
        return source.Task;
    }

    /// <summary>Runs on the main thread when the delay is due.</summary>
    public void Complete()
    {
        // Set first, so a continuation that awaits this handle again runs at once instead of being
        // stored and never called.
        Done = true;
        var c = continuation;
        continuation = null;
        c?.Invoke();
        source?.TrySetResult();
    }
}

/*
 * Passes an await on to its DelayHandle: a finished delay continues at once, a pending one when
 * the scheduler completes the handle.
 */
using System.Runtime.CompilerServices;

namespace Tide;

/// <summary>The awaiter of <see cref="DelayAwaitable"/>.</summary>
public readonly struct DelayAwaiter : INotifyCompletion
{
    private readonly DelayHandle handle;

    internal DelayAwaiter(DelayHandle handle) => this.handle = handle;

    public bool IsCompleted => handle.Done;

    public void OnCompleted(Action continuation) => handle.Continue(continuation);

    public void GetResult() { }
}

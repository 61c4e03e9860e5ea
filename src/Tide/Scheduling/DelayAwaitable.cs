using System.Runtime.CompilerServices;

namespace Tide;

/// <summary>
/// What <see cref="Clock.Delay"/> returns. Its continuation always runs on the main thread in frame step (4),
/// whatever synchronization context the caller awaited it from (a test runner's, or none before the first frame).
/// </summary>
public readonly struct DelayAwaitable
{
    private readonly DelayHandle handle;

    internal DelayAwaitable(DelayHandle handle) => this.handle = handle;

    public DelayAwaiter GetAwaiter() => new(handle);

    /// <summary>A task for callers that need one (combinators); it completes in the same frame step.</summary>
    public Task AsTask() => handle.AsTask();
}

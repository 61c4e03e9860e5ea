namespace Tide;

/// <summary>The main-thread dispatcher: start work on a worker thread, queue work for the main thread's next
/// per-frame pass. Safe from any thread.</summary>
[CurrentWorldFacade]
public static class MainThread
{
    public static void RunOnWorker(Action action) => World.Current.Scheduler.RunOnWorker(action);
    public static void Enqueue(Action action) => World.Current.Scheduler.Enqueue(action);
}

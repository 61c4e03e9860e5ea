using Tide;

/// <summary>
/// Runs queued calls in order, <see cref="count"/> per frame, so that a burst of work (a group of sea fish, each
/// building a model) is spread over several frames. It ignores <see cref="MainCircle.On"/>.
/// </summary>
public sealed class QueueLoad : Behaviour
{
    public delegate void EndDelegate();

    private static readonly PerWorld<QueueLoad?> current = new(() => null);

    public static QueueLoad? instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    // Room for several waves and a wave attack queued behind each other, so a wave never grows the lists mid-game
    // (64 was outgrown by a wave attack that came while a wave was still queued).
    public readonly List<Queue.CallBack> queues = new(256);
    public readonly List<object[]> paramList = new(256);
    public int count = 1;

    /// <summary>Fired by a frame that finds the queue empty.</summary>
    public event EndDelegate? EndEvent;

    public static void Create(Node parent)
    {
        var q = parent.AddComponent<QueueLoad>();
        q.Enabled = false;
        instance = q;
    }

    public static void AddQueus(Queue.CallBack queue, object[] list)
    {
        var q = instance!;
        q.queues.Add(queue);
        q.paramList.Add(list);
        q.Enabled = true;
    }

    public static void SetCount(int count) => instance!.count = count;

    protected override void Update()
    {
        for (int n = 0; n < count; n++)
        {
            if (queues.Count == 0)
            {
                Enabled = false;
                EndEvent?.Invoke();
                return;
            }
            var call = queues[0];
            var args = paramList[0];
            // The call runs before it leaves the queue, so calls it queues land behind the rest. A call that
            // throws still leaves, or it would be retried every frame and block everything behind it.
            try
            {
                call(args);
            }
            finally
            {
                queues.RemoveAt(0);
                paramList.RemoveAt(0);
            }
        }
    }
}

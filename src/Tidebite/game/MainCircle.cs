using Tide;

/// <summary>
/// The frame loop every moving game object is stepped through. Clearing <see cref="On"/> freezes the whole sea at
/// once (pause, death) while engine-driven steps such as screens, tweens and the deferred queue keep running. It stops
/// no clock: game time runs on while it is off (see <see cref="ClockKind"/> for which pause stops which clock).
/// </summary>
public sealed class MainCircle : Behaviour
{
    private sealed class State
    {
        public bool On = true;
        public MainCircle? circle;
    }

    private static readonly PerWorld<State> state = new(() => new State());

    public static MainCircle? circle
    {
        get => state.Value.circle;
        private set => state.Value.circle = value;
    }

    public static bool On
    {
        get => state.Value.On;
        set => state.Value.On = value;
    }

    // Sized for the busiest sea up front: a list that grows mid-game allocates in the frame a wave arrives.
    public readonly List<IUpdate> updates = new(1024);

    // Beside each listed object: whether it said its node is switched off. The walk passes those without reading them,
    // so a parked fish costs a byte a frame instead of a visit to its objects.
    private readonly List<bool> parked = new(1024);

    public static void Create(Node parent) => circle = parent.AddComponent<MainCircle>();

    public static void Add(IUpdate update)
    {
        circle!.updates.Add(update);
        circle.parked.Add(false);
    }

    public static void Remove(IUpdate update)
    {
        var loop = circle!;
        int at = loop.updates.IndexOf(update);
        if (at < 0) return;
        On = false;
        loop.updates.RemoveAt(at);
        loop.parked.RemoveAt(at);
        On = true;
    }

    public static void RemoveAll()
    {
        circle!.updates.Clear();
        circle.parked.Clear();
    }

    /// <summary>Marks <paramref name="update"/> as one whose <see cref="IUpdate.active"/> answers false until it is
    /// marked again; the caller keeps the mark true to that answer. An object not listed is left alone.</summary>
    public static void Park(IUpdate update, bool parked)
    {
        if (circle is not { } loop) return;
        var list = loop.updates;
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], update)) continue;
            loop.parked[i] = parked;
            return;
        }
    }

    protected override void Update()
    {
        if (!On) return;
        var probe = Node.World.Probe;
        // A probe charges work by type, and reading its clock can cost more than a fish's step: one entry for each run
        // of objects of one type (the fish sit side by side in the list).
        Type? entered = null;
        // By index and re-reading Count: objects added during the walk are stepped this frame.
        for (int i = 0; i < updates.Count; i++)
        {
            if (parked[i]) continue;
            var u = updates[i];
            if (probe is not null && u.GetType() != entered)
            {
                probe.Enter(u);
                entered = u.GetType();
            }
            // One failing object loses its own step, not the steps of everything listed after it.
            try
            {
                if (u.active()) u.update();
            }
            catch (Exception e)
            {
                Log.Exception(e, u.GetType().Name + ".update");
            }
        }
    }
}

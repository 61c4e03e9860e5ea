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

    public static void Create(Node parent) => circle = parent.AddComponent<MainCircle>();

    public static void Add(IUpdate update) => circle!.updates.Add(update);

    public static void Remove(IUpdate update)
    {
        var list = circle!.updates;
        if (!list.Contains(update)) return;
        On = false;
        list.Remove(update);
        On = true;
    }

    public static void RemoveAll() => circle!.updates.Clear();

    protected override void Update()
    {
        if (!On) return;
        var probe = Node.World.Probe;
        // A probe charges work by type, and reading its clock can cost more than a fish's step: one entry for each run
        // of objects of one type (the fish, parked ones too, sit side by side in the list).
        Type? entered = null;
        // By index and re-reading Count: objects added during the walk are stepped this frame.
        for (int i = 0; i < updates.Count; i++)
        {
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

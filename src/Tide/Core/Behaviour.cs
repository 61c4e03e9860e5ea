namespace Tide;

/// <summary>
/// Base of every scripted component. The engine calls the hooks in this order:
/// <list type="number">
/// <item><c>Awake()</c> once: when the component is added to a node that is active in the hierarchy, or else when
/// its node first becomes active. Fields a template sets are already set.</item>
/// <item><c>OnEnable()</c> each time the component becomes enabled while its node is active in the hierarchy
/// (right after <c>Awake</c> the first time); <c>OnDisable()</c> when either stops being true.</item>
/// <item><c>Start()</c> once, in the start phase of the first frame in which it is enabled and active, before its
/// first <c>Update</c>.</item>
/// <item><c>Update()</c> every frame while enabled and active, in the order in which components first started;
/// <c>LateUpdate()</c> after every update, timer, tween and physics step of the frame.</item>
/// <item><c>OnDestroy()</c> when it or its node is destroyed: at the end of the frame of <c>Destroy</c>, or at once
/// for <c>DestroyImmediate</c>. Only components that were awoken get it.</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool queuedForStart;
    internal readonly BehaviourHooks hooks;

    protected Behaviour() => hooks = BehaviourHooks.For(GetType());

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshEnabled();
        }
    }

    public bool IsActiveAndEnabled => !destroyed && enabled && RawNode is { ActiveInHierarchyUnchecked: true };

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called by physics when another collider starts overlapping a collider of this node.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    internal override void OnAttached() => RefreshEnabled();

    internal override void OnActiveChanged() => RefreshEnabled();

    /// <summary>Brings the hooks in line with the node's active flag and <see cref="Enabled"/>.</summary>
    internal void RefreshEnabled()
    {
        var node = RawNode;
        if (destroyed || node is null || node.World.LifecycleSuspended) return;
        bool active = node.ActiveInHierarchyUnchecked;
        if (active && !awoken)
        {
            awoken = true;
            node.World.Run(this, static b => b.Awake());
            if (destroyed) return;
        }
        bool shouldBeEnabled = active && enabled;
        if (shouldBeEnabled && !enableCalled)
        {
            enableCalled = true;
            if (!started && !queuedForStart)
            {
                queuedForStart = true;
                node.World.QueueStart(this);
            }
            node.World.Run(this, static b => b.OnEnable());
        }
        else if (!shouldBeEnabled && enableCalled)
        {
            enableCalled = false;
            node.World.Run(this, static b => b.OnDisable());
        }
    }

    // ---- timed calls by method name ----

    /// <summary>Calls the named method of this component after <paramref name="seconds"/> of game time. It runs
    /// even while the node is inactive and is dropped when the component is destroyed.</summary>
    public void Invoke(string methodName, float seconds) => Invoke(methodName, seconds, ClockKind.Game);

    /// <summary>Calls the named method after <paramref name="seconds"/> on <paramref name="clock"/>.</summary>
    public void Invoke(string methodName, float seconds, ClockKind clock) =>
        Node.World.Scheduler.Invoke(this, methodName, seconds, -1f, clock);

    /// <summary>Calls the named method after <paramref name="seconds"/>, then every <paramref name="repeatRate"/>, on
    /// <paramref name="clock"/> (game time unless told otherwise).</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate, ClockKind clock = ClockKind.Game) =>
        Node.World.Scheduler.Invoke(this, methodName, seconds, repeatRate, clock);

    public void CancelInvoke(string methodName) => Node.World.Scheduler.Cancel(this, methodName);

    public void CancelInvoke() => Node.World.Scheduler.Cancel(this, null);

    public bool IsInvoking(string methodName) => Node.World.Scheduler.IsInvoking(this, methodName);
}

using System.Numerics;
using Tide.Tweening;
using Tide.UI;

namespace Tide;

/// <summary>
/// Everything global in the engine for one running game: the scene, the clock, input, timers, tweens, physics, UI
/// events, audio, settings, host bridge, resources and log. <see cref="Step"/> runs one frame in this order:
/// (1) input events to UI handlers; (2) pending starts; (3) updates; (4) timed invokes, awaited delays and the
/// main-thread queue; (5) tweens, animations and particles; (6) physics fixed steps; (7) late updates;
/// (8) deferred destruction; (9) render.
/// </summary>
public sealed partial class World : IDisposable
{
    // Flows with the code that made the world (its threads and awaits included), so worlds made side by side in
    // parallel tests each stay current for their own test.
    private static readonly AsyncLocal<World?> current = new();

    private readonly List<Node> roots = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> started = new();
    // The started behaviours that have each hook, in start order: most of a busy scene's behaviours (every pooled
    // fish's) have neither, and walking them twice a frame only to skip them cost more than the hooks themselves.
    private readonly List<Behaviour> updating = new();
    private readonly List<Behaviour> lateUpdating = new();
    private int behaviours, withUpdate, withLateUpdate;
    private readonly List<object> pendingDestroy = new();
    private readonly List<ITicker?> tickers = new();
    private bool tickersDirty;
    private bool startedListDirty;
    private int suspendDepth;
    private readonly List<Node> suspendedRoots = new();

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Random = new RandomSource(Options.Seed);
        Screen = new ScreenState(Options.ScreenWidth, Options.ScreenHeight);
        Paths = new AppPathsState(Options);
        Log = new LogSystem(Options, Paths.LogFile);
        SystemInfo = new SystemInfoState { AppName = Options.AppName, DeviceUniqueIdentifier = Options.DeviceId };
        Input = new InputState(TimeState);
        Resources = new ResourceRegistry();
        Scheduler = new Scheduler(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        EventSystem = new EventSystem(this);
        Audio = new AudioSystem(this);
        Prefs = new PrefsStore(this);
        Host = new HostRegistry(this);
        current.Value = this;
    }

    /// <summary>The world that static facades (Time, Log, Screen, ...) talk to: the most recently made one,
    /// unless another was made current.</summary>
    public static World Current => current.Value ?? throw new InvalidOperationException("No Tide world has been created");

    public static bool HasCurrent => current.Value is not null;

    public void MakeCurrent() => current.Value = this;

    public WorldOptions Options { get; }

    /// <summary>The local wall-clock time, from <see cref="WorldOptions.Clock"/>.</summary>
    public DateTime Now => Options.Clock();
    public TimeState TimeState { get; } = new();
    public LogSystem Log { get; }
    public RandomSource Random { get; }
    public ScreenState Screen { get; }
    public AppPathsState Paths { get; }
    public SystemInfoState SystemInfo { get; }
    public InputState Input { get; }
    public ResourceRegistry Resources { get; }
    public Scheduler Scheduler { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public EventSystem EventSystem { get; }
    public AudioSystem Audio { get; }
    /// <summary>Gives memory back to the system at rests in play.</summary>
    public MemoryCare Memory { get; } = new();
    public PrefsStore Prefs { get; }
    public HostRegistry Host { get; }

    internal readonly SnapshotBuffers<Component> ComponentSnapshots = new();
    internal readonly SnapshotBuffers<Node> NodeSnapshots = new();
    private int liveComponents;

    /// <summary>Told where each frame's work goes; null (the default) costs one test per phase.</summary>
    public IFrameProbe? Probe { get; set; }

    /// <summary>Draws the world at the end of each step; null when headless.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Cameras that are enabled, in enable order.</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>Canvases that are enabled; renderers and the event system sort them by sort order.</summary>
    public List<Canvas> Canvases { get; } = new();

    /// <summary>Bumped on any parent, sibling or destruction change, so caches of the hierarchy know to rebuild.</summary>
    public int HierarchyVersion { get; internal set; }

    /// <summary>Bumped whenever a walk of the shown scene from its roots, stopping at canvases, may find other nodes or
    /// components than before: a node shown, hidden, moved or destroyed, a component added or destroyed, wherever such
    /// a walk reaches. Changes under a hidden node or inside a canvas leave it as it is. Component fields (a renderer's
    /// mesh, a behaviour's enabled flag) are not watched.</summary>
    public int SceneVersion { get; private set; }

    /// <summary>A change at a node whose parent is <paramref name="above"/> (null: a root).</summary>
    internal void SceneChanged(Node? above)
    {
        if (above is not null && !above.ActiveInHierarchyUnchecked) return;
        for (var n = above; n is not null; n = n.RawParent)
        {
            if (n.HasCanvas) return;
        }
        SceneVersion++;
    }

    internal List<Node> RootList => roots;

    /// <summary>The last stamp given to a node's world transform when it was made again (see <see cref="Node"/>).</summary>
    internal long TransformClock;

    /// <summary>Nodes made in this world and not yet destroyed, at any depth.</summary>
    public int LiveNodeCount { get; private set; }

    /// <summary>Behaviours the update walk visits each frame: started and not yet destroyed, once the frame's
    /// destruction has been committed.</summary>
    public int StartedBehaviourCount => started.Count;

    /// <summary>The behaviours of <see cref="StartedBehaviourCount"/>, in update order.</summary>
    public IReadOnlyList<Behaviour> StartedBehaviours => started;

    public IReadOnlyList<Node> Roots => roots;

    /// <summary>Finds a node by a "/"-separated path from a scene root.</summary>
    public Node? Find(string path)
    {
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.IsDestroyed || r.Name != first) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found is not null) return found;
        }
        return null;
    }

    internal void AddRoot(Node n) => roots.Add(n);

    /// <summary>Nodes ever made in this world: a frame that made none made no content.</summary>
    public long NodesMade { get; private set; }

    internal void NodeMade()
    {
        LiveNodeCount++;
        NodesMade++;
        // A walk holds copies of the children along one path, never more nodes than the world has.
        NodeSnapshots.Reserve(LiveNodeCount);
    }

    internal void NodeGone() => LiveNodeCount--;

    internal void RemoveRoot(Node n) => roots.Remove(n);

    // ---- lifecycle plumbing ----

    internal bool LifecycleSuspended => suspendDepth > 0;

    /// <summary>Builds a node tree with hooks held back, then lets every component of it wake at once, so
    /// fields a recipe sets are in place before <c>Awake</c>.</summary>
    public Node Build(Func<Node> build)
    {
        suspendDepth++;
        Node root;
        try
        {
            root = build();
        }
        finally
        {
            suspendDepth--;
        }
        if (suspendDepth == 0) Wake(root);
        else suspendedRoots.Add(root);
        return root;
    }

    private void Wake(Node node)
    {
        if (node.IsDestroyed) return;
        foreach (var c in node.ComponentList.ToArray())
        {
            if (!c.IsDestroyed) c.OnActiveChanged();
        }
        foreach (var child in node.ChildList.ToArray()) Wake(child);
        if (suspendDepth == 0 && suspendedRoots.Count > 0)
        {
            var pending = suspendedRoots.ToArray();
            suspendedRoots.Clear();
            foreach (var r in pending) Wake(r);
        }
    }

    internal void QueueStart(Behaviour b) => pendingStart.Add(b);

    internal void OnComponentAdded(Component c)
    {
        ComponentSnapshots.Reserve(++liveComponents);
        if (c is ITicker t) tickers.Add(t);
        if (c is Behaviour b)
        {
            // Room for every behaviour to start is made when one is added (a frame that makes things anyway), so a
            // pooled object's first wake in play grows no list.
            behaviours++;
            Reserve(started, behaviours);
            Reserve(pendingStart, behaviours);
            if (b.hooks.Update) Reserve(updating, ++withUpdate);
            if (b.hooks.LateUpdate) Reserve(lateUpdating, ++withLateUpdate);
        }
    }

    internal void OnComponentRemoved(Component c)
    {
        liveComponents--;
        if (c is ITicker t)
        {
            // Cleared rather than removed: a tick may destroy another ticker mid-walk.
            int i = tickers.IndexOf(t);
            if (i >= 0)
            {
                tickers[i] = null;
                tickersDirty = true;
            }
        }
        if (c is Behaviour b)
        {
            behaviours--;
            if (b.hooks.Update) withUpdate--;
            if (b.hooks.LateUpdate) withLateUpdate--;
            if (b.started) startedListDirty = true;
        }
        Scheduler.CancelAll(c);
    }

    private static void Reserve(List<Behaviour> list, int needed)
    {
        if (list.Capacity < needed + 64) list.Capacity = Math.Max(needed + 64, list.Capacity * 2);
    }

    /// <summary>Runs a hook; an exception is logged and does not stop the frame.</summary>
    internal void Run<T>(T target, Action<T> hook) where T : Component
    {
        try
        {
            hook(target);
        }
        catch (Exception e)
        {
            Log.Exception(e, target.Describe());
        }
    }

    internal void QueueDestroy(object target) => pendingDestroy.Add(target);

    public void Dispose()
    {
        foreach (var r in roots.ToArray()) r.DestroyNow();
        Audio.Dispose();
        Log.Dispose();
        if (ReferenceEquals(current.Value, this)) current.Value = null;
    }
}

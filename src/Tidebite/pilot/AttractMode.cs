using Tide;

namespace Tidebite.Pilots;

/// <summary>
/// The title's attract mode: after <see cref="IdleSeconds"/> on the title without a person's input, a pilot plays a
/// demonstration game (and the next, and the next) under a "press any key" marker; the first input of a person ends
/// it and gives the title back, and that input does nothing else.
/// While it runs the game keeps no record: no best score, no leaderboard score, no analytics.
/// </summary>
public sealed class AttractMode : Behaviour
{
    public const float IdleSeconds = 30;

    private static readonly PerWorld<AttractMode?> current = new(() => null);

    private Pilot? pilot;
    private AttractMarker? marker;
    private int lastInput = int.MinValue;
    private float idleSince;
    private int startedFrame;

    /// <summary>Is a demonstration running in the current world? Record keepers check it.</summary>
    public static bool Running => World.HasCurrent && current.Value is { IsDestroyed: false, pilot: not null };

    public bool IsRunning => pilot is not null;

    /// <summary>The marker over the demonstration, while it runs.</summary>
    public AttractMarker? Marker => marker is { IsDestroyed: false } ? marker : null;

    /// <summary>Adds the attract mode to a booted game scene.</summary>
    public static AttractMode Install(World world)
    {
        world.MakeCurrent();
        return new Node(world, "AttractMode").AddComponent<AttractMode>();
    }

    protected override void Awake() => current.Value = this;

    protected override void Update()
    {
        var world = Node.World;
        var input = world.Input;
        float now = (float)world.TimeState.UnscaledTime;
        if (pilot is not null)
        {
            if (input.LastPersonInputFrame > startedFrame) HandBack();
            return;
        }
        if (input.LastPersonInputFrame != lastInput || !TitleShows() || Pilot.IsFlying(world))
        {
            lastInput = input.LastPersonInputFrame;
            idleSince = now;
            return;
        }
        if (now - idleSince >= IdleSeconds) Begin();
    }

    private void Begin()
    {
        startedFrame = Node.World.TimeState.FrameCount;
        pilot = Node.AddComponent<Pilot>();
        pilot.Policy = PilotPolicy.Attract();
        pilot.Seed = startedFrame;
        marker = AttractMarker.Show(Node.World);
        Log.Info("attract mode: the pilot plays");
    }

    /// <summary>Ends the demonstration: the pilot lets go, a game in progress ends without a result, and the title
    /// shows again with nothing else over it.</summary>
    public void HandBack()
    {
        if (pilot is null) return;
        // The key that woke the title is spent on waking it: it presses nothing on the menu it brings back.
        ScreenKeys.Swallow(Node.World);
        if (marker is not null && !marker.IsDestroyed) Node.Destroy(marker.Node);
        marker = null;
        pilot.Enabled = false;
        Node.Destroy(pilot);
        pilot = null;
        var game = GameContorl.Instance;
        if (game is not null && Component.IsAlive(game.playerControl) && !game.playerControl.Node.IsDestroyed) game.GameOver();
        foreach (var (res, node) in PanelManager.Instance.panels)
        {
            if (res != PanelsRes.MainPanel && Node.IsAlive(node) && node.ActiveSelf) PanelManager.Close(res);
        }
        PanelManager.Open(PanelsRes.MainPanel, new List<object>());
        lastInput = Node.World.Input.LastPersonInputFrame;
        idleSince = (float)Node.World.TimeState.UnscaledTime;
        Log.Info("attract mode: back to the title");
    }

    private static bool TitleShows() =>
        PanelManager.Instance is { } screens && screens.panels.TryGetValue(PanelsRes.MainPanel, out var title)
        && Node.IsAlive(title) && title.ActiveInHierarchy && LivePlayer.Get() is null;
}

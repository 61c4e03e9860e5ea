using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Desktop;

/// <summary>Steps the command line asked for at given frames: clicks on buttons found by node path, as the mouse
/// would make them (down in one frame, up in the next, at the button's centre), keys held down, and the player fish's death. They
/// let a run reach any screen without a hand on the mouse, for screenshots and the smoke test.</summary>
public sealed class ScriptedSteps : Behaviour
{
    public readonly List<(string Path, int Frame)> Presses = new();
    public readonly List<(Key Key, int From, int To)> Holds = new();
    public int? DieAt;

    private Vector2? releaseAt;

    protected override void Update()
    {
        var world = Node.World;
        int next = world.TimeState.FrameCount + 1;
        if (releaseAt is { } up)
        {
            world.Input.QueuePointer(PointerEventKind.Up, up);
            releaseAt = null;
        }
        foreach (var (path, frame) in Presses)
        {
            if (frame == next) Press(path);
        }
        if (DieAt == next) Die();
        // Set again every frame: the window's own poll lets the key go, and a press is kept until a frame has seen it.
        foreach (var (key, from, to) in Holds)
        {
            if (next >= from && next <= to) world.Input.SetKey(key, true);
        }
    }

    private void Press(string path)
    {
        var button = Node.World.Find(path)?.GetComponent<Button>();
        if (button is null || !button.IsActiveAndEnabled)
        {
            Log.Warning($"--press: no active button at {path}");
            return;
        }
        var r = button.Node.GetComponent<RectTransform>()!.GetScreenRect();
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Node.World.Input.QueuePointer(PointerEventKind.Down, centre);
        releaseAt = centre;
    }

    private static void Die()
    {
        var player = GameContorl.Instance?.playerControl;
        if (!Component.IsAlive(player) || player!.IsDead)
        {
            Log.Warning("--die-at: no player fish in play");
            return;
        }
        player.IsInvincible = false;
        Tidebite.Replays.GameStats.HurtBy("a scripted end");
        player.Hurt(player.Data.HP);
    }
}

using System.Numerics;
using Tide;

namespace Tidebite.Host;

/// <summary>
/// Vibration on the desktop: the game camera shakes by a small offset that dies away over the requested time, then
/// sits exactly where it was. A shake that comes while one runs lengthens it instead of starting from the shaken
/// position. If the game moves the camera meanwhile, the move is kept and the shake rides on top of it.
/// </summary>
internal sealed class ScreenShake : Behaviour
{
    /// <summary>Strongest offset as a share of the camera's orthographic size (half the view's height).</summary>
    public const float Strength = 0.02f;

    private Node? target;
    private Vector3 rest;
    private Vector3 written;
    private float remaining;
    private float length;
    private float clock;

    public bool IsShaking => remaining > 0 && Node.IsAlive(target);

    public void Play(float seconds)
    {
        if (!(seconds > 0)) return;
        var camera = FindCamera(Node.World);
        if (camera is null) return;
        if (!ReferenceEquals(target, camera.Node))
        {
            Restore();
            target = camera.Node;
            rest = written = target.LocalPosition;
        }
        else if (!IsShaking)
        {
            rest = written = target.LocalPosition;
        }
        remaining = MathF.Max(remaining, seconds);
        length = remaining;
    }

    protected override void LateUpdate()
    {
        if (remaining <= 0 || target is null) return;
        if (!Node.IsAlive(target))
        {
            target = null;
            remaining = 0;
            return;
        }
        var now = target.LocalPosition;
        if (now != written) rest += now - written;
        var dt = Node.World.TimeState.UnscaledDeltaTime;
        remaining -= dt;
        clock += dt;
        if (remaining <= 0)
        {
            Restore();
            return;
        }
        var size = target.GetComponent<Camera>()?.OrthographicSize ?? 5f;
        var amplitude = Strength * size * (remaining / length);
        // Two unrelated frequencies give a jitter that never repeats visibly; the scale keeps it within the amplitude.
        var offset = new Vector3(MathF.Sin(clock * 97f), MathF.Sin(clock * 71f + 1f), 0f) * (amplitude * 0.7071f);
        written = rest + offset;
        target.LocalPosition = written;
    }

    private void Restore()
    {
        remaining = 0;
        if (!Node.IsAlive(target)) return;
        if (target!.LocalPosition != written) rest += target.LocalPosition - written;
        target.LocalPosition = rest;
        written = rest;
    }

    protected override void OnDestroy() => Restore();

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled one.</summary>
    private static Camera? FindCamera(World world)
    {
        Camera? first = null;
        foreach (var c in world.Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.Node.Tag == "MainCamera") return c;
            first ??= c;
        }
        return first;
    }
}

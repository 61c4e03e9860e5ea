using System.Numerics;

namespace Tide;

/// <summary>Screen ripples emitted at normalised points; the backend draws them as a post effect while any lives.
/// Ripples age on unscaled time, so they finish while the game is slowed or paused; disabling the effect clears
/// them, and emitting while it is disabled does nothing.</summary>
public sealed class RippleEffect : Behaviour, ITicker
{
    /// <summary>Ripples alive at once; a new one beyond this replaces the oldest.</summary>
    public const int MaxAlive = 4;

    public float Duration = 1.6f;
    public float Amplitude = 0.012f;
    public float Frequency = 40f;
    public float Speed = 0.6f;
    public readonly List<Ripple> Active = new(MaxAlive);

    public bool AnyAlive => Active.Count > 0;

    public void Emit(Vector2 normalizedPoint)
    {
        if (!IsActiveAndEnabled) return;
        if (Active.Count >= MaxAlive) Active.RemoveAt(0);
        Active.Add(new Ripple { Center = normalizedPoint });
    }

    /// <summary>Ages the ripples by the frame's unscaled time; the scaled delta passed in is not used.</summary>
    public void Tick(float deltaSeconds)
    {
        if (Active.Count == 0 || !IsActiveAndEnabled) return;
        float dt = RawNode!.World.TimeState.UnscaledDeltaTime;
        int kept = 0;
        for (int i = 0; i < Active.Count; i++)
        {
            var r = Active[i];
            r.Age += dt;
            if (r.Age >= Duration) continue;
            Active[kept++] = r;
        }
        Active.RemoveRange(kept, Active.Count - kept);
    }

    protected internal override void OnDisable() => Active.Clear();
}

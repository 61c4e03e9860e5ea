namespace Tide;

/// <summary>
/// The clocks of a world, and what each one counts. Timed calls (<see cref="Behaviour.Invoke(string, float)"/>,
/// <see cref="Clock.Delay(int, ClockKind)"/>) run on <see cref="Game"/> unless they are given another; tweens run on
/// <see cref="Unscaled"/> unless they are given another (<see cref="Tweening.Tween.SetClock"/>).
/// <para>Which pause stops which clock:</para>
/// <list type="table">
/// <listheader><term>pause</term><description>game · unscaled · real · what else stops</description></listheader>
/// <item><term>the sea's frame loop switched off (<c>MainCircle.On</c> false: the pause card, a death, the revive
/// screen)</term><description>runs · runs · runs — only the objects stepped by the frame loop (fish, player,
/// spawners, item timers) stand still; screens, timed calls, tweens, animations and physics go on</description></item>
/// <item><term>the time scale (<c>Time.timeScale</c>, 0 to stop)</term><description>scaled (stopped at 0) · runs ·
/// runs — physics, animations, particles and the frame loop's steps slow with it</description></item>
/// <item><term>a hold (<see cref="TimeState.Holds"/> above 0: the host's full-screen advertisement)</term>
/// <description>stopped · runs · runs — the scale the game chose is left alone</description></item>
/// <item><term>the window losing the focus</term><description>runs · runs · runs — the game answers with its own
/// pause card, which switches the frame loop off and shows a full-screen advertisement (a hold)</description></item>
/// <item><term>no frames at all (the process stopped, the window dragged)</term><description>stopped · stopped ·
/// runs — the next frame counts at most the window's longest frame on the other two</description></item>
/// </list>
/// </summary>
public enum ClockKind
{
    /// <summary>Scaled frame time: <see cref="TimeState.Time"/>, <see cref="TimeState.DeltaTime"/>
    /// (<c>Time.time</c>, <c>Time.deltaTime</c>).</summary>
    Game,

    /// <summary>Frame time whatever the scale or a hold: <see cref="TimeState.UnscaledTime"/>,
    /// <see cref="TimeState.UnscaledDeltaTime"/>.</summary>
    Unscaled,

    /// <summary>The wall clock the world is given (<see cref="WorldOptions.Clock"/>), in seconds since the world was
    /// made, read once a frame: <see cref="TimeState.RealTime"/>, <see cref="TimeState.RealDeltaTime"/>.</summary>
    Real,
}

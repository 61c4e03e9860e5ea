/*
 * Checks the on-screen joystick by sending pointer events through the harness and reading its two
 * nodes and its published values. The constructor subscribes to BeginEvent and counts it in
 * begins, which starts at zero for each test, so a test can tell how many drags were recognised.
 */
using System.Numerics;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Game;

public sealed class JoystickControlTests : IDisposable
{
    private readonly GameHarness game = new();
    private readonly JoystickControl joystick = JoystickControl.Instance!;
    private int begins;

    public JoystickControlTests() => joystick.BeginEvent += () => begins++;

    public void Dispose() => game.Dispose();

    private Vector2 Knob => new(joystick.Joystick.Position.X, joystick.Joystick.Position.Y);

    private Vector2 Base => new(joystick.BG.Position.X, joystick.BG.Position.Y);

    [Fact]
    public void The_joystick_is_hidden_and_idle_until_a_drag()
    {
        Assert.False(joystick.BG.ActiveSelf);
        Assert.False(joystick.Joystick.ActiveSelf);
        Assert.False(joystick.IsClick);
        // A press and release without movement is not a drag, so nothing begins or appears.
        game.Click(new Vector2(200, 600));
        Assert.Equal(0, begins);
        Assert.False(joystick.BG.ActiveSelf);
    }

    [Fact]
    public void A_drag_shows_the_base_where_it_began_clamps_the_knob_and_publishes_the_full_offset()
    {
        var start = new Vector2(200, 600);
        game.PointerDown(start);
        // The drag begins at the first move, not at the press, so the base lands on (220, 600) and
        // offsets are measured from there.
        game.PointerMove(start + new Vector2(20, 0));
        Assert.Equal(1, begins);
        var origin = start + new Vector2(20, 0);
        Assert.Equal(origin, joystick.MoveBackPos);
        Assert.Equal(origin, Base);
        Assert.True(joystick.BG.ActiveSelf && joystick.Joystick.ActiveSelf);
        // The first drag event comes with the begin, at the base: still a drag, at half speed.
        Assert.Equal(0.5f, joystick.SpeedScale);
        Assert.True(joystick.IsClick);
        Assert.Equal(origin, Knob);

        // MovePos keeps the full 300, while the knob stops 100 from the base and the speed scale
        // stops at 1.
        game.PointerMove(origin + new Vector2(300, 0));
        Assert.Equal(new Vector2(300, 0), joystick.MovePos);
        Assert.Equal(origin + new Vector2(100, 0), Knob);
        Assert.Equal(1f, joystick.SpeedScale);

        // An offset of 70 is within the limit of 100, so the knob is not clamped and the speed is
        // 70 / 100 = 0.7.
        game.PointerMove(origin + new Vector2(0, -70));
        Assert.Equal(0.7f, joystick.SpeedScale, 4);
        Assert.Equal(origin + new Vector2(0, -70), Knob);

        // 30 / 100 would be 0.3, but the scale has a floor of 0.5.
        game.PointerMove(origin + new Vector2(30, 0));
        Assert.Equal(0.5f, joystick.SpeedScale);

        game.PointerUp(origin + new Vector2(30, 0));
        Assert.False(joystick.IsClick);
        Assert.False(joystick.BG.ActiveSelf || joystick.Joystick.ActiveSelf);
        // The last offset survives the release, so IsClick, not MovePos, tells whether a drag is
        // going on.
        Assert.Equal(new Vector2(30, 0), joystick.MovePos);
        Assert.Equal(1, begins);
    }

    [Fact]
    public void Each_drag_measures_from_its_own_start()
    {
        game.Drag(new Vector2(200, 600), new Vector2(400, 600), 4);
        game.Drag(new Vector2(900, 200), new Vector2(900, 350), 3);
        Assert.Equal(2, begins);
        // Three moves from y 200 to 350 are 50 apart. The drag begins at the first, 250, which
        // leaves an offset of 350 - 250 = 100.
        Assert.Equal(new Vector2(900, 250), joystick.MoveBackPos);
        Assert.Equal(new Vector2(0, 100), joystick.MovePos);
    }
}

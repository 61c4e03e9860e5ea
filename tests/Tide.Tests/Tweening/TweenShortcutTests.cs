/*
 * Tests the Tween shortcut methods on nodes, UI components, materials and cameras, plus Tweens.To
 * for vectors and rotations. Each test starts tweens in its own World, steps to the middle or the
 * end, and reads the property back. Midpoints use linear easing; where only the end matters the
 * default ease is left in place. Several tests also check that a shortcut for one part of a value
 * leaves the other parts alone.
 */
using System.Numerics;
using Tide.Tweening;
using Tide.UI;

namespace Tide.Tests.Tweening;

public sealed class TweenShortcutTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    [Fact]
    public void World_position_tweens_work_under_a_moved_parent()
    {
        var parent = new Node("p") { LocalPosition = new Vector3(5, 5, 0), LocalScale = new Vector3(2) };
        var child = new Node("c", parent);
        child.TweenPosition(new Vector3(1, 2, 3), 1f);
        // Under the parent's scale of 2 and offset of 5 this node starts at world (7, 5, 0), so a
        // tween of world Y alone must end at (7, -1, 0).
        var other = new Node("o", parent) { LocalPosition = new Vector3(1, 0, 0) };
        other.TweenPositionY(-1f, 1f);
        world.Step(1f);
        AssertClose(new Vector3(1, 2, 3), child.Position);
        AssertClose(new Vector3(7, -1, 0), other.Position);
    }

    [Fact]
    public void Local_axis_tweens_leave_the_other_axes_free()
    {
        var node = new Node("n");
        node.TweenLocalPositionX(1f, 1f);
        node.TweenLocalPositionZ(3f, 1f);
        world.Step(0.5f);
        // Written by hand between two steps. It survives only because each axis tween reads the
        // current position and changes its own axis, instead of writing back a stored vector.
        node.LocalPosition = node.LocalPosition with { Y = 7f };
        world.Step(0.5f);
        Assert.Equal(new Vector3(1, 7, 3), node.LocalPosition);
    }

    /// <summary>
    /// From 350 to 30 the short way is +40 degrees, so halfway is 370, read as 10; the long way
    /// would pass 190. Half of a turn to -90 is -45, read as 315.
    /// </summary>
    [Fact]
    public void Rotations_take_the_shorter_turn()
    {
        var node = new Node("n") { LocalEulerAngles = new Vector3(0, 0, 350) };
        node.TweenLocalRotation(new Vector3(0, 0, 30), 1f).SetEase(Ease.Linear);
        var turned = new Node("t");
        turned.TweenRotation(MathUtil.FromEuler(0, -90, 0), 1f).SetEase(Ease.Linear);
        world.Step(0.5f);
        Assert.Equal(10f, node.LocalEulerAngles.Z, 2);
        Assert.Equal(315f, turned.EulerAngles.Y, 2);
        world.Step(0.5f);
        Assert.Equal(30f, node.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Ui_material_and_camera_shortcuts_write_their_field()
    {
        var image = new Node("i").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.FillAmount = 1f;
        var text = new Node("t").AddComponent<Text>();
        var material = new Material();
        var camera = new Node("cam").AddComponent<Camera>();
        image.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        image.TweenFill(0.5f, 1f).SetEase(Ease.Linear);
        text.TweenColor(Color.Black, 1f);
        material.TweenColor(new Color(1, 0, 0, 0.5f), 1f);
        camera.TweenOrthographicSize(9f, 1f);
        world.Step(0.5f);
        // The alpha tween must change A alone and keep the red, green and blue set above.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        Assert.Equal(0.75f, image.FillAmount, 4);
        world.Step(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), image.Color);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(Color.Black, text.Color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), material.Color);
        Assert.Equal(9f, camera.OrthographicSize);
    }

    /// <summary>
    /// At 0.8 OutBack is above 1, so black to white would pass white; the colour written has to be
    /// held at 1 in each channel.
    /// </summary>
    [Fact]
    public void Colours_stay_in_range_under_an_overshooting_ease()
    {
        var material = new Material { Color = Color.Black };
        material.TweenColor(Color.White, 1f).SetEase(Ease.OutBack);
        world.Step(0.8f);
        Assert.Equal(Color.White, material.Color);
    }

    /// <summary>
    /// The target's type picks the overload. The rotation is compared as an angle to two decimals,
    /// since going through a quaternion and back is not exact.
    /// </summary>
    [Fact]
    public void Float_and_vector_starters_tween_any_value()
    {
        var v2 = Vector2.Zero;
        var q = Quaternion.Identity;
        Tweens.To(() => v2, v => v2 = v, new Vector2(2, 4), 1f).SetEase(Ease.Linear);
        Tweens.To(() => q, v => q = v, MathUtil.FromEuler(0, 0, 90), 1f).SetEase(Ease.Linear);
        world.Step(0.5f);
        Assert.Equal(new Vector2(1, 2), v2);
        Assert.Equal(45f, MathUtil.ToEuler(q).Z, 2);
    }

    /// <summary>
    /// World positions pass through the parent's transform and back, so they are compared by
    /// distance and not for exact equality.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}

/*
 * Checks that Vibrate.Play shakes the main camera for the given milliseconds and leaves no offset
 * behind. Tests that need a camera make one at a known rest position, start vibrations, step
 * frames and compare its LocalPosition with that rest.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Host;

public sealed class ScreenShakeTests : IDisposable
{
    private static readonly Vector3 Rest = new(1.25f, -3.5f, 10f);
    private readonly GameHarness h = GameHarness.WithDesktopHost();

    public void Dispose() => h.Dispose();

    private Node GameCamera()
    {
        // The tag marks the node as the main camera; the test without a camera simply leaves this
        // call out.
        var node = new Node(h.World, "Main Camera") { Tag = "MainCamera" };
        node.AddComponent<Camera>().OrthographicSize = 10f;
        node.LocalPosition = Rest;
        return node;
    }

    [Fact]
    public void A_vibration_shakes_the_camera_for_its_length_then_puts_it_back_exactly()
    {
        var camera = GameCamera();
        Vibrate.Play(300);
        var seen = new List<Vector3>();
        // At 60 frames a second, 17 steps take about 0.283 s, so the samples all fall within the
        // 300 ms.
        for (int i = 0; i < 17; i++)
        {
            h.Step();
            seen.Add(camera.LocalPosition);
        }
        Assert.Contains(seen, p => p != Rest);
        Assert.All(seen, p => Assert.True(Vector3.Distance(p, Rest) <= 0.2f + 1e-4f, $"{p} is too far"));
        Assert.All(seen, p => Assert.Equal(Rest.Z, p.Z));
        h.StepSeconds(0.05f);
        Assert.Equal(Rest, camera.LocalPosition);
    }

    [Fact]
    public void Overlapping_vibrations_extend_the_shake_without_drift()
    {
        var camera = GameCamera();
        Vibrate.Play(200);
        h.StepSeconds(0.1f);
        Vibrate.Play(300);
        h.StepSeconds(0.05f);
        // Ends at 0.25 s, earlier than the 0.4 s reached by the second vibration, and must not cut
        // it short: the camera still shakes at 0.35 s and rests at 0.45 s.
        Vibrate.Play(100);
        h.StepSeconds(0.2f);
        Assert.NotEqual(Rest, camera.LocalPosition);
        h.StepSeconds(0.1f);
        Assert.Equal(Rest, camera.LocalPosition);
    }

    [Fact]
    public void A_camera_moved_by_the_game_during_a_shake_keeps_the_move()
    {
        var camera = GameCamera();
        Vibrate.Play(200);
        h.StepSeconds(0.1f);
        // Added to a position that may hold a shake offset, so the host must take away just its
        // own offset instead of restoring a remembered position.
        camera.LocalPosition += new Vector3(2, 0, 0);
        h.StepSeconds(0.2f);
        Assert.True(Vector3.Distance(Rest + new Vector3(2, 0, 0), camera.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void Without_a_camera_a_vibration_does_nothing()
    {
        Vibrate.Play(300);
        h.StepSeconds(0.5f);
        Assert.Empty(h.Logged(LogLevel.Error));
    }
}

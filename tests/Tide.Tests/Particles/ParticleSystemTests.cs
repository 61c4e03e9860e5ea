/*
 * Steps a headless world frame by frame and compares a particle system's live count, play state
 * and particle data with values worked out by hand. Make builds a node with a configured system in
 * World.Current, Run or Emit drives it, and the test then reads AliveCount or the Particles
 * buffer. The order matters: a world must be booted before Make, and settings are applied inside
 * the Build callback. xUnit creates a new instance for each test, so each one starts from a fresh
 * world with seed 7.
 */
using System.Numerics;
using Tide.UI;

namespace Tide.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    // A power-of-two step keeps emission sums exact, so counts can be asserted to the particle.
    private const float Frame = 1 / 64f;
    /// <summary>
    /// Not readonly, because the seed test swaps in new worlds; Dispose releases whichever one is
    /// held last.
    /// </summary>
    private World world = Boot(7);

    public void Dispose() => world.Dispose();

    private static World Boot(int seed) => new(new WorldOptions { LogToConsole = false, CaptureLog = true, Seed = seed });

    /// <summary>
    /// Runs setup right after AddComponent and before Build gets its node back, so PlayOnEnable and
    /// the emission values are in place by the time Build returns.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, Node? parent = null)
    {
        var node = parent is null ? new Node("fx") : new Node("fx", parent);
        ParticleSystem ps = null!;
        World.Current.Build(() =>
        {
            ps = node.AddComponent<ParticleSystem>();
            setup(ps);
            return node;
        });
        return ps;
    }

    /// <summary>
    /// Turns seconds into whole frames, so Run(0.25f) makes 16 steps. Rounding keeps a tiny float
    /// error from cutting off the last step.
    /// </summary>
    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
    }

    [Fact]
    public void Rate_emits_per_second_scaled_by_density_and_capped_by_capacity()
    {
        // A lifetime of 100 seconds outlasts the run, so the count equals what was emitted: 64
        // steps of 8/64 give 8, half density gives 4, and the third system stops at its capacity
        // of 5.
        var full = Make(p => { p.EmissionRate = 8; p.StartLifetimeMin = p.StartLifetimeMax = 100; });
        var half = Make(p => { p.EmissionRate = 8; p.StartLifetimeMin = p.StartLifetimeMax = 100; p.DensityScale = 0.5f; });
        var small = Make(p => { p.EmissionRate = 8; p.StartLifetimeMin = p.StartLifetimeMax = 100; p.MaxParticles = 5; });
        Run(1f);
        Assert.Equal(8, full.AliveCount);
        Assert.Equal(4, half.AliveCount);
        Assert.Equal(5, small.AliveCount);
        Assert.Equal(5, small.Particles.Length);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var ps = Make(p =>
        {
            p.PlayOnEnable = false;
            p.StartLifetimeMin = 0.25f;
            p.StartLifetimeMax = 0.5f;
        });
        ps.Emit(50);
        // 15 steps end one frame before the shortest lifetime, so none may be gone yet. The 17
        // steps below bring the total to 32, exactly the longest lifetime of 0.5 s.
        Run(0.25f - Frame);
        Assert.Equal(50, ps.AliveCount);
        Run(0.25f + Frame);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0;
            p.Duration = 1f;
            p.StartLifetimeMin = p.StartLifetimeMax = 100;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.Bursts.Add(new ParticleBurst(0.5f, 3));
        });
        world.Step(Frame);
        Assert.Equal(5, ps.AliveCount);
        // 30 more steps make 31, one short of the burst at 0.5 s. Step 32 lands on it and adds 3,
        // step 64 closes the cycle, and step 65 fires the burst at time zero again: 8 + 5 = 13.
        Run(0.5f - 2 * Frame);
        Assert.Equal(5, ps.AliveCount);
        world.Step(Frame);
        Assert.Equal(8, ps.AliveCount);
        Run(0.5f - Frame);
        Assert.Equal(8, ps.AliveCount);
        world.Step(Frame);
        Assert.Equal(8, ps.AliveCount); // the cycle ends here; the next one starts with the next step
        world.Step(Frame);
        Assert.Equal(13, ps.AliveCount);
    }

    [Fact]
    public void A_one_cycle_effect_plays_out_its_particles_after_emission_ends()
    {
        var ps = Make(p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.EmissionRate = 16;
            p.StartLifetimeMin = p.StartLifetimeMax = 1f;
            // This burst sits exactly on the end of the cycle and must still fire: 16 per second
            // for 0.5 s gives 8, plus 4 makes 12.
            p.Bursts.Add(new ParticleBurst(0.5f, 4));
        });
        Run(0.5f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.Equal(12, ps.AliveCount);
        Run(1f);
        Assert.False(ps.IsPlaying);

        ps.Play();
        Assert.True(ps.IsPlaying);
        // Four frames at 16 per second make exactly one particle, so Play must start a new cycle
        // with no emission left over from the last one.
        Run(4 * Frame);
        Assert.Equal(1, ps.AliveCount);
    }

    [Fact]
    public void Stop_keeps_live_particles_until_they_die_unless_cleared()
    {
        var ps = Make(p => { p.EmissionRate = 64; p.StartLifetimeMin = p.StartLifetimeMax = 0.5f; });
        Run(0.25f);
        ps.Stop();
        var alive = ps.AliveCount;
        // The oldest particles are now about 0.375 s old, under their 0.5 s lifetime, so the count
        // must hold. The next half second outlives them all.
        Run(0.125f);
        Assert.Equal(alive, ps.AliveCount);
        Assert.True(ps.IsPlaying);
        Run(0.5f);
        Assert.False(ps.IsPlaying);

        ps.Play();
        Run(0.25f);
        ps.Stop(clear: true);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void Simulation_follows_the_scaled_clock_and_only_runs_while_active()
    {
        var ps = Make(p => { p.EmissionRate = 64; p.StartLifetimeMin = p.StartLifetimeMax = 100; });
        world.TimeState.TimeScale = 0f;
        Run(0.5f);
        Assert.Equal(0, ps.AliveCount);
        // The scale is restored before the component is disabled, so the next check depends on
        // Enabled alone. The later count of 16 is 0.25 s at 64 per second, which shows that paused
        // and disabled time is not made up.
        world.TimeState.TimeScale = 1f;
        ps.Enabled = false;
        Run(0.5f);
        Assert.Equal(0, ps.AliveCount);
        ps.Enabled = true;
        Run(0.25f);
        Assert.Equal(16, ps.AliveCount);
        ps.Node.SetActive(false);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Particles_start_at_the_node_and_move_in_world_space()
    {
        var parent = new Node("parent") { Position = new Vector3(10, 0, 0) };
        var ps = Make(p =>
        {
            p.PlayOnEnable = false;
            p.StartSpeedMin = p.StartSpeedMax = 0;
            p.StartLifetimeMin = p.StartLifetimeMax = 10;
            p.Gravity = new Vector3(0, -4, 0);
            p.StartSizeMin = p.StartSizeMax = 2;
            p.EndSizeFactor = 0.5f;
        }, parent);
        // Set after the build but before Emit, so the start point has to come from the node's
        // world position at emission: 10 + 1 = 11 on x. Moving the parent later must leave the
        // particle behind.
        ps.Node.LocalPosition = new Vector3(1, 2, 0);
        ps.Emit(1);
        Assert.Equal(new Vector3(11, 2, 0), ps.Particles[0].Position);
        parent.Position = new Vector3(-50, 0, 0);
        Run(1f);
        var p0 = ps.Particles[0];
        Assert.Equal(11, p0.Position.X);
        // The exact fall is 4 · 1² / 2 = 2. The margin allows for integrating in steps; updating
        // velocity first over 64 steps gives about 2.03.
        Assert.InRange(p0.Position.Y, 2 - 2.1f, 2 - 1.9f); // about g t² / 2 below the start
        Assert.Equal(-4, p0.Velocity.Y, 3);
        // Size shrinks evenly from 2 to 1 over ten seconds, so one second takes off a tenth of
        // that change.
        Assert.Equal(2 - 0.1f, p0.Size, 3);
    }

    [Theory]
    [InlineData(ParticleShape.Point)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Circle)]
    [InlineData(ParticleShape.Cone)]
    public void Shapes_place_particles_within_their_radius_and_cones_aim_up(ParticleShape shape)
    {
        var ps = Make(p =>
        {
            p.PlayOnEnable = false;
            p.Shape = shape;
            p.Radius = 2;
            p.Angle = 30;
            p.MaxParticles = 200;
            p.StartSpeedMin = p.StartSpeedMax = 1;
        });
        // No step follows, so these are the starting values, measured from a node at the origin.
        ps.Emit(200);
        for (int i = 0; i < ps.AliveCount; i++)
        {
            var p = ps.Particles[i];
            Assert.InRange(p.Position.Length(), 0, shape == ParticleShape.Point ? 0 : 2.0001f);
            Assert.Equal(1, p.Velocity.Length(), 4);
            if (shape == ParticleShape.Circle) Assert.Equal(0, p.Position.Z);
            // Speed is 1, so velocity Y is the cosine of the angle to the up axis; within 30
            // degrees it stays at or above 0.866.
            if (shape == ParticleShape.Cone) Assert.True(p.Velocity.Y >= MathF.Cos(MathF.PI / 6) - 1e-4f, $"{p.Velocity} leaves the cone");
        }
    }

    [Fact]
    public void Under_a_canvas_the_system_works_in_the_screen_plane()
    {
        var canvas = new Node("canvas");
        canvas.AddComponent<Canvas>();
        var ps = Make(p => { p.PlayOnEnable = false; p.MaxParticles = 50; }, canvas);
        ps.Emit(50);
        Assert.True(ps.ScreenSpace);
        Assert.All(ps.Particles.Take(ps.AliveCount), p => Assert.Equal(0, p.Velocity.Z));

        ps.Node.SetParent(null);
        // Emitting again after the detach checks that the mode follows the present parent and is
        // not fixed when the system is created.
        ps.Emit(1);
        Assert.False(ps.ScreenSpace);
    }

    [Fact]
    public void The_same_seed_repeats_an_effect_exactly()
    {
        Particle[] RunOnce(int seed)
        {
            // The old world goes before the new one boots, since Make builds into World.Current.
            world.Dispose();
            world = Boot(seed);
            var ps = Make(p =>
            {
                p.Shape = ParticleShape.Cone;
                p.Radius = 1;
                p.EmissionRate = 30;
                p.StartLifetimeMin = 0.5f;
                p.StartLifetimeMax = 2f;
                p.StartSpeedMin = 1;
                p.StartSpeedMax = 3;
                p.Bursts.Add(new ParticleBurst(0, 10));
                p.DensityScale = 0.7f;
            });
            Run(3f);
            return ps.Particles.Take(ps.AliveCount).ToArray();
        }

        var a = RunOnce(11);
        var b = RunOnce(11);
        var c = RunOnce(12);
        // Two empty arrays would also compare equal, so this keeps the next check meaningful.
        Assert.NotEmpty(a);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }
}

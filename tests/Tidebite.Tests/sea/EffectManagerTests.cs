/*
 * Checks that effects are taken from pools, placed properly and handed back when they finish. The
 * first tests go through EffectManager, whose nodes return to their pool inactive and parked below
 * the screen once their animation ends. The last test covers EffectLayer, which keeps its particle
 * nodes in a map by template path. Time must be stepped past an effect's length before its node
 * can be reused.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Sea;

public sealed class EffectManagerTests : IDisposable
{
    private readonly GameHarness game = new();
    private EffectManager Effects => GameContorl.Instance.EffectManager;

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_effect_goes_back_to_its_pool_parked_and_inactive_when_its_animation_ends()
    {
        var node = Effects.PlayEffect(Url.Eat, new Vector3(300, 200, 0));
        Assert.True(node.ActiveSelf);
        Assert.Equal(Url.Eat, node.GetComponent<Effect>()!.Url);
        // A Vector3 is used as the position unchanged, while a node is followed through the
        // camera, as the next test shows.
        Assert.Equal(new Vector3(300, 200, 0), node.Position);

        game.StepSeconds(1);
        Assert.False(node.ActiveSelf);
        Assert.Equal(new Vector3(0, -2500, 0), node.Position);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Two_bites_use_two_nodes_and_the_next_reuses_the_first()
    {
        var fish = new Node("fish") { Position = new Vector3(2, 3, 0) };
        var first = Effects.PlayEffect(Url.Eat, fish);
        // Three frames are too few for the first bite to end, so the second call must make another
        // node.
        game.Step(3);
        var second = Effects.PlayEffect(Url.Eat, fish);
        Assert.NotSame(first, second);
        // The fish stands in world space and the effect in screen space, so the expected position
        // goes through the camera; depth is left out.
        var screen = Camera.main!.WorldToScreenPoint(fish.Position);
        Assert.Equal(new Vector2(screen.X, screen.Y), new Vector2(second.Position.X, second.Position.Y));

        game.StepSeconds(1);
        var pool = Effects.pools[Url.Eat];
        Assert.Equal(2, pool.nodes.Count);
        Assert.Equal(0, pool.ActiveCount);
        // With both nodes idle, the pool hands out the one made first.
        Assert.Same(first, Effects.PlayEffect(Url.Eat, fish));
    }

    [Fact]
    public void The_red_light_is_stretched_over_the_layer_by_its_offsets()
    {
        var node = Effects.PlayEffect(Url.RedLight, new Vector2(15, 10), new Vector2(-15, -10));
        var rect = node.GetComponent<Tide.UI.RectTransform>()!.GetScreenRect();
        // The offsets push each side outwards: 15 pixels left and right and 10 above and below,
        // giving 1310 by 740 on a 1280 by 720 layer.
        Assert.Equal(new Tide.UI.Rect(-15, -10, 1280 + 30, 720 + 20), rect);
        game.StepSeconds(1.5f);
        Assert.False(node.ActiveSelf);
    }

    public static TheoryData<string> Urls => new() { Url.Eat, Url.BlackHole, Url.RedLight, Url.BillowAttack };

    [Theory]
    [MemberData(nameof(Urls))]
    public void Every_effect_template_ends_by_handing_itself_back(string url)
    {
        var node = Effects.PlayEffect(url, new Vector3(640, 360, 0));
        game.StepSeconds(2);
        Assert.False(node.ActiveSelf);
        Assert.Equal(new Vector3(0, -2500, 0), node.Position);
        Assert.Empty(game.Errors);
        // Also fails on warnings, which the error list alone need not show.
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_particle_layer_reuses_stopped_nodes_and_logs_a_template_without_particles()
    {
        game.World.Resources.Register("Prefab/Effect/Bubbles", new Template("Bubbles", root =>
        {
            var ps = root.AddComponent<ParticleSystem>();
            // A looping system would not stop by itself. This one emits for 0.2 seconds and its
            // particles live 0.2, so it is over well within the second stepped below.
            ps.Looping = false;
            ps.Duration = 0.2f;
            ps.StartLifetimeMin = ps.StartLifetimeMax = 0.2f;
        }));
        EffectLayer.Play("Prefab/Effect/Bubbles", new Vector3(10, 10, 0));
        EffectLayer.Play("Prefab/Effect/Bubbles", new Vector3(20, 10, 0));
        var made = EffectLayer.instance!.map["Prefab/Effect/Bubbles"];
        Assert.Equal(2, made.Count);
        game.StepSeconds(1);
        EffectLayer.Play("Prefab/Effect/Bubbles", new Vector3(30, 10, 0));
        Assert.Equal(2, made.Count);
        // The third call moved the first stopped node to its own position instead of adding a
        // third.
        Assert.Equal(new Vector3(30, 10, 0), made[0].Position);

        EffectLayer.Play(Url.Eat, Vector3.Zero);
        EffectLayer.Play(Url.Eat, Vector3.Zero);
        // Two calls with a template that has no particle system leave one node and one logged
        // error between them.
        Assert.Single(EffectLayer.instance.map[Url.Eat]);
        Assert.Single(game.Errors);
    }
}

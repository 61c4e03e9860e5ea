using System.Numerics;
using Tide;
using Tide.Raylib;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Render;

/// <summary>The sea's fish as the instanced draw receives them: one group per mesh, every copy with its own transform
/// and surface, a flashing fish's colour in its own slot only.</summary>
public sealed class InstanceQueueTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(24, 2)]
    [InlineData(25, 3)]
    [InlineData(32, 2)]
    [InlineData(33, 3)]
    [InlineData(70, 4)]
    public void Every_fish_keeps_its_own_transform_tint_rim_and_swim_in_its_mesh_group(int copies, int otherLevel)
    {
        using var game = GameHarness.InGame(level: 6);
        var fish = new List<MonsterControl>();
        for (int i = 0; i < copies; i++) fish.Add(GameHarness.Fish(1, new Vector3(-12 + 0.35f * i, -3 + 0.07f * i, 0)));
        fish.Add(GameHarness.Fish(otherLevel, new Vector3(4, 4, 0)));
        game.Step();
        var renderers = fish.SelectMany(f => f.Node.GetComponentsInChildren<MeshRenderer>())
            .Where(r => r.Visible && r.Mesh is not null && !r.Material.Transparent && r.Material.Color.a >= 0.999f).ToList();
        Assert.True(renderers.Count >= copies + 1);
        // A hit flash and a rim on two fish in the middle of the crowd.
        var flashed = renderers[copies / 2];
        flashed.Material.Color = new Color(1f, 0.2f, 0.2f);
        renderers[^1].Material.Rim = new Color(0.3f, 0.6f, 1f, 0.5f);

        var queue = new InstanceQueue();
        foreach (var r in renderers) queue.Add(r.Mesh!, default, r.Material, r.Node.WorldMatrix);

        var meshes = renderers.Select(r => r.Mesh!).Distinct().ToList();
        Assert.Equal(meshes.Count, queue.Groups.Count);
        for (int g = 0; g < meshes.Count; g++)
        {
            var mine = renderers.Where(r => ReferenceEquals(r.Mesh, meshes[g])).ToList();
            var group = queue.Groups[g];
            Assert.Equal(mine.Count, group.Count);
            for (int k = 0; k < mine.Count; k++)
            {
                var m = mine[k].Material;
                Assert.Equal(RaylibConvert.ToRaylib(mine[k].Node.WorldMatrix), group.Models[k]);
                Assert.Equal(m.Color.ToVector4(), group.Tints[k]);
                Assert.Equal(m.Rim.ToVector4(), group.Rims[k]);
                Assert.Equal(new Vector4(m.Swim, m.SwimRate, m.SwimPhase, m.SwimWave), group.Swims[k]);
                Assert.Equal(new Vector4(LitShader.Pull(m), m.Unlit ? 1 : 0, 0, 0), group.Looks[k]);
            }
        }
        var red = new Color(1f, 0.2f, 0.2f).ToVector4();
        Assert.Equal(1, queue.Groups.Sum(g => g.Tints.Take(g.Count).Count(t => t == red)));

        // The next frame starts empty and fills the same groups again.
        queue.Clear();
        Assert.Empty(queue.Groups);
        queue.Add(renderers[0].Mesh!, default, renderers[0].Material, renderers[0].Node.WorldMatrix);
        Assert.Single(queue.Groups);
        Assert.Equal(1, queue.Groups[0].Count);
    }
}

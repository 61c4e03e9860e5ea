/*
 * Checks the sea prefabs as the game receives them: registered by SeaContent, fetched by path
 * through Loader and instantiated. xUnit builds a new instance of the class for each test case, so
 * each case gets its own bare world, filled by the constructor before a test asks for a path. The
 * fish test makes two copies of one template to tell what copies share from what belongs to one
 * copy; the others check the components and references that a single copy must carry.
 */
using ExcelData;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Content;

public sealed class SeaContentTests : IDisposable
{
    private readonly GameHarness t = GameHarness.Bare();

    public SeaContentTests() => SeaContent.Register(t.World.Resources);

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Rows come from the static Fish table, which needs no world, so a species added there is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<string> FishUrls => new(Fish.Data.Select(f => f.Url));

    [Theory]
    [MemberData(nameof(FishUrls))]
    public void Every_fish_model_names_its_parts_touches_by_trigger_and_shares_its_meshes_but_not_its_material(string url)
    {
        var template = Loader.Prefab(url);
        var a = template.Instantiate();
        var b = template.Instantiate();
        var parts = a.GetComponent<Awatar>()!;
        Assert.True(a.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal(new System.Numerics.Vector3(0, 90, 0), parts.RotationNode.LocalEulerAngles);
        Assert.True(parts.HpNode.LocalPosition.Y > parts.LevelNode.LocalPosition.Y);
        Assert.True(parts.LevelNode.LocalPosition.Y > 0);

        // One mesh, one draw: body, fins and tail together, low enough in triangles for a crowd.
        var meshes = a.GetComponentsInChildren<MeshRenderer>();
        // Assert.Single returns the lone renderer's mesh, so a fin or tail given a renderer of its
        // own fails here.
        var body = Assert.Single(meshes).Mesh!;
        Assert.Same(parts.MeshRenderer.Mesh, body);
        Assert.InRange(body.TriangleCount, 150, 420);
        Assert.InRange(body.BoundsMax.Z - body.BoundsMin.Z, 0.95f, 1.9f);
        Assert.Same(body, b.GetComponent<Awatar>()!.MeshRenderer.Mesh);
        // The swim phase is kept on the material, so copies sharing one material would beat their
        // tails in step.
        Assert.NotSame(parts.MeshRenderer.Material, b.GetComponent<Awatar>()!.MeshRenderer.Material);

        // The tail swims, the head does not, and the rules' node is never what moves.
        var weights = body.Weights!;
        // Weights run parallel to Vertices, so the index of the vertex furthest along Z (nose) or
        // furthest back (tail) also finds its weight.
        int nose = Array.IndexOf(body.Vertices, body.Vertices.MaxBy(v => v.Z));
        int tail = Array.IndexOf(body.Vertices, body.Vertices.MinBy(v => v.Z));
        Assert.True(weights[nose] < 0.05f, $"nose weight {weights[nose]}");
        Assert.True(weights[tail] > 0.8f, $"tail weight {weights[tail]}");
        Assert.True(parts.MeshRenderer.Material.Swim > 0);
        Assert.NotEqual(parts.MeshRenderer.Material.SwimPhase, b.GetComponent<Awatar>()!.MeshRenderer.Material.SwimPhase);
    }

    [Fact]
    public void Every_species_has_its_own_look()
    {
        // A look is the mean red, green and blue of the mesh's vertex colours plus its height,
        // each rounded to two decimals. Two species that differ only below that rounding count as
        // the same look and fail the test.
        var looks = Fish.Data
            .Select(f => Loader.Prefab(f.Url).Instantiate().GetComponent<Awatar>()!.MeshRenderer.Mesh!)
            .Select(m => (MathF.Round(m.Colors.Average(c => c.r), 2), MathF.Round(m.Colors.Average(c => c.g), 2),
                MathF.Round(m.Colors.Average(c => c.b), 2), MathF.Round(m.BoundsMax.Y - m.BoundsMin.Y, 2)))
            .ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Theory]
    [InlineData("Prefab/Item/blackHole")]
    [InlineData("Prefab/Item/diamond")]
    [InlineData("Prefab/Item/experience")]
    [InlineData("Prefab/Item/poison")]
    public void Every_item_drifts_with_a_view_a_badge_and_a_trigger(string url)
    {
        var item = Loader.Prefab(url).Instantiate();
        var view = item.GetComponent<ItemView>()!;
        // The icon must hang directly from the item's root; a deeper place in the tree fails.
        Assert.Same(item, view.VideoIcon.Parent);
        Assert.True(item.GetComponent<Collider>()!.IsTrigger);
        Assert.NotNull(item.GetComponentInChildren<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void The_followers_carry_what_the_presentation_drives()
    {
        Assert.NotNull(Loader.Prefab(Url.Level).Instantiate().GetComponent<Text>());
        var hp = Loader.Prefab(Url.Hp).Instantiate().GetComponent<PlayerHp>()!;
        Assert.Equal(ImageType.Filled, hp.Hp.Type);
        Assert.NotNull(hp.Arrow);
        var burst = Loader.Prefab(Url.LevelUp).Instantiate();
        Assert.NotNull(burst.GetComponent<LevelUpEffect>());
        var clip = burst.GetComponent<Animation>()!.Clip!;
        // The last event must call PlayEnd at exactly the clip's length, so changing the length
        // means moving the event with it.
        Assert.Equal(("PlayEnd", clip.Length), (clip.Events[^1].MethodName, clip.Events[^1].Time));
    }
}

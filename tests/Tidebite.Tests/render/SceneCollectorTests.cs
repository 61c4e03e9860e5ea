/*
 * Checks that a SceneCollector which keeps its lists from one Collect to the next reports what a
 * newly made one finds. The theory builds two small models in a running game, lets Prepare set the
 * stage, collects once, lets Apply make a single named change, then collects again with the same
 * collector and compares it with Fresh. It also demands that an unchanged frame costs no further
 * walk. The other test counts walks directly, for changes that cannot affect what is drawn. Each
 * test owns its game and disposes it at the end.
 */
using System.Numerics;
using Tide;
using Tide.Raylib;
using Tide.UI;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Render;

/// <summary>The renderer walks the scene again only when it changed; between walks, what it draws each frame must be
/// what a fresh walk of the same scene finds, whatever changed in it.</summary>
public sealed class SceneCollectorTests
{
    /// <summary>
    /// Each name must match a case in Apply, and in Prepare if it needs a starting state. Neither
    /// switch has a default, so a misspelt name changes nothing without any error of its own.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "model hidden",
        "model hidden and shown again",
        "model destroyed",
        "mesh made at the root",
        "model moved under another",
        "model moved to the front",
        "mesh added to a model",
        "mesh destroyed on a model",
        "mesh hidden by its flag",
        "mesh given no mesh",
        "canvas put on a model",
        "canvas on a model destroyed",
        "model shown under a hidden parent, then the parent shown",
        "particles emitted",
        "particle system switched off",
        "camera untagged",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_is_drawn_matches_a_fresh_walk_after_each_change(string change)
    {
        using var game = GameHarness.InGame(level: 6);
        // Borrowed from a spawned fish so that the models have a real mesh to draw; a renderer
        // without one is a case of its own.
        var mesh = GameHarness.Fish(1, new Vector3(-10, 5, 0)).Node.GetComponentInChildren<MeshRenderer>()!.Mesh!;
        var a = Model(game.World, "A", mesh);
        var b = Model(game.World, "B", mesh);
        game.Step();
        var world = game.World;
        // Runs before the first Collect, so the starting state is already in the kept lists and
        // Apply's change is the only one made by hand between the two collections.
        Prepare(change, game, a, b);
        game.Step();
        var kept = new SceneCollector();
        kept.Collect(world);
        AssertSame(Fresh(world), kept);
        // Drawn builds a new list, so this picture stays as it was whatever the next Collect does
        // to the lists inside kept.
        var before = Drawn(kept);

        Apply(change, game, a, b);
        game.Step();
        kept.Collect(world);
        var fresh = Fresh(world);
        AssertSame(fresh, kept);
        // Every case but one changes what is drawn, so a kept list that missed the change fails above.
        Assert.Equal(change != "model hidden and shown again", !before.SequenceEqual(Drawn(fresh)));

        // A frame with nothing changed draws the same without walking again.
        game.Step();
        // Read just before collecting, so equal counts mean that this Collect reused its lists.
        // Fresh walks with a collector of its own and adds nothing to this count.
        int walks = kept.Walks;
        kept.Collect(world);
        Assert.Equal(walks, kept.Walks);
        AssertSame(Fresh(world), kept);
    }

    [Fact]
    public void Changes_inside_a_canvas_or_under_a_hidden_node_do_not_walk_the_scene_again()
    {
        using var game = GameHarness.InGame(level: 6);
        var mesh = GameHarness.Fish(1, new Vector3(-10, 5, 0)).Node.GetComponentInChildren<MeshRenderer>()!.Mesh!;
        var model = Model(game.World, "A", mesh);
        // Hidden before the first Collect, so neither its Body nor the Part added later belongs to
        // what is drawn until it is shown.
        model.SetActive(false);
        game.Step();
        var kept = new SceneCollector();
        kept.Collect(game.World);
        int walks = kept.Walks;

        // Making the label, toggling it and giving it a mesh renderer all happen below the UI
        // root, and none of it may cost a walk.
        var label = UIBuilder.CreateText("Probe", game.UIRoot, "probe", 20, Color.White, TextAnchor.MiddleCenter, new Vector2(100, 30));
        label.Node.SetActive(false);
        label.Node.SetActive(true);
        label.Node.AddComponent<MeshRenderer>();
        new Node("Part", model).AddComponent<MeshRenderer>().Mesh = mesh;
        kept.Collect(game.World);
        Assert.Equal(walks, kept.Walks);

        // Showing the model brings in both its Body and the Part added while it was hidden. One
        // walk must find the two of them; the comparison below would catch a Part that was
        // forgotten because its arrival caused no walk.
        model.SetActive(true);
        kept.Collect(game.World);
        Assert.Equal(walks + 1, kept.Walks);
        AssertSame(Fresh(game.World), kept);
    }

    // What a case needs in place before the frame it changes something in.
    private static void Prepare(string change, GameHarness game, Node a, Node b)
    {
        // Cases not listed here start from the two plain models.
        switch (change)
        {
            case "canvas on a model destroyed":
                b.AddComponent<Canvas>();
                break;
            case "model shown under a hidden parent, then the parent shown":
                var holder = new Node(game.World, "Holder");
                holder.SetActive(false);
                a.SetParent(holder);
                break;
            case "particle system switched off":
                // Emits beforehand so that the system is already among the drawn particles;
                // otherwise switching it off would leave the lists as they were.
                new Node("Burst", b).AddComponent<ParticleSystem>().Emit(5);
                break;
        }
    }

    private static void Apply(string change, GameHarness game, Node a, Node b)
    {
        // Looked up before the switch because several cases alter this renderer or lend its mesh
        // to a new node.
        var renderer = a.GetComponentInChildren<MeshRenderer>()!;
        switch (change)
        {
            case "model hidden":
                a.SetActive(false);
                break;
            case "model hidden and shown again":
                // Both calls fall between two collections and cancel out, which is why the theory
                // expects an unchanged picture for this name only.
                a.SetActive(false);
                a.SetActive(true);
                break;
            case "model destroyed":
                Node.Destroy(a);
                break;
            case "mesh made at the root":
                new Node(game.World, "Rock").AddComponent<MeshRenderer>().Mesh = renderer.Mesh;
                break;
            case "model moved under another":
                // Both models stay visible, so it is their order in the lists that has to give
                // this change away.
                a.SetParent(b);
                break;
            case "model moved to the front":
                b.SetAsFirstSibling();
                break;
            case "mesh added to a model":
                new Node("Extra", a).AddComponent<MeshRenderer>().Mesh = renderer.Mesh;
                break;
            case "mesh destroyed on a model":
                Node.Destroy(renderer);
                break;
            case "mesh hidden by its flag":
                renderer.Visible = false;
                break;
            case "mesh given no mesh":
                renderer.Mesh = null;
                break;
            case "canvas put on a model":
                a.AddComponent<Canvas>();
                break;
            case "canvas on a model destroyed":
                Node.Destroy(b.GetComponent<Canvas>());
                break;
            case "model shown under a hidden parent, then the parent shown":
                // Toggling under a hidden parent leaves the model's own flag on but shows nothing
                // yet; the mesh appears only once the parent is shown. Moving the parent to the
                // front then changes the order as well.
                a.SetActive(false);
                a.SetActive(true);
                a.Parent!.SetActive(true);
                a.Parent.SetAsFirstSibling();
                break;
            case "particles emitted":
                new Node("Sparks", b).AddComponent<ParticleSystem>().Emit(5);
                break;
            case "particle system switched off":
                b.GetComponentInChildren<ParticleSystem>()!.Enabled = false;
                break;
            case "camera untagged":
                // A fresh walk finds the camera that carries the tag. Clearing the tag leaves the
                // camera in the scene, so the change must show up in TaggedCamera.
                Fresh(game.World).TaggedCamera!.Node.Tag = "";
                break;
        }
    }

    // A model as the sea's are made: a node holding a body that holds the mesh.
    private static Node Model(World world, string name, Mesh mesh)
    {
        var model = new Node(world, name);
        new Node("Body", model).AddComponent<MeshRenderer>().Mesh = mesh;
        return model;
    }

    /// <summary>
    /// Flattens the collector into one sequence to compare. The "|" marks keep the lists apart, so
    /// an item leaving the end of one list for the start of the next still counts as a difference.
    /// </summary>
    private static List<object?> Drawn(SceneCollector s) =>
        [.. s.Meshes, "|", .. s.Particles, "|", .. s.Canvases, "|", s.FirstCamera, s.TaggedCamera];

    /// <summary>
    /// A new collector has nothing kept, so its first Collect has to walk the scene; that makes it
    /// the reference for the kept one.
    /// </summary>
    private static SceneCollector Fresh(World world)
    {
        var s = new SceneCollector();
        s.Collect(world);
        return s;
    }

    /// <summary>
    /// The lists are compared item by item, so a wrong order fails as much as a missing item. The
    /// cameras must be the very same objects, or both null.
    /// </summary>
    private static void AssertSame(SceneCollector expected, SceneCollector actual)
    {
        Assert.Equal(expected.Meshes, actual.Meshes);
        Assert.Equal(expected.Particles, actual.Particles);
        Assert.Equal(expected.Canvases, actual.Canvases);
        Assert.Same(expected.FirstCamera, actual.FirstCamera);
        Assert.Same(expected.TaggedCamera, actual.TaggedCamera);
    }
}

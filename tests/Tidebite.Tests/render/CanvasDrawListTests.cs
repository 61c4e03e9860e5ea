/*
 * Checks CanvasDrawList against two independent answers: a list built from nothing and a plain
 * recursive walk of the node tree. The random test grows a tree under a canvas, then for 60 frames
 * edits it, steps the world, updates the kept list and compares. Describe compares the structure
 * of the two lists, while Drawn and PlainWalk compare what the current values would draw. The
 * second test follows one label by hand through an otherwise empty branch. Seeded randoms make
 * each case repeat, so adding or reordering a random call changes every later edit of that case.
 */
using System.Numerics;
using Tide;
using Tide.Raylib;
using Tide.UI;
using Image = Tide.UI.Image;

namespace Tidebite.Tests.Render;

/// <summary>A canvas's draw list is kept from frame to frame and made again only when its subtree changes shape. After
/// random edits (children added, destroyed, moved, reordered, shown and hidden, components added and removed, masks
/// and buttons put on and taken off) the kept list must hold exactly what a list made afresh holds, and that must be
/// what a plain depth-first walk of the canvas draws, clips and tints.</summary>
public sealed class CanvasDrawListTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(1, 30, 1)]
    [InlineData(2, 80, 1)]
    [InlineData(3, 80, 6)]
    [InlineData(4, 200, 3)]
    [InlineData(5, 200, 20)]
    public void After_random_edits_the_kept_list_draws_what_a_fresh_walk_draws(int seed, int nodes, int editsPerFrame)
    {
        var random = new System.Random(seed);
        var canvas = UIBuilder.CreateCanvas("ui", world: world);
        var crowd = new List<Node> { canvas.Node };
        // The parent is picked from the nodes made so far, so the crowd forms one tree of random
        // depth. The canvas stays at index 0, which Edit relies on.
        for (int i = 0; i < nodes; i++) crowd.Add(Make(random, crowd[random.Next(crowd.Count)], "n" + i));
        var kept = new CanvasDrawList();
        kept.Update(canvas.Node);
        int builds = kept.Builds, still = 0, clipped = 0, labelled = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            // Some frames change only values, which must not make the list again.
            bool shape = random.Next(4) != 0;
            // About one frame in four changes values only, and such a frame passes all its edits
            // to ChangeValues, so a single build in it can't be blamed on a structural edit.
            for (int e = 0; e < editsPerFrame; e++)
            {
                // An earlier edit of this same frame may have destroyed nodes at once, so they are
                // dropped before the next pick.
                crowd.RemoveAll(n => n.IsDestroyed);
                if (shape) Edit(random, crowd);
                else ChangeValues(random, crowd);
            }
            // Destroys asked for through Node.Destroy get a step before the lists are compared, so
            // none is left over to cause a build in a following values-only frame.
            world.Step(1 / 60f);
            crowd.RemoveAll(n => n.IsDestroyed);
            kept.Update(canvas.Node);
            if (!shape)
            {
                // The baseline is the count after the previous frame's update, so one extra build
                // fails here even if the resulting list is right.
                Assert.Equal(builds, kept.Builds);
                still++;
            }
            builds = kept.Builds;
            var fresh = new CanvasDrawList();
            fresh.Build(canvas.Node);
            // Equal structure comes first: order, nesting, and which entries carry a mask or a
            // button. The walk below then checks the same list with its switched-off parts left
            // out.
            Assert.Equal(Describe(fresh), Describe(kept));
            var drawn = Drawn(kept);
            Assert.Equal(PlainWalk(canvas.Node), drawn);
            if (drawn.Any(d => d.StartsWith("clip", StringComparison.Ordinal))) clipped++;
            if (drawn.Any(d => d.StartsWith("Text", StringComparison.Ordinal))) labelled++;
        }
        // The crowd must keep enough to test: values-only frames, clips and labels in most frames.
        Assert.True(still > 5, $"only {still} frames changed values only");
        // These floors are out of 60 frames; about 15 values-only frames are expected, so more
        // than 5 leaves room for an unlucky seed.
        Assert.True(clipped > 20 && labelled > 20, $"clipped in {clipped} frames, labelled in {labelled}");
    }

    [Fact]
    public void A_node_drawn_nothing_under_it_is_left_out_until_something_that_draws_comes_under_it()
    {
        var canvas = UIBuilder.CreateCanvas("ui", world: world);
        var holder = UIBuilder.CreateRect("holder", canvas.Node).Node;
        var inner = UIBuilder.CreateRect("inner", holder).Node;
        var list = new CanvasDrawList();
        list.Update(canvas.Node);
        // Three nested nodes with nothing to draw give no entries at all, not even enter and leave
        // pairs.
        Assert.Equal(0, list.Count);

        var label = UIBuilder.CreateText("label", inner, "Lv 4");
        list.Update(canvas.Node);
        Assert.Equal(new[] { "enter ui", "enter holder", "enter inner", "enter label", "Text on label", "leave label", "leave inner", "leave holder", "leave ui" },
            Describe(list));

        holder.SetActive(false);
        list.Update(canvas.Node);
        Assert.Equal(0, list.Count);

        holder.SetActive(true);
        label.Node.SetParent(holder);
        // With the label moved up, the entries run enter ui, enter holder, enter label, Text, so
        // the text sits at index 3 instead of 4: the emptied inner node has dropped out.
        Assert.Equal("Text on label", Describe(Updated(list, canvas))[3]);
        // This destroys the text component, not its node; the label node left without a part must
        // drop out along with its ancestors.
        Node.DestroyImmediate(label);
        list.Update(canvas.Node);
        Assert.Equal(0, list.Count);
    }

    private static CanvasDrawList Updated(CanvasDrawList list, Canvas canvas)
    {
        list.Update(canvas.Node);
        return list;
    }

    private static Node Make(System.Random random, Node parent, string name)
    {
        var node = UIBuilder.CreateRect(name, parent, new Vector2(random.Next(5, 300), random.Next(5, 200))).Node;
        AddPart(random, node);
        if (random.Next(3) == 0) AddPart(random, node);
        return node;
    }

    private static void AddPart(System.Random random, Node node)
    {
        // Rolls 7 and 8 add nothing, so some nodes stay bare. Repeated calls can put two masks or
        // two buttons on one node, which is why PlainWalk has to choose between them.
        switch (random.Next(9))
        {
            case 0:
            case 1:
                node.AddComponent<Image>().Color = new Color(1, 1, 1, 0.5f);
                break;
            case 2:
                node.AddComponent<Text>().text = "Lv " + random.Next(12);
                break;
            case 3:
                node.AddComponent<RectMask2D>().Enabled = random.Next(3) != 0;
                break;
            case 4:
                node.AddComponent<Button>();
                break;
            case 5:
                node.AddComponent<ParticleSystem>();
                break;
            case 6:
                node.AddComponent<MeshRenderer>();
                break;
        }
    }

    private static void Edit(System.Random random, List<Node> crowd)
    {
        // Index 0 is the canvas, which is never picked for editing; when it is the only node left,
        // a child is added so that later edits have a target.
        if (crowd.Count < 2)
        {
            crowd.Add(Make(random, crowd[0], "late" + crowd.Count));
            return;
        }
        var node = crowd[random.Next(1, crowd.Count)];
        if (node.IsDestroyed) return;
        switch (random.Next(12))
        {
            case 0:
            case 10:
            case 11:
                crowd.Add(Make(random, node, "late" + crowd.Count));
                break;
            case 1:
                node.SetActive(!node.ActiveSelf);
                break;
            case 2:
                node.SetSiblingIndex(random.Next(3) == 0 ? 0 : random.Next(8));
                break;
            case 3:
                var target = crowd[random.Next(crowd.Count)];
                bool loop = false;
                // Climbs from the target to the root. If n5 lies under n2 and n2 is to move into
                // n5, the climb meets n2 and the move is skipped, since it would close a cycle.
                for (var p = target; p is not null; p = p.Parent) loop |= ReferenceEquals(p, node);
                if (!loop) node.SetParent(target, worldPositionStays: random.Next(2) == 0);
                break;
            case 4:
                // Only a third of these rolls destroy, 1 edit in 36 against 1 in 4 that adds a
                // node, so the tree doesn't wither.
                if (random.Next(3) != 0) break;
                if (random.Next(2) == 0) Node.DestroyImmediate(node);
                else Node.Destroy(node);
                break;
            case 5:
            case 6:
                AddPart(random, node);
                break;
            case 7:
            case 8:
                // The RectTransform is kept out of the choice, so removing parts never takes away
                // a node's rect.
                var parts = node.Components.Where(c => c is not RectTransform).ToList();
                if (parts.Count == 0) break;
                var part = parts[random.Next(parts.Count)];
                if (random.Next(2) == 0) Node.DestroyImmediate(part);
                else Node.Destroy(part);
                break;
        }
    }

    private static void ChangeValues(System.Random random, List<Node> crowd)
    {
        var node = crowd[random.Next(crowd.Count)];
        foreach (var c in node.Components)
        {
            switch (c)
            {
                case Text t: t.text = "Lv " + random.Next(12); t.Color = new Color(1, 0, 0, 1); t.Enabled = random.Next(3) != 0; break;
                case Image i: i.Color = new Color(0, 1, 0, 1); i.Enabled = random.Next(2) == 0; break;
                // Switching a mask on or off counts as a value: the entry keeps its mask, and
                // Enabled is read when the list is walked.
                case RectMask2D m: m.Enabled = !m.Enabled; break;
                case RectTransform r: r.SizeDelta = new Vector2(random.Next(5, 300), random.Next(5, 200)); break;
            }
        }
        node.Position += new Vector3(random.Next(-5, 6), random.Next(-5, 6), 0);
    }

    private static List<string> Describe(CanvasDrawList list)
    {
        var result = new List<string>();
        foreach (var item in list.Items)
        {
            result.Add(item.Kind switch
            {
                CanvasDrawList.Kind.Enter => $"enter {item.Node.Name}" + (item.Mask is null ? "" : " masked"),
                CanvasDrawList.Kind.Leave => $"leave {item.Node.Name}",
                _ => $"{item.Part!.GetType().Name} on {item.Node.Name}" + (item.Button is null ? "" : " tinted"),
            });
        }
        return result;
    }

    /// <summary>What walking the list draws, clips and tints, read with the values the parts have now.</summary>
    private static List<string> Drawn(CanvasDrawList list)
    {
        var result = new List<string>();
        foreach (var item in list.Items)
        {
            if (item.Kind == CanvasDrawList.Kind.Enter && item.Mask is { Enabled: true }) result.Add($"clip {item.Node.Name}");
            else if (item.Kind is not (CanvasDrawList.Kind.Enter or CanvasDrawList.Kind.Leave) && CanvasDrawList.Draws(item))
            {
                // Names can repeat and a node can hold two parts of one type, so hash codes tell
                // the instances apart. Both sides read them from the same objects.
                var tint = item.Button is { } b ? $" tinted by {b.GetHashCode()}" : "";
                result.Add($"{item.Part!.GetType().Name} {item.Part.GetHashCode()} on {item.Node.Name}{tint}");
            }
        }
        return result;
    }

    /// <summary>Every shown node depth first in sibling order: its first live mask (with a rect) clips, its last live
    /// button tints, and its switched-on images (with a rect) and texts, particle systems and meshes draw in component
    /// order.</summary>
    private static List<string> PlainWalk(Node root)
    {
        var result = new List<string>();
        Walk(root);
        return result;

        void Walk(Node node)
        {
            // A hidden node ends the walk for its whole subtree, whatever its children's own flags
            // say.
            if (node.IsDestroyed || !node.ActiveSelf) return;
            var rect = node.GetComponent<RectTransform>();
            // Only the mask GetComponent returns is asked: if that one is off, a second mask that
            // is on doesn't clip.
            if (rect is not null && node.GetComponent<RectMask2D>() is { Enabled: true }) result.Add($"clip {node.Name}");
            var button = node.Components.OfType<Button>().LastOrDefault(b => !b.IsDestroyed);
            var tint = button is not null ? $" tinted by {button.GetHashCode()}" : "";
            foreach (var c in node.Components)
            {
                if (c.IsDestroyed || c is Graphic { Enabled: false }) continue;
                // The rect is required for images only, as && binds tighter than ||.
                if (c is Image && rect is not null || c is Text or ParticleSystem or MeshRenderer)
                    result.Add($"{c.GetType().Name} {c.GetHashCode()} on {node.Name}{tint}");
            }
            // Children come after all of the node's own parts, so they draw over their parent.
            foreach (var child in node.Children) Walk(child);
        }
    }
}

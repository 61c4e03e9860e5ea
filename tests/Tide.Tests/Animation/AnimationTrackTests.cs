/*
 * Plays keyframed clips on small node trees and checks the values they leave on scales, positions,
 * rotations, colours, sprites and active flags. A test builds the nodes, gives an Animation
 * component a clip whose tracks name their targets by path from that node, then moves time only by
 * stepping the shared world. The expected numbers follow from the total time stepped, so adding or
 * resizing a step shifts each later assertion in that test. An empty path means the animated node
 * itself.
 */
using System.Numerics;
using Tide.Tweening;
using Tide.UI;

namespace Tide.Tests.Animation;

public sealed class AnimationTrackTests : IDisposable
{
    /// <summary>
    /// Nodes made here without naming a world are still driven by stepping this one, so it has to
    /// exist before a test body builds any.
    /// </summary>
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    private static Sprite MakeSprite(string name) => new(name, 1, 1, new byte[4]);

    [Fact]
    public void Tracks_interpolate_their_keys_on_the_node_and_on_children_by_path()
    {
        var root = new Node("fx");
        var glow = new Node("glow", new Node("body", root));
        var image = glow.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var clip = new AnimationClip("pulse", 1f)
            .Scale("", (0f, Vector3.Zero), (0.5f, new Vector3(2f)), (1f, Vector3.One))
            .LocalPosition("body", (0f, Vector3.Zero), (1f, new Vector3(0, 4, 0)))
            .RotationZ("body/glow", (0f, 0f), (1f, 90f))
            .Alpha("body/glow", (0f, 1f), (1f, 0f));
        var anim = world.Build(() =>
        {
            var a = root.AddComponent<Tide.Animation>();
            a.Clip = clip;
            return root;
        }).GetComponent<Tide.Animation>()!;
        // No step has run yet: the first keys are already applied when Build returns, so the node
        // does not show its own scale first.
        Assert.Equal(Vector3.Zero, root.LocalScale);

        world.Step(0.25f);
        // A quarter second is halfway through the first stretch, from 0 to 2 over half a second,
        // which gives 1. The other tracks have one stretch of a full second and stand at a
        // quarter: 4 becomes 1, 90 becomes 22.5, and alpha falls to 0.75 with red, green and blue
        // untouched.
        Assert.Equal(new Vector3(1f), root.LocalScale);
        Assert.Equal(1f, root.Find("body")!.LocalPosition.Y, 4);
        Assert.Equal(22.5f, glow.LocalEulerAngles.Z, 2);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.75f), image.Color);
        world.Step(0.5f);
        // The time is now 0.75, halfway along the second stretch from 2 down to 1.
        Assert.Equal(new Vector3(1.5f), root.LocalScale);
        // This step runs to 1.25, past the clip's length, so the last keys must be applied exactly
        // and the playing must end.
        world.Step(0.5f);
        Assert.Equal(Vector3.One, root.LocalScale);
        Assert.Equal(0f, image.Color.a);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void A_keyframe_ease_shapes_the_stretch_after_it()
    {
        var node = new Node("n");
        node.AddComponent<Tide.Animation>().Clip = new AnimationClip("ease", 1f)
            .Scale("", new Keyframe<Vector3>(0f, Vector3.Zero, Ease.InQuad), new Keyframe<Vector3>(1f, Vector3.One));
        world.Step(0.5f);
        // The ease sits on the key that opens the stretch: InQuad at half time gives 0.5 * 0.5 =
        // 0.25, where a linear stretch would give 0.5.
        Assert.Equal(0.25f, node.LocalScale.X, 4);
    }

    [Fact]
    public void Sprite_frames_advance_at_the_frame_rate_and_hold_the_last()
    {
        var frames = new[] { MakeSprite("a"), MakeSprite("b"), MakeSprite("c") };
        var node = new Node("n");
        var image = node.AddComponent<Image>();
        // At 10 frames a second each sprite lasts six steps of 1/60. The three take 0.3 seconds,
        // and the half second stepped below stays inside the clip's one second, so the last sprite
        // has to be held.
        node.AddComponent<Tide.Animation>().Clip = new AnimationClip("flip", 1f).SpriteFrames("", 10f, frames);
        var seen = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            world.Step(1 / 60f);
            seen.Add(image.Sprite!.Name);
        }
        Assert.Equal(new[] { "a", "b", "c" }, seen.Distinct());
        // The first sample comes after a step, not at time zero, so "a" is seen on steps 1 to 5
        // only. Step 6 reaches 0.1 and shows "b", which keeps its full six.
        Assert.Equal(5, seen.Count(n => n == "a"));
        Assert.Equal(6, seen.Count(n => n == "b"));
        Assert.Equal("c", seen[^1]);
    }

    [Fact]
    public void Colour_and_alpha_fall_back_to_the_mesh_material_and_active_switches_nodes()
    {
        var root = new Node("fish");
        // The node carries a renderer and no Image, so the colour and alpha tracks have only the
        // material to write to.
        var renderer = new Node("skin", root).AddComponent<SkinnedMeshRenderer>();
        var spark = new Node("spark", root);
        var clip = new AnimationClip("blink", 1f)
            .Color("skin", (0f, Color.White), (0.5f, Color.Red))
            .Alpha("skin", (0f, 1f), (1f, 0.5f))
            .Active("spark", (0f, false), (0.5f, true), (0.75f, false));
        root.AddComponent<Tide.Animation>().Clip = clip;
        // Built without world.Build, the clip has not touched the node yet: its first key says
        // false, but that takes effect with the first step.
        Assert.True(spark.ActiveSelf);
        world.Step(0.25f);
        // A switch has no values in between: from 0 until the key at 0.5 the node keeps the first
        // key's false.
        Assert.False(spark.ActiveSelf);
        world.Step(0.25f);
        // At 0.5 the colour track has reached red while the alpha track is halfway from 1 to 0.5,
        // so both tracks end up in one colour with alpha 0.75.
        Assert.Equal(new Color(1, 0, 0, 0.75f), renderer.Material.Color);
        Assert.True(spark.ActiveSelf);
        world.Step(0.5f);
        Assert.False(spark.ActiveSelf);
    }

    [Fact]
    public void Unscaled_by_default_and_scaled_on_request()
    {
        world.TimeState.TimeScale = 0.5f;
        var clip = new AnimationClip("s", 2f).Scale("", (0f, Vector3.Zero), (2f, new Vector3(2f)));
        var a = new Node("a");
        a.AddComponent<Tide.Animation>().Clip = clip;
        var b = new Node("b");
        var scaled = b.AddComponent<Tide.Animation>();
        scaled.UseUnscaledTime = false;
        scaled.Clip = clip;
        world.Step(1f);
        // One second stepped is one second for the first node, half of the way to 2. The other
        // sees it at half scale, so it is at 0.5 seconds and a scale of 0.5.
        Assert.Equal(1f, a.LocalScale.X, 4);
        Assert.Equal(0.5f, b.LocalScale.X, 4);
    }

    [Fact]
    public void Plays_on_enable_only_when_asked_and_follows_hierarchy_changes()
    {
        var clip = new AnimationClip("s", 1f).Scale("part", (0f, Vector3.Zero), (1f, Vector3.One));
        var root = new Node("r");
        var anim = root.AddComponent<Tide.Animation>();
        // Set before the clip is given, so that nothing starts by itself.
        anim.PlayOnEnable = false;
        anim.Clip = clip;
        world.Step(0.5f);
        Assert.False(anim.IsPlaying);
        anim.Play();
        // The clip plays half a second with no node called "part" to drive. That logs the warning
        // checked at the end, and the time still counts.
        world.Step(0.5f);
        var part = new Node("part", root);
        world.Step(0.25f);
        // 0.5 seconds without the target plus 0.25 with it: the new node joins at the clip's
        // current time and does not start from the first key.
        Assert.Equal(0.75f, part.LocalScale.X, 4);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'part'"));
    }
    /// <summary>A track drives whatever its path names now, however the subtree under the animated node changed since
    /// the last frame, at any depth.</summary>
    [Theory]
    [InlineData("the target destroyed at once and made again")]
    [InlineData("the target destroyed at the frame's end and made again")]
    [InlineData("a node of the path moved in from elsewhere")]
    [InlineData("the target's image replaced")]
    public void A_track_follows_changes_anywhere_under_the_animated_node(string change)
    {
        var clip = new AnimationClip("fade", 1f)
            .Scale("body/fin", (0f, Vector3.Zero), (1f, Vector3.One))
            .Alpha("body/fin", (0f, 1f), (1f, 0f));
        var root = new Node("fish");
        var body = new Node("body", root);
        var fin = new Node("fin", body);
        var image = fin.AddComponent<Image>();
        var elsewhere = new Node("shelf");
        root.AddComponent<Tide.Animation>().Clip = clip;
        world.Step(0.25f);
        Assert.Equal(0.25f, fin.LocalScale.X, 4);

        // Each case points fin and image at the objects that the path names afterwards, since the
        // assertions below must read the new target and not the one first animated.
        switch (change)
        {
            case "the target destroyed at once and made again":
                Node.DestroyImmediate(fin);
                fin = new Node("fin", body);
                image = fin.AddComponent<Image>();
                break;
            case "the target destroyed at the frame's end and made again":
                Node.Destroy(fin);
                // A step of no length ends the frame, which carries out the destruction without
                // moving the clip's time.
                world.Step(0f);
                fin = new Node("fin", body);
                image = fin.AddComponent<Image>();
                break;
            case "a node of the path moved in from elsewhere":
                // The old node gives up its name first, so that "body" names only the one moved
                // in. The new branch is built under another parent, and its depth changes nothing
                // directly beneath it when it arrives.
                body.Name = "old body";
                var moved = new Node("body", elsewhere);
                fin = new Node("fin", moved);
                image = fin.AddComponent<Image>();
                body.SetParent(elsewhere);
                moved.SetParent(root);
                break;
            case "the target's image replaced":
                Node.DestroyImmediate(image);
                image = fin.AddComponent<Image>();
                break;
        }
        world.Step(0.25f);
        Assert.Equal(0.5f, fin.LocalScale.X, 4);
        Assert.Equal(0.5f, image.Color.a, 4);
    }
}

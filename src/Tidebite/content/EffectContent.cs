/*
 * Builds the eat, black hole, red light and wave effects as node trees made in code, with no asset
 * files behind them. Register ties a resource key to each builder, which receives an empty root,
 * sizes it, adds its pictures and writes one animation clip. Tracks find their pictures by node
 * name, so a name given to a picture and the name in its track must change together. Finish then
 * puts the effect and animation components on the root.
 */
using System.Numerics;
using Tide;
using Tide.Tweening;
using Tide.UI;

namespace Tidebite.Content;

/// <summary>The pooled screen effects: each an animated UI node whose clip ends by handing it back (PlayEnd).</summary>
public static class EffectContent
{
    /// <summary>
    /// GameContent.RegisterAll calls this after Prepare has made the sprites used below; a sprite
    /// new to these builders belongs in that list too, or it would be made on first use during
    /// play.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        registry.Register(Url.Eat, new Template("Eat", BuildEat));
        registry.Register(Url.BlackHole, new Template("BlackHole", BuildBlackHole));
        registry.Register(Url.RedLight, new Template("RedLight", BuildRedLight));
        registry.Register(Url.BillowAttack, new Template("BillowAttack", BuildBillow));
    }

    /// <summary>A bright flash inside a ring that snaps open, a second ring chasing it, a spray of sparks and flecks
    /// thrown outward, and the weight gained rising above it ("+8"), which holds long enough to be read.</summary>
    private static void BuildEat(Node root)
    {
        // The weight text alone needs the full length: flash, rings and sparks have all faded by
        // 0.45.
        const float length = 0.85f;
        Root(root, new Vector2(160, 160));
        Picture("Flash", root, Sprites.Glow, new Color(1f, 1f, 0.85f), 170);
        Picture("Ring", root, Sprites.Ring, new Color(1f, 0.9f, 0.55f), 190);
        Picture("Ring2", root, Sprites.Ring, new Color(0.65f, 1f, 0.95f), 150);
        // Ring2 stays at a tenth of its size until 0.06 while it fades in, which is what makes it
        // trail the first ring.
        var clip = new AnimationClip("Eat", length)
            .Scale("Ring", (0f, new Vector3(0.25f)), new Keyframe<Vector3>(0.26f, new Vector3(1.35f), Ease.OutQuad))
            .Alpha("Ring", (0f, 1f), (0.14f, 1f), (0.38f, 0f))
            .Scale("Ring2", (0f, new Vector3(0.1f)), (0.06f, new Vector3(0.1f)), new Keyframe<Vector3>(0.4f, new Vector3(1.6f), Ease.OutQuad))
            .Alpha("Ring2", (0f, 0f), (0.06f, 0.9f), (0.45f, 0f))
            .Scale("Flash", (0f, new Vector3(0.5f)), (0.1f, new Vector3(1.25f)), (0.22f, new Vector3(1f)))
            .Alpha("Flash", (0f, 1f), (0.3f, 0f));
        for (int i = 0; i < 10; i++)
        {
            // The half step turns the spray off the axis: sparks sit 36 degrees apart, starting at
            // 18, 54 and 90.
            float a = MathF.Tau * (i + 0.5f) / 10;
            float reach = i % 2 == 0 ? 120 : 85;
            var far = new Vector3(MathF.Cos(a) * reach, MathF.Sin(a) * reach, 0);
            Picture("Spark" + i, root, Sprites.Disc, i % 2 == 0 ? new Color(1f, 0.95f, 0.55f) : new Color(0.6f, 1f, 0.95f), i % 2 == 0 ? 18 : 12);
            // Sparks start 15% of the way out, so 18 units from the centre for the long reach of
            // 120, and fade just after they arrive.
            clip.LocalPosition("Spark" + i, (0f, far * 0.15f), new Keyframe<Vector3>(0.42f, far, Ease.OutQuad));
            clip.Alpha("Spark" + i, (0f, 1f), (0.25f, 1f), (0.44f, 0f));
        }
        var weight = UIBuilder.CreateText("Weight", root, "+1", 40, new Color(1f, 0.93f, 0.35f), size: new Vector2(160, 56));
        weight.Font = Font.Heading;
        weight.OutlineColor = new Color(0.35f, 0.15f, 0f);
        weight.OutlineWidth = 3f;
        weight.RaycastTarget = false;
        // The text stays opaque until 0.65 of the length, about 0.55, then fades over the
        // remaining 0.3 while still rising from 30 to 110.
        clip.LocalPosition("Weight", (0f, new Vector3(0, 30, 0)), new Keyframe<Vector3>(length, new Vector3(0, 110, 0), Ease.OutQuad))
            .Scale("Weight", (0f, new Vector3(0.5f)), (0.12f, new Vector3(1.25f)), (0.25f, Vector3.One))
            .Alpha("Weight", (0f, 1f), (length * 0.65f, 1f), (length, 0f))
            .Event(length, "PlayEnd");
        root.AddComponent<BitePop>().Weight = weight;
        Finish(root, clip);
    }

    /// <summary>A dark core with a swirl winding into it, growing and then collapsing.</summary>
    private static void BuildBlackHole(Node root)
    {
        Root(root, new Vector2(420, 420));
        Picture("Glow", root, Sprites.Glow, new Color(0.55f, 0.3f, 0.95f), 420);
        Picture("Swirl", root, Sprites.Swirl, new Color(0.8f, 0.65f, 1f), 380);
        Picture("Core", root, Sprites.Disc, new Color(0.05f, 0f, 0.12f), 140);
        // The swirl makes two and a half turns (900 degrees). Swirl and core have no alpha track,
        // so they disappear only through the final shrink to 0.05.
        var clip = new AnimationClip("BlackHole", 1.4f)
            .Scale("", (0f, new Vector3(0.2f)), new Keyframe<Vector3>(0.35f, new Vector3(1.2f), Ease.OutQuad),
                (1.1f, new Vector3(1f)), new Keyframe<Vector3>(1.4f, new Vector3(0.05f), Ease.InQuad))
            .RotationZ("Swirl", (0f, 0f), (1.4f, 900f))
            .Alpha("Glow", (0f, 0f), (0.3f, 0.8f), (1.2f, 0.6f), (1.4f, 0f))
            .Event(1.4f, "PlayEnd");
        Finish(root, clip);
    }

    /// <summary>A red frame pulsing twice at the screen's edges; the player stretches it over the layer.</summary>
    private static void BuildRedLight(Node root)
    {
        UIBuilder.Stretch(root);
        var image = root.AddComponent<Image>();
        image.Sprite = Sprites.Vignette;
        // Alpha starts at zero, matching the clip's first key, so the frame is invisible until the
        // pulse begins.
        image.Color = new Color(1f, 0.08f, 0.05f, 0f);
        image.RaycastTarget = false;
        image.WithWorld = true;
        // The pulses peak at 0.85 and 0.7, dipping to 0.1 between them rather than going fully
        // dark.
        var clip = new AnimationClip("RedLight", 1.2f)
            .Alpha("", (0f, 0f), (0.15f, 0.85f), (0.6f, 0.1f), (0.75f, 0.7f), (1.2f, 0f))
            .Event(1.2f, "PlayEnd");
        Finish(root, clip);
    }

    /// <summary>A pale band sweeping up from below: the surge of a wave attack.</summary>
    private static void BuildBillow(Node root)
    {
        Root(root, new Vector2(1280, 260));
        var band = Picture("Band", root, Sprites.Glow, new Color(0.75f, 0.95f, 1f), 1280);
        // Picture makes squares, so the 1280 square is flattened here; 1400 wide overhangs the
        // root by 60 on each side.
        band.Node.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1400, 260);
        // The band starts its own height, 260, below its resting place and is already fading when
        // it arrives at 0.6.
        var clip = new AnimationClip("BillowAttack", 1.5f)
            .LocalPosition("Band", (0f, new Vector3(0, -260, 0)), new Keyframe<Vector3>(0.6f, Vector3.Zero, Ease.OutQuad))
            .Alpha("Band", (0f, 0f), (0.4f, 0.8f), (1.5f, 0f))
            .Event(1.5f, "PlayEnd");
        Finish(root, clip);
    }

    private static void Root(Node root, Vector2 size) => UIBuilder.GetRect(root).SizeDelta = size;

    private static Image Picture(string name, Node parent, Sprite sprite, Color color, float size)
    {
        var image = UIBuilder.CreateImage(name, parent, color, sprite, new Vector2(size, size));
        image.RaycastTarget = false;
        image.WithWorld = true;
        return image;
    }

    /// <summary>
    /// Call this last, with a clip that raises PlayEnd at its final time, as each builder's does;
    /// without that event the effect would not go back to its pool.
    /// </summary>
    private static void Finish(Node root, AnimationClip clip)
    {
        root.AddComponent<Effect>();
        root.AddComponent<Animation>().Clip = clip;
    }
}

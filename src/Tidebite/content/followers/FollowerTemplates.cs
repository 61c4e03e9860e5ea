/*
 * Builds the templates for the on-screen pieces that go with a fish and registers each under its
 * URL. A template is a callback that fills a root node with UI rects, images and texts, then adds
 * the component that works on them; the label and the bar also hand that component the nodes it
 * needs. The level-up burst gets its motion from an animation clip whose tracks find nodes by
 * path, so the clip and the node tree in the same method must agree on names.
 */
using System.Numerics;
using Tide;
using Tide.Tweening;
using Tide.UI;

namespace Tidebite.Content.Followers;

/// <summary>The on-screen followers of fish: the level label, the player's hit-point bar and the level-up burst.</summary>
internal static class FollowerTemplates
{
    private const float BurstSeconds = 1f;
    /// <summary>
    /// The loops that write the clip's tracks and the loops that create the nodes both run to these
    /// counts, so tracks 0 to 11 meet nodes Spark0 to Spark11. Use the constants in both places.
    /// </summary>
    private const int Sparks = 12, Rays = 10;

    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterLazy(Url.Level, Level);
        registry.RegisterLazy(Url.Hp, Hp);
        registry.RegisterLazy(Url.LevelUp, LevelUp);
    }

    private static Template Level() => new("Level", root =>
    {
        // The label stands on its anchor and the hit-point bar floats above it, so neither covers the fish.
        var rect = UIBuilder.GetRect(root);
        rect.SizeDelta = new Vector2(110, 36);
        // With the pivot on the bottom edge, the 36-unit label rises from its anchor, and a taller
        // label grows upward, away from the fish.
        rect.Pivot = new Vector2(0.5f, 0f);
        var text = root.AddComponent<Text>();
        text.text = "Lv 1";
        text.Font = Font.Heading;
        text.FontSize = 24;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.03f, 0.06f, 0.14f);
        text.OutlineWidth = 2.5f;
        // Left of the text, hidden until the fish outranks the player.
        var danger = UIBuilder.CreateRect("Danger", root, new Vector2(24, 24));
        danger.AnchoredPosition = new Vector2(-46, 0);
        var badge = UIBuilder.CreateImage("Badge", danger.Node, MonsterView.Stronger, Sprites.Disc, new Vector2(24, 24));
        badge.RaycastTarget = false;
        var sign = UIBuilder.CreateText("Sign", danger.Node, "!", 20, Color.White, size: new Vector2(24, 24));
        sign.Font = Font.Heading;
        danger.Node.SetActive(false);
        var mark = root.AddComponent<LevelMark>();
        mark.Danger = danger.Node;
        mark.Badge = badge;
        mark.Sign = sign;
    });

    private static Template Hp() => new("Hp", root =>
    {
        var rect = UIBuilder.GetRect(root);
        rect.SizeDelta = new Vector2(90, 14);
        // A negative pivot lies below the rect: 2.3 times the height of 14 puts the bar's lower
        // edge about 32 units above its anchor. Changing the height therefore moves the bar too.
        rect.Pivot = new Vector2(0.5f, -2.3f);
        // Three units larger than the fill on each side (94 by 18 against 88 by 12), which leaves
        // a dark rim round it.
        var back = UIBuilder.CreateImage("Back", root, new Color(0.08f, 0.1f, 0.16f, 0.85f), size: new Vector2(94, 18));
        back.RaycastTarget = false;
        var bar = UIBuilder.CreateImage("Hp", root, new Color(0.35f, 0.9f, 0.35f), size: new Vector2(88, 12));
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        var arrow = UIBuilder.CreateText("Arrow", root, "▼", 22, new Color(1f, 0.85f, 0.2f));
        arrow.OutlineColor = new Color(0.2f, 0.1f, 0f);
        arrow.RectTransform!.AnchoredPosition = new Vector2(0, 26);
        arrow.RectTransform.SizeDelta = new Vector2(30, 30);
        var hp = root.AddComponent<PlayerHp>();
        hp.Hp = bar;
        hp.Arrow = arrow.Node;
    });

    /// <summary>A burst around the fish: a flash, two rings thrown wide, rays and sparks. The words ("LEVEL UP!" and the
    /// new level) show on a banner away from the fish, so nothing covers the new model.</summary>
    private static Template LevelUp()
    {
        // Made once, outside the template's callback, so the copies share one clip and only their
        // nodes are their own.
        var clip = new AnimationClip("LevelUp", BurstSeconds);
        for (int i = 0; i < Sparks; i++)
        {
            float a = MathF.Tau * i / Sparks;
            // Even sparks fly to 190 and odd ones to 140, which gives a star and not a plain
            // circle. Spark 3 is at a quarter turn and ends at (0, 140).
            float reach = i % 2 == 0 ? 190 : 140;
            var far = new Vector3(MathF.Cos(a) * reach, MathF.Sin(a) * reach, 0);
            clip.LocalPosition("Sparks/Spark" + i, (0f, Vector3.Zero), new Keyframe<Vector3>(BurstSeconds * 0.7f, far, Ease.OutQuad));
            // The fade begins at 0.5 s, while the spark is still moving, and ends at 0.8 s, after
            // it has stopped at 0.7 s.
            clip.Alpha("Sparks/Spark" + i, (0f, 1f), (BurstSeconds * 0.5f, 1f), (BurstSeconds * 0.8f, 0f));
        }
        clip.Scale("Flash", (0f, new Vector3(0.3f)), (0.15f, new Vector3(1.6f)), (0.5f, new Vector3(1.2f)));
        clip.Alpha("Flash", (0f, 0.9f), (0.5f, 0f));
        clip.Alpha("Ring", (0f, 0.9f), (BurstSeconds * 0.6f, 0f));
        clip.Scale("Ring", (0f, new Vector3(0.2f)), new Keyframe<Vector3>(BurstSeconds * 0.6f, new Vector3(3.4f), Ease.OutQuad));
        // Starts invisible and peaks at 0.12 s, so the second ring reads as following the first.
        clip.Alpha("Ring2", (0f, 0f), (0.12f, 0.8f), (BurstSeconds * 0.8f, 0f));
        clip.Scale("Ring2", (0f, new Vector3(0.4f)), new Keyframe<Vector3>(BurstSeconds * 0.8f, new Vector3(4.6f), Ease.OutQuad));
        clip.RotationZ("Rays", (0f, 0f), (BurstSeconds, 40f));
        clip.Scale("Rays", (0f, new Vector3(0.3f)), new Keyframe<Vector3>(0.35f, new Vector3(1.5f), Ease.OutQuad), (BurstSeconds, new Vector3(1.8f)));
        for (int i = 0; i < Rays; i++) clip.Alpha("Rays/Ray" + i, (0f, 0.9f), (0.3f, 0.7f), (BurstSeconds * 0.7f, 0f));
        // By 0.8 s every image has faded to nothing, so the event at the clip's end cuts off no
        // visible motion.
        clip.Event(BurstSeconds, "PlayEnd");
        return new Template("LevelUp", root =>
        {
            UIBuilder.GetRect(root).SizeDelta = new Vector2(200, 200);
            Soft(UIBuilder.CreateImage("Flash", root, new Color(1f, 0.95f, 0.6f, 0.9f), Sprites.Glow, new Vector2(220, 220)));
            Soft(UIBuilder.CreateImage("Ring", root, new Color(1f, 0.9f, 0.4f, 0.9f), Sprites.Ring, new Vector2(120, 120)));
            Soft(UIBuilder.CreateImage("Ring2", root, new Color(0.6f, 0.95f, 1f, 0.8f), Sprites.Ring, new Vector2(110, 110)));
            var rays = UIBuilder.CreateRect("Rays", root, new Vector2(200, 200)).Node;
            for (int i = 0; i < Rays; i++)
            {
                float a = 360f * i / Rays;
                var ray = Soft(UIBuilder.CreateImage("Ray" + i, rays, new Color(1f, 0.93f, 0.55f), Sprites.Glow, new Vector2(26, 150)));
                // Lets the glow stretch into a 26 by 150 streak instead of keeping its sprite's
                // proportions.
                ray.PreserveAspect = false;
                var r = a * MathF.PI / 180;
                // The angle runs counter-clockwise from straight up, the same way as the node's
                // rotation below, so each streak points away from the centre. Ray 5, at 180
                // degrees, sits at (0, -120) upside down.
                ray.RectTransform!.AnchoredPosition = new Vector2(-MathF.Sin(r), MathF.Cos(r)) * 120;
                ray.Node.LocalEulerAngles = new Vector3(0, 0, a);
            }
            var sparks = UIBuilder.CreateRect("Sparks", root, new Vector2(200, 200)).Node;
            for (int i = 0; i < Sparks; i++)
            {
                var colour = i % 2 == 0 ? new Color(1f, 0.85f, 0.25f) : new Color(0.45f, 0.95f, 1f);
                Soft(UIBuilder.CreateImage("Spark" + i, sparks, colour, Sprites.Disc, new Vector2(18, 18)));
            }
            root.AddComponent<LevelUpEffect>();
            root.AddComponent<Animation>().Clip = clip;
        });
    }

    /// <summary>
    /// Keeps the burst's images from taking the pointer, and returns the same image so that a
    /// creation call can be wrapped in place.
    /// </summary>
    private static Image Soft(Image image)
    {
        image.RaycastTarget = false;
        image.WithWorld = true;
        return image;
    }
}

using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>The on-screen followers of fish: the level label, the player's hit-point bar and the level-up burst.</summary>
internal static class FollowerTemplates
{
    private const float BurstSeconds = 1f;
    private const int Sparks = 8;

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
        rect.Pivot = new Vector2(0.5f, 0f);
        var text = root.AddComponent<Text>();
        text.text = "Lv 1";
        text.Font = Font.Heading;
        text.FontSize = 24;
        text.Color = Color.White;
        text.OutlineColor = new Color(0.05f, 0.1f, 0.2f);
        text.OutlineWidth = 2f;
    });

    private static Template Hp() => new("Hp", root =>
    {
        var rect = UIBuilder.GetRect(root);
        rect.SizeDelta = new Vector2(90, 14);
        rect.Pivot = new Vector2(0.5f, -2.8f);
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

    private static Template LevelUp()
    {
        var clip = new AnimationClip("LevelUp", BurstSeconds);
        for (int i = 0; i < Sparks; i++)
        {
            float a = MathF.Tau * i / Sparks;
            var far = new Vector3(MathF.Cos(a) * 110, MathF.Sin(a) * 110, 0);
            clip.LocalPosition("Sparks/Spark" + i, (0f, Vector3.Zero), (BurstSeconds * 0.8f, far));
            clip.Alpha("Sparks/Spark" + i, (0f, 1f), (BurstSeconds * 0.5f, 1f), (BurstSeconds, 0f));
        }
        clip.Scale("Label", (0f, new Vector3(0.3f)), (0.25f, new Vector3(1.25f)), (0.4f, Vector3.One));
        clip.Alpha("Label", (0f, 1f), (BurstSeconds * 0.7f, 1f), (BurstSeconds, 0f));
        clip.Alpha("Ring", (0f, 0.8f), (BurstSeconds * 0.6f, 0f));
        clip.Scale("Ring", (0f, new Vector3(0.2f)), (BurstSeconds * 0.6f, new Vector3(2.2f)));
        clip.Event(BurstSeconds, "PlayEnd");
        return new Template("LevelUp", root =>
        {
            UIBuilder.GetRect(root).SizeDelta = new Vector2(200, 200);
            var ring = UIBuilder.CreateImage("Ring", root, new Color(1f, 0.9f, 0.4f, 0.8f), size: new Vector2(90, 90));
            ring.RaycastTarget = false;
            var sparks = UIBuilder.CreateRect("Sparks", root, new Vector2(200, 200)).Node;
            for (int i = 0; i < Sparks; i++)
            {
                var colour = i % 2 == 0 ? new Color(1f, 0.85f, 0.25f) : new Color(0.45f, 0.95f, 1f);
                UIBuilder.CreateImage("Spark" + i, sparks, colour, size: new Vector2(14, 14)).RaycastTarget = false;
            }
            var label = UIBuilder.CreateText("Label", root, "LEVEL UP!", 34, new Color(1f, 0.95f, 0.4f), size: new Vector2(240, 50));
            label.Font = Font.Heading;
            label.OutlineColor = new Color(0.5f, 0.2f, 0f);
            root.AddComponent<LevelUpEffect>();
            root.AddComponent<Animation>().Clip = clip;
        });
    }
}

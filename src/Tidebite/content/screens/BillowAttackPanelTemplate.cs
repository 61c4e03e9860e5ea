using System.Numerics;
using Tide;
using Tide.Tweening;
using Tide.UI;

namespace Tidebite.Content.Screens;

/// <summary>The wave attack banner: a coral ribbon sweeps in above the middle of the sea, "WAVE ATTACK" drops onto it
/// tile by tile (a <see cref="Font3D"/> row of letter tiles), it holds, and sweeps out; the last frame closes the
/// screen. It sits above the play area's centre, or below it while the player's fish is up there, and never takes the
/// pointer, so steering goes on under it.</summary>
public static class BillowAttackPanelTemplate
{
    public const string Headline = "WAVE ATTACK";
    public const float Length = 2.4f;
    public const float TileStep = 52;
    public static readonly Vector2 BannerAt = new(0, 150);
    private static readonly Vector2 RibbonSize = new(700, 168);
    private const float SweepIn = 0.28f, SweepOut = 2.08f, Away = 1100, TileStart = 0.22f, TileGap = 0.045f;

    private static readonly Lazy<Number3D[]> tiles = new(MakeTiles);
    private static readonly Lazy<AnimationClip> clip = new(MakeClip);

    public static void Build(Node root)
    {
        UIBuilder.Stretch(root);
        root.AddComponent<BillowAttackPanel>();

        var banner = UIBuilder.CreateRect("Banner", root, RibbonSize);
        banner.AnchoredPosition = BannerAt;

        var glow = ScreenKit.Icon(banner.Node, "Glow", Sprites.Glow, new Vector2(980, 300), color: Theme.Coral.WithAlpha(0f));
        glow.PreserveAspect = false;

        var ribbon = UIBuilder.CreateImage("Ribbon", banner.Node, Color.White, HudArt.Ribbon, RibbonSize);
        ribbon.Type = ImageType.Sliced;
        ribbon.RaycastTarget = false;

        // Font3D's middle row starts half a step left of centre; the node makes up for it.
        var headline = UIBuilder.CreateRect("Headline", ribbon.Node, new Vector2(TileStep * Headline.Length, 64));
        headline.AnchoredPosition = new Vector2(TileStep / 2, 24);
        var font = headline.Node.AddComponent<Font3D>();
        font.text = Headline;
        font.spaceX = TileStep;
        font.layout = Font3D.Layout.Middle;
        font.numbers = tiles.Value;
        font.Create();
        // Animation tracks find nodes by name; repeated letters need names of their own.
        for (int i = 0; i < headline.Node.ChildCount; i++) headline.Node.GetChild(i).Name = "Char" + i;

        var caption = ScreenKit.Label(ribbon.Node, "Caption", "A huge shoal is coming!", Theme.Text, new Vector2(560, 32), new Vector2(0, -36),
            Color.White);
        caption.Font = Font.Heading;
        caption.OutlineColor = Theme.CoralInk;
        caption.OutlineWidth = 2;

        banner.Node.AddComponent<BannerDodge>();
        banner.Node.AddComponent<BillowAttackAni>();
        banner.Node.AddComponent<Animation>().Clip = clip.Value;
    }

    /// <summary>One raised tile per letter of the headline; a space is an empty tile, so the row keeps its step.</summary>
    private static Number3D[] MakeTiles()
    {
        var keys = new List<char>();
        foreach (var c in Headline)
        {
            if (!keys.Contains(c)) keys.Add(c);
        }
        return keys.Select(c => new Number3D(c, new Template("Tile" + (c == ' ' ? "Space" : c.ToString()), root => Tile(root, c)))).ToArray();
    }

    private static void Tile(Node root, char letter)
    {
        var rect = UIBuilder.GetRect(root);
        rect.SizeDelta = new Vector2(48, 56);
        if (letter == ' ') return;
        var face = UIBuilder.CreateImage("Face", root, Color.White, HudArt.Tile, new Vector2(48, 56));
        face.RaycastTarget = false;
        var glyph = UIBuilder.CreateText("Letter", root, letter.ToString(), Theme.Large, Theme.CoralInk.WithAlpha(1), size: new Vector2(48, 48));
        glyph.Font = Font.Heading;
        glyph.RectTransform!.AnchoredPosition = new Vector2(0, 4);
        glyph.ShadowColor = Color.White.WithAlpha(0.5f);
        glyph.ShadowOffset = new Vector2(0, -2);
    }

    private static AnimationClip MakeClip()
    {
        var clip = new AnimationClip("BillowAttack", Length);
        clip.LocalPosition("Ribbon",
            new Keyframe<Vector3>(0, new Vector3(-Away, 0, 0), Ease.OutBack),
            new Keyframe<Vector3>(SweepIn, Vector3.Zero),
            new Keyframe<Vector3>(SweepOut, Vector3.Zero, Ease.InCubic),
            new Keyframe<Vector3>(Length - 0.06f, new Vector3(Away, 0, 0)));
        clip.Alpha("Glow", (0f, 0f), (0.3f, 0.75f), (0.9f, 0.35f), (1.3f, 0.7f), (1.8f, 0.35f), (Length - 0.1f, 0f));
        clip.Scale("Glow", (0f, new Vector3(0.6f, 0.6f, 1)), (0.35f, Vector3.One));
        for (int i = 0; i < Headline.Length; i++)
        {
            float t = TileStart + TileGap * i;
            // Hidden until its drop: a tile scaled to nothing still leaves a speck of its letter.
            clip.Active("Ribbon/Headline/Char" + i, (0f, false), (t, true));
            clip.Scale("Ribbon/Headline/Char" + i,
                (0f, Vector3.Zero), (t, Vector3.Zero), new Keyframe<Vector3>(t + 0.12f, new Vector3(1.25f), Ease.OutQuad),
                (t + 0.22f, Vector3.One));
            clip.RotationZ("Ribbon/Headline/Char" + i, (t, i % 2 == 0 ? -14f : 14f), new Keyframe<float>(t + 0.22f, 0, Ease.OutBack));
        }
        clip.Alpha("Ribbon/Caption", (0f, 0f), (0.55f, 0f), (0.8f, 1f));
        clip.Event(Length, "onClose");
        return clip;
    }
}

using System.Numerics;
using ExcelData;
using Tide;
using Tide.UI;

namespace Tidebite.Sea;

/// <summary>
/// Red arrows at the screen's edge where a fish above the player's level will swim in within
/// <see cref="Lead"/> seconds, at the height it will come in, fading in as it nears. Arrows of fish close together on
/// one edge merge into the sooner one's; an arrow never covers a shown HUD (it moves down below it). They show only
/// while the sea moves. A warning only: it changes nothing in the sea.
/// </summary>
public sealed class EdgeWarnings : Behaviour
{
    public const float Lead = 1.5f;
    /// <summary>Over this long before the fish comes in the arrow fades in.</summary>
    public const float FadeIn = 0.5f;
    public const int MaxArrows = 6;

    /// <summary>Canvas units: the arrow's square, its distance from the edge, the clear room kept under a HUD and at the
    /// bottom, and how close two arrows may be on one edge before they merge.</summary>
    private const float Size = 62, Inset = 12, HudGap = 8, Bottom = 72, MergeDistance = 84;
    /// <summary>The badge's size and its centre's distance from the arrow's centre, in arrow sizes.</summary>
    private const float BadgeSize = 0.62f, BadgeShift = 0.66f;

    private readonly Node[] arrows = new Node[MaxArrows];
    private readonly Image[] heads = new Image[MaxArrows];
    private readonly Image[] badges = new Image[MaxArrows];
    private readonly (bool Right, float Y, float T)[] found = new (bool, float, float)[MaxArrows];
    private readonly float[] shownAlpha = new float[MaxArrows];
    // Room for every HUD part at once: the first time more of them show than before must not grow it in play.
    private readonly List<Rect> keepOut = new(64);
    private int count;
    private Node? hudRoot;
    /// <summary>Screen pixels per canvas unit, this frame.</summary>
    private float scale = 1;

    /// <summary>The arrows shown this frame: the edge (true: right), the height in pixels and the seconds to go.</summary>
    public IEnumerable<(bool Right, float Y, float Seconds)> Shown
    {
        get
        {
            for (int i = 0; i < count; i++) yield return found[i];
        }
    }

    /// <summary>The arrow node of slot <paramref name="index"/> (slots fill from 0 each frame).</summary>
    public Node Arrow(int index) => arrows[index];

    public static EdgeWarnings Create(Node canvas)
    {
        var root = UIBuilder.CreateRect("EdgeWarnings", canvas).Node;
        UIBuilder.Stretch(root);
        return root.AddComponent<EdgeWarnings>();
    }

    protected override void Awake()
    {
        for (int i = 0; i < MaxArrows; i++)
        {
            var arrow = UIBuilder.CreateRect("Warning" + i, Node, new Vector2(Size, Size));
            arrow.AnchorMin = arrow.AnchorMax = arrow.Pivot = Vector2.Zero;
            var head = UIBuilder.CreateImage("Arrow", arrow.Node, Color.White, WarningArt.Right, new Vector2(Size, Size));
            head.RaycastTarget = false;
            var badge = UIBuilder.CreateImage("Badge", arrow.Node, Color.White, WarningArt.Alert, new Vector2(Size * BadgeSize, Size * BadgeSize));
            badge.RaycastTarget = false;
            arrows[i] = arrow.Node;
            heads[i] = head;
            badges[i] = badge;
            arrow.Node.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        count = 0;
        scale = Node.World.Screen.Width / MathF.Max(1, Node.GetComponent<RectTransform>()!.rect.Width);
        if (LivePlayer.Steerable() is { } player && Camera.main is { } camera && GameCamera.Exists) Find(player, camera);
        Place();
    }

    private void Find(PlayerControl player, Camera camera)
    {
        var screen = Node.World.Screen;
        float w = screen.Width, h = screen.Height;
        int level = player.Data.Level;
        float pixelsPerUnit = h / (2 * camera.OrthographicSize);
        var spawner = GameContorl.Instance.MonsterManager;
        var monsters = spawner.monsters;
        var screenOf = camera.ScreenMapping();
        for (int i = 0; i < monsters.Count; i++)
        {
            var node = monsters[i];
            if (node.IsDestroyed || !node.ActiveInHierarchy) continue;
            var fish = spawner.ControlAt(i);
            if (fish is not { IsDestroyed: false } || fish.Data.Level <= level || fish.View is not { } view) continue;
            float speed = fish.Data.SwimSpeed(level) * pixelsPerUnit;
            if (speed <= 0) continue;
            var p = screenOf.ToScreen(node.Position);
            float half = fish.RadiusOr(0.5f) * 1.3f * pixelsPerUnit;
            if (p.Y < -half || p.Y > h + half) continue;
            bool fromRight = view.dir == Dir.Left;
            float gap = fromRight ? p.X - half - w : -(p.X + half);
            if (gap <= 0) continue;
            float t = gap / speed;
            if (t <= Lead) Add(fromRight, p.Y, t);
        }
    }

    /// <summary>Keeps the sooner of two fish close together on one edge, and the soonest ones when there are many.</summary>
    private void Add(bool right, float y, float t)
    {
        float merge = MergeDistance * scale;
        int latest = -1;
        for (int i = 0; i < count; i++)
        {
            if (found[i].Right == right && MathF.Abs(found[i].Y - y) < merge)
            {
                if (t < found[i].T) found[i] = (right, y, t);
                return;
            }
            if (latest < 0 || found[i].T > found[latest].T) latest = i;
        }
        if (count < MaxArrows) found[count++] = (right, y, t);
        else if (t < found[latest].T) found[latest] = (right, y, t);
    }

    private void Place()
    {
        var screen = Node.World.Screen;
        float s = MathF.Max(1e-3f, scale);
        if (count > 0) CollectHuds();
        float time = (float)Node.World.TimeState.UnscaledTime;
        for (int i = 0; i < MaxArrows; i++)
        {
            var arrow = arrows[i];
            if (i >= count)
            {
                shownAlpha[i] = 0;
                if (arrow.ActiveSelf) arrow.SetActive(false);
                continue;
            }
            var (right, y, t) = found[i];
            float alpha = Math.Clamp((Lead - t) / FadeIn, 0, 1);
            float size = Size * s;
            float x = right ? screen.Width - Inset * s - size : Inset * s;
            // The badge sits on the inner side of the arrow.
            float inner = size * (BadgeShift + BadgeSize / 2 - 0.5f);
            float top = KeepClear(right ? x - inner : x, right ? x + size : x + size + inner,
                Math.Clamp(y + size / 2, Bottom * s + size, screen.Height), size, s);
            if (!arrow.ActiveSelf) arrow.SetActive(true);
            // A nudge toward the edge, quicker as the fish nears.
            float nudge = MathF.Sin(time * (8 + 6 * alpha)) * 4 * s * (right ? 1 : -1);
            var rect = UIBuilder.GetRect(arrow);
            rect.AnchoredPosition = new Vector2(x + nudge, top - size) / s;
            heads[i].Sprite = right ? WarningArt.Right : WarningArt.Left;
            heads[i].Color = Color.White.WithAlpha(alpha);
            badges[i].Color = Color.White.WithAlpha(alpha);
            badges[i].RectTransform!.AnchoredPosition = new Vector2((right ? -1 : 1) * Size * BadgeShift, 0);
            shownAlpha[i] = alpha;
        }
    }

    /// <summary>The top edge of a warning spanning <paramref name="left"/> to <paramref name="right"/> whose top wants
    /// to be at <paramref name="top"/>, moved down below every shown HUD it would cover.</summary>
    private float KeepClear(float left, float right, float top, float size, float s)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            foreach (var r in keepOut)
            {
                if (left >= r.XMax || right <= r.X || top <= r.Y || top - size >= r.YMax) continue;
                top = r.Y - HudGap * s;
                moved = true;
            }
            if (!moved) break;
        }
        return top;
    }

    /// <summary>The screen rects of the HUD graphics showing now (not the screens over the whole screen).</summary>
    private void CollectHuds()
    {
        keepOut.Clear();
        hudRoot ??= PanelManager.Instance?.panelParent;
        if (hudRoot is null) return;
        var screen = Node.World.Screen;
        Collect(hudRoot, screen.Width * 0.6f, screen.Height * 0.6f);
    }

    private void Collect(Node node, float maxWidth, float maxHeight)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.IsDestroyed || !child.ActiveSelf) continue;
            if (child.GetComponent<Graphic>() is { IsVisible: true } g && g.Color.a > 0.05f)
            {
                var r = g.GetScreenRect();
                if (r.Width < maxWidth && r.Height < maxHeight)
                {
                    keepOut.Add(r);
                    // A HUD's parts lie within its face: one rect for the whole of it.
                    continue;
                }
            }
            Collect(child, maxWidth, maxHeight);
        }
    }

    /// <summary>The alpha of slot <paramref name="index"/> this frame.</summary>
    public float Alpha(int index) => shownAlpha[index];
}

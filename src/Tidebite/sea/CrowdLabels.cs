using System.Numerics;
using Tide;
using Tide.UI;

/// <summary>
/// Keeps the floating level labels readable in a crowd: they shrink a little as the camera widens, and a label that
/// would cover one already placed fades out until it is clear again, so "Lv 4" and "Lv 5" never print over each
/// other nor under a HUD card. The HUD cards are placed first, then the player's own label (which never fades), then
/// the labels of fish that outrank the player, then the rest from the top of the screen down. Runs after the follow
/// list has moved the labels; nothing here allocates per frame.
/// </summary>
public sealed class CrowdLabels : Behaviour
{
    /// <summary>How fast a label fades in or out, in alpha per second.</summary>
    public const float FadeRate = 7f;
    /// <summary>Text width per character as a share of the font size, with room for the outline.</summary>
    private const float CharWidth = 0.62f;
    private const int HudRoom = 16;

    private struct Entry
    {
        public Text Label;
        public LevelMark? Mark;
        public Node Node;
        public int Rank;
        public float X, Y, HalfWidth, Height;
    }

    private readonly Dictionary<Node, float> alphas = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Node, (Text? Label, LevelMark? Mark)> parts = new(ReferenceEqualityComparer.Instance);
    private Entry[] entries = new Entry[64];
    // Room for the HUD cards too, which are placed before any label.
    private Entry[] placed = new Entry[64 + HudRoom];
    private int count;
    private readonly List<Rect> huds = new(8);

    /// <summary>The label that is placed first and never fades (the player's).</summary>
    public Node? Own;

    protected override void LateUpdate()
    {
        var game = GameContorl.Instance;
        if (game is null || !Component.IsAlive(game.View)) return;
        var camera = Camera.main;
        float zoom = camera is null ? 1f : Math.Clamp(10f / MathF.Max(camera.OrthographicSize, 1f), 0f, 1f);
        float scale = 0.78f + 0.22f * zoom;
        Gather(game.View.d3UI, scale, game.View.UIParent.LossyScale.Y * scale);
        SortByRank();
        int kept = PlaceHuds();
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            bool clear = e.Rank == 0 || !Overlaps(e, kept);
            if (clear) placed[kept++] = e;
            float alpha = alphas.GetValueOrDefault(e.Node, 1f);
            alpha = Math.Clamp(alpha + (clear ? FadeRate : -FadeRate) * dt, 0f, 1f);
            alphas[e.Node] = alpha;
            Apply(e, alpha);
        }
    }

    private void Gather(Dictionary<Node, Node> followers, float scale, float pixels)
    {
        count = 0;
        foreach (var (anchor, follower) in followers)
        {
            if (!Node.IsAlive(follower) || !follower.ActiveSelf || !Node.IsAlive(anchor) || !anchor.ActiveInHierarchy) continue;
            if (!parts.TryGetValue(follower, out var found))
            {
                found = (follower.GetComponent<Text>(), LevelMark.Of(follower));
                parts[follower] = found;
            }
            var label = found.Label;
            if (label is null) continue;
            if (follower.LocalScale.X != scale) follower.LocalScale = new Vector3(scale, scale, 1);
            if (count == entries.Length)
            {
                Array.Resize(ref entries, count * 2);
                Array.Resize(ref placed, count * 2 + HudRoom);
            }
            var p = follower.Position;
            float size = label.FontSize * pixels;
            entries[count++] = new Entry
            {
                Label = label,
                Mark = found.Mark,
                Node = follower,
                Rank = follower == Own ? 0 : label.Color.g < 0.5f ? 1 : 2,
                X = p.X,
                Y = p.Y,
                HalfWidth = (label.text.Length * CharWidth * size + (label.Color.g < 0.5f ? size : 0)) / 2,
                Height = size * 1.15f,
            };
        }
    }

    /// <summary>The HUD cards go down first, as if placed labels: a label of the sea that would print under the item
    /// timers or the growth card fades like one covered by another label.</summary>
    private int PlaceHuds()
    {
        HudCard.Collect(Node.World, huds);
        if (placed.Length < count + huds.Count) Array.Resize(ref placed, Math.Max(count + huds.Count, placed.Length * 2));
        for (int i = 0; i < huds.Count; i++)
        {
            var r = huds[i];
            placed[i] = new Entry { X = r.Center.X, Y = r.Y, HalfWidth = r.Width / 2, Height = r.Height };
        }
        return huds.Count;
    }

    private bool Overlaps(in Entry e, int kept)
    {
        for (int j = 0; j < kept; j++)
        {
            ref var o = ref placed[j];
            if (MathF.Abs(o.X - e.X) < o.HalfWidth + e.HalfWidth && e.Y < o.Y + o.Height && o.Y < e.Y + e.Height) return true;
        }
        return false;
    }

    private static void Apply(in Entry e, float alpha)
    {
        var label = e.Label;
        if (label.Color.a != alpha) label.Color = label.Color.WithAlpha(alpha);
        if (label.OutlineColor.a != alpha) label.OutlineColor = label.OutlineColor.WithAlpha(alpha);
        bool show = alpha > 0.01f;
        if (label.Enabled != show) label.Enabled = show;
        e.Mark?.SetAlpha(alpha);
    }

    /// <summary>Insertion sort: the order barely changes from frame to frame, so this is near one pass, and unlike the
    /// library's sort with a comparer it allocates nothing.</summary>
    private void SortByRank()
    {
        for (int i = 1; i < count; i++)
        {
            var e = entries[i];
            int j = i - 1;
            while (j >= 0 && Before(e, entries[j]))
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
    }

    private static bool Before(in Entry a, in Entry b) => a.Rank != b.Rank ? a.Rank < b.Rank : a.Y > b.Y;
}

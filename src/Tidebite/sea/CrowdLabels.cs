using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Sea;

/// <summary>
/// Keeps the floating level labels readable in a crowd: they shrink a little as the camera widens, and a label that
/// would cover one already placed fades out until it is clear again, so "Lv 4" and "Lv 5" never print over each
/// other nor under a HUD card. The HUD cards are placed first, then the player's own label (which never fades), then
/// the labels of fish that outrank the player, then the rest from the top of the screen down; each label is compared
/// with the few HUD cards and only with the placed labels near it (<see cref="LabelGrid"/>). Runs after the follow
/// list has moved the labels; nothing here allocates per frame.
/// </summary>
public sealed class CrowdLabels : Behaviour
{
    /// <summary>How fast a label fades in or out, in alpha per second.</summary>
    public const float FadeRate = 7f;
    /// <summary>Text width per character as a share of the font size, with room for the outline.</summary>
    private const float CharWidth = 0.62f;

    private struct Entry
    {
        public Text Label;
        public LevelMark? Mark;
        public int Slot;
        public int Rank;
        public float X, Y, HalfWidth, Height;
    }

    // What each label is made of, found once, and its slot in the fades; sized for every label a busy sea's pools
    // hold, so a game never grows them while it runs.
    private readonly Dictionary<Node, (Text? Label, LevelMark? Mark, int Slot)> parts = new(512, ReferenceEqualityComparer.Instance);
    private float[] alphas = new float[512];
    // Each label's text as last read, and its length: a label is seldom given another text (a sea fish's never), so
    // the string itself is read only when it was.
    private string?[] texts = new string?[512];
    private int[] lengths = new int[512];
    // The fade each label's danger mark was last given: a label that holds its fade (nearly every one, nearly every
    // frame) leaves its mark unread.
    private float[] markAlphas = new float[512];
    private readonly LabelGrid grid = new();
    private Entry[] entries = new Entry[128];
    private Entry[] scratch = new Entry[128];
    private long[] keys = new long[128];
    // Last frame's order as the labels' slots, each slot's place in it, and room to hand the keys over in that order.
    private int[] lastSlots = new int[128], lastPlace = new int[512], byLast = new int[128], fresh = new int[128];
    private int lastCount;
    private int count;
    private float widest, tallest;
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
        HudCard.Collect(Node.World, huds);
        grid.Reset(count, widest, tallest);
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            bool clear = e.Rank == 0 || !(UnderHud(e) || grid.Overlaps(e.X, e.Y, e.HalfWidth, e.Height));
            if (clear) grid.Add(e.X, e.Y, e.HalfWidth, e.Height);
            float alpha = Math.Clamp(alphas[e.Slot] + (clear ? FadeRate : -FadeRate) * dt, 0f, 1f);
            alphas[e.Slot] = alpha;
            Apply(e, alpha);
            if (e.Mark is { } mark && markAlphas[e.Slot] != alpha)
            {
                markAlphas[e.Slot] = alpha;
                mark.SetAlpha(alpha);
            }
        }
    }

    private void Gather(Dictionary<Node, Node> followers, float scale, float pixels)
    {
        count = 0;
        widest = tallest = 0;
        foreach (var (anchor, follower) in followers)
        {
            if (!Node.IsAlive(follower) || !follower.ActiveSelf || !Node.IsAlive(anchor) || !anchor.ActiveInHierarchy) continue;
            if (!parts.TryGetValue(follower, out var found))
            {
                found = (follower.GetComponent<Text>(), LevelMark.Of(follower), parts.Count);
                parts[follower] = found;
                if (found.Slot == alphas.Length)
                {
                    Array.Resize(ref alphas, alphas.Length * 2);
                    Array.Resize(ref texts, alphas.Length);
                    Array.Resize(ref lengths, alphas.Length);
                    Array.Resize(ref markAlphas, alphas.Length);
                    Array.Resize(ref lastPlace, alphas.Length);
                }
                alphas[found.Slot] = 1f;
                markAlphas[found.Slot] = float.NaN;
            }
            var label = found.Label;
            if (label is null) continue;
            if (follower.LocalScale.X != scale) follower.LocalScale = new Vector3(scale, scale, 1);
            if (count == entries.Length) Array.Resize(ref entries, count * 2);
            var p = follower.Position;
            float size = label.FontSize * pixels;
            ref var e = ref entries[count++];
            e = new Entry
            {
                Label = label,
                Mark = found.Mark,
                Slot = found.Slot,
                Rank = follower == Own ? 0 : label.Color.g < 0.5f ? 1 : 2,
                X = p.X,
                Y = p.Y,
                HalfWidth = (TextLength(found.Slot, label.text) * CharWidth * size + (label.Color.g < 0.5f ? size : 0)) / 2,
                Height = size * 1.15f,
            };
            widest = MathF.Max(widest, 2 * e.HalfWidth);
            tallest = MathF.Max(tallest, e.Height);
        }
    }

    private int TextLength(int slot, string text)
    {
        if (!ReferenceEquals(texts[slot], text))
        {
            texts[slot] = text;
            lengths[slot] = text.Length;
        }
        return lengths[slot];
    }

    /// <summary>A label of the sea that would print under the item timers or the growth card fades like one covered by
    /// another label.</summary>
    private bool UnderHud(in Entry e)
    {
        for (int i = 0; i < huds.Count; i++)
        {
            var r = huds[i];
            float half = r.Width / 2;
            if (MathF.Abs(r.Center.X - e.X) < half + e.HalfWidth && e.Y < r.Y + r.Height && r.Y < e.Y + e.Height) return true;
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
    }

    /// <summary>Rank, then from the top of the screen down; equal labels keep the order they were gathered in
    /// (<see cref="LabelOrder"/>). Allocates nothing once the arrays have grown to the crowd.</summary>
    private void SortByRank()
    {
        if (scratch.Length < count) scratch = new Entry[entries.Length];
        if (keys.Length < count) keys = new long[entries.Length];
        if (lastSlots.Length < count)
        {
            Array.Resize(ref lastSlots, entries.Length);
            Array.Resize(ref byLast, entries.Length);
            fresh = new int[entries.Length];
        }
        // The keys go in in last frame's order, the new labels after: labels seldom pass one another, so the sort has
        // little to do. Whatever order they go in, the keys differ, so they come out in the one order.
        Array.Fill(byLast, -1, 0, lastCount);
        int added = 0;
        for (int i = 0; i < count; i++)
        {
            int slot = entries[i].Slot, at = lastPlace[slot];
            if ((uint)at < (uint)lastCount && lastSlots[at] == slot && byLast[at] < 0) byLast[at] = i;
            else fresh[added++] = i;
        }
        int n = 0;
        for (int at = 0; at < lastCount; at++)
        {
            if (byLast[at] >= 0) keys[n++] = KeyOf(byLast[at]);
        }
        for (int f = 0; f < added; f++) keys[n++] = KeyOf(fresh[f]);
        LabelOrder.Sort(keys.AsSpan(0, count));
        Array.Copy(entries, scratch, count);
        for (int i = 0; i < count; i++)
        {
            entries[i] = scratch[LabelOrder.Index(keys[i])];
            lastSlots[i] = entries[i].Slot;
            lastPlace[entries[i].Slot] = i;
        }
        lastCount = count;
    }

    private long KeyOf(int i) => LabelOrder.Key(entries[i].Rank, entries[i].Y, i);
}

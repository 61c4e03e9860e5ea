using Tide;
using Tide.UI;

namespace Tidebite.UI;

/// <summary>Marks a HUD graphic that the player's fish, the sea's labels and the banners keep clear of (the growth
/// card, the combo, the item slots, the pause button, the advertisement strip). Only cards that are showing and lie
/// on the screen count.</summary>
public sealed class HudCard : Behaviour
{
    // The HUD has a handful of cards; room for all of them from the start, so showing one never grows the list.
    private static readonly PerWorld<List<HudCard>> showing = new(() => new List<HudCard>(32));

    protected override void OnEnable()
    {
        var list = showing.Value;
        if (!list.Contains(this)) list.Add(this);
    }

    protected override void OnDisable() => showing.Value.Remove(this);

    protected override void OnDestroy() => showing.Value.Remove(this);

    /// <summary>Replaces <paramref name="into"/>'s contents with the screen rects (pixels, origin bottom-left) of the
    /// cards showing now, each cut to the screen; a card slid off the screen is left out.</summary>
    public static void Collect(World world, List<Rect> into)
    {
        into.Clear();
        var list = showing.Value;
        float w = world.Screen.Width, h = world.Screen.Height;
        for (int i = 0; i < list.Count; i++)
        {
            var card = list[i];
            if (card.IsDestroyed || !card.Node.ActiveInHierarchy) continue;
            var rect = card.Node.GetComponent<RectTransform>();
            if (rect is null) continue;
            var r = rect.GetScreenRect();
            float x0 = MathF.Max(0, r.X), y0 = MathF.Max(0, r.Y), x1 = MathF.Min(w, r.XMax), y1 = MathF.Min(h, r.YMax);
            if (x1 - x0 < 1 || y1 - y0 < 1) continue;
            into.Add(new Rect(x0, y0, x1 - x0, y1 - y0));
        }
    }
}

using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Player;

/// <summary>
/// Keeps the player's own label and hit-point bar readable when the fish swims at the top of the view or just under a
/// HUD card: there they would be cut off or hidden, so they hang below the fish instead (the bar under the label, its
/// arrow hidden, since it points down at the fish). Sideways they stay on the screen. Runs after the follow list has
/// placed them.
/// </summary>
public sealed class FollowersInSight : Behaviour
{
    private const float Gap = 4;

    private readonly List<Rect> cards = new(8);
    private Graphic? arrow;

    /// <summary>True while the label and bar hang below the fish.</summary>
    public bool Below { get; private set; }

    protected override void LateUpdate()
    {
        var view = GetComponent<PlayerView>();
        var camera = Camera.main;
        if (view is null || camera is null || !Node.IsAlive(view.levelNode) || view.PlayerHp is null || !Node.IsAlive(view.Awatar)) return;
        if (view.Awatar!.GetComponent<Awatar>() is not { } parts) return;
        var label = view.levelNode!;
        var bar = view.PlayerHp.Node;
        var labelRect = label.GetComponent<RectTransform>()!;
        var back = bar.Find("Back")?.GetComponent<RectTransform>();
        if (back is null) return;
        arrow ??= view.PlayerHp.Arrow.GetComponent<Graphic>();
        var screen = Node.World.Screen;

        // Where the follow list puts them: over their anchors.
        var labelAt = Project(camera, parts.LevelNode);
        var barAt = Project(camera, parts.HpNode);
        label.Position = labelAt;
        bar.Position = barAt;
        var l = labelRect.GetScreenRect();
        var b = back.GetScreenRect();
        float arrowRoom = arrow is null ? 0 : arrow.GetScreenRect().YMax - b.YMax;
        float top = MathF.Max(l.YMax, b.YMax + MathF.Max(0, arrowRoom));
        HudCard.Collect(Node.World, cards);
        var above = new Rect(MathF.Min(l.X, b.X), MathF.Min(l.Y, b.Y), MathF.Max(l.XMax, b.XMax) - MathF.Min(l.X, b.X), top - MathF.Min(l.Y, b.Y));
        bool blocked = top > screen.Height;
        foreach (var c in cards) blocked |= Overlap(above, c);
        Below = blocked;
        // Hidden by its node: the canvas drawing does not look at a graphic's own switch.
        if (arrow is not null && arrow.Node.ActiveSelf == blocked) arrow.Node.SetActive(!blocked);

        float shiftX = 0;
        float left = MathF.Min(l.X, b.X), right = MathF.Max(l.XMax, b.XMax);
        if (left < 0) shiftX = -left;
        else if (right > screen.Width) shiftX = screen.Width - right;
        if (!blocked)
        {
            if (shiftX != 0)
            {
                label.Position = labelAt + new Vector3(shiftX, 0, 0);
                bar.Position = barAt + new Vector3(shiftX, 0, 0);
            }
            return;
        }
        var (_, _, down) = FishInSight.Reach(Node);
        float pixels = screen.Height / (2 * camera.OrthographicSize);
        float bottom = camera.WorldToScreenPoint(Node.Position).Y - down * pixels - Gap;
        // Label top just under the fish, the bar just under the label.
        float labelShift = bottom - l.YMax;
        float barShift = l.Y + labelShift - Gap - b.YMax;
        label.Position = labelAt + new Vector3(shiftX, labelShift, 0);
        bar.Position = barAt + new Vector3(shiftX, barShift, 0);
    }

    protected override void OnDestroy()
    {
        if (Component.IsAlive(arrow) && !arrow!.Node.IsDestroyed) arrow.Node.SetActive(true);
    }

    private static Vector3 Project(Camera camera, Node anchor)
    {
        var p = camera.WorldToScreenPoint(anchor.Position);
        return new Vector3(p.X, p.Y, 0);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}

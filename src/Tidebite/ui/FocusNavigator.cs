using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.UI;

/// <summary>
/// Menus by keyboard. On the topmost <see cref="FocusScope"/> with a button a click could reach, a gold ring marks
/// the focused button: Tab and Shift+Tab walk the buttons in reading order, the arrow keys step to the nearest one
/// that way, Enter and Space press the focused one and Escape presses the scope's back button. The focus starts on
/// the scope's main button (it moves there when that button comes up later); a video button is pressed by a key
/// only once the player chose it. With no scope showing (play) the navigator leaves every key to the game.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    /// <summary>Above the host's overlays (so their buttons show it too), below its toasts.</summary>
    public const int RingOrder = 1050;

    private static readonly PerWorld<FocusNavigator?> current = new(() => null);

    private readonly List<Button> buttons = new();
    private readonly List<Button> probe = new();
    private Canvas canvas = null!;
    private Image ring = null!;
    private FocusScope? scope;
    private Button? focused;
    private bool chosen;
    private bool ringShown;
    private Vector2 ringCentre, ringSize;

    /// <summary>Where the focus was on a scope when another came up over it: back on that scope, the focus returns
    /// to the button that opened the other (Settings, Ranking), not to the scope's main button.</summary>
    private readonly List<(FocusScope Scope, Button Focused, bool Chosen, FocusScope? Over)> covered = new();
    private FocusScope? lastScope;

    public static FocusNavigator? Instance => current.Value;

    /// <summary>The scope the keys walk now, or null.</summary>
    public FocusScope? Scope => scope;

    /// <summary>The button Enter and Space would press (a video one only when <see cref="Chosen"/>), or null.</summary>
    public Button? Focused => focused;

    /// <summary>Did the player move the focus on this scope (Tab or an arrow key)?</summary>
    public bool Chosen => chosen;

    /// <summary>The ring's image, shown while something has the focus.</summary>
    public Image Ring => ring;

    public static FocusNavigator Install(World world)
    {
        var canvas = UIBuilder.CreateCanvas("FocusCanvas", RingOrder, new Vector2(1280, 720), 0.5f, world);
        var image = UIBuilder.CreateImage("FocusRing", canvas.Node, Color.White, FocusArt.Large, new Vector2(100, 100));
        FocusArt.PrepareOthers();
        image.RaycastTarget = false;
        image.Node.SetActive(false);
        var navigator = canvas.Node.AddComponent<FocusNavigator>();
        navigator.canvas = canvas;
        navigator.ring = image;
        current.Value = navigator;
        return navigator;
    }

    /// <summary>After the screens' own updates and the tweens, so the ring sits on this frame's buttons.</summary>
    protected override void LateUpdate()
    {
        var top = FindTop();
        if (!ReferenceEquals(top, scope))
        {
            if (scope is { IsDestroyed: false } && focused is { IsDestroyed: false }) Cover(scope, top);
            scope = top;
            focused = null;
            chosen = false;
            ringShown = false;
            if (top is not null) Uncover(top);
        }
        if (top is not null) lastScope = top;
        if (scope is null)
        {
            ShowRing(false);
            return;
        }
        if (focused is not null && !buttons.Contains(focused))
        {
            focused = null;
            chosen = false;
        }
        if (focused is null && scope.Main is { } main && buttons.Contains(main)) focused = main;
        ReadKeys();
        PlaceRing();
    }

    /// <summary><paramref name="under"/> loses the keys to <paramref name="over"/>, or to nothing for a moment (a veil
    /// that comes before an overlay's buttons); the next scope to come up is then taken as what covered it.</summary>
    private void Cover(FocusScope under, FocusScope? over)
    {
        for (int i = covered.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(covered[i].Scope, under) || covered[i].Scope.IsDestroyed) covered.RemoveAt(i);
        }
        covered.Add((under, focused!, chosen, over));
    }

    /// <summary>Back on <paramref name="under"/> straight from the scope that covered it (or after a moment with none):
    /// its focus as it was.</summary>
    private void Uncover(FocusScope under)
    {
        if (covered.Count > 0 && covered[^1] is { Over: null } pending && !ReferenceEquals(pending.Scope, under))
            covered[^1] = pending with { Over = under };
        int i = covered.Count - 1;
        while (i >= 0 && !ReferenceEquals(covered[i].Scope, under)) i--;
        if (i < 0) return;
        var c = covered[i];
        covered.RemoveAt(i);
        bool straightBack = c.Over is null || ReferenceEquals(c.Over, lastScope);
        if (!straightBack || !buttons.Contains(c.Focused)) return;
        focused = c.Focused;
        chosen = c.Chosen;
    }

    /// <summary>The scope on the highest canvas (the latest shown on a tie) with a pressable button; its buttons end
    /// up in <see cref="buttons"/>.</summary>
    private FocusScope? FindTop()
    {
        FocusScope? best = null;
        int bestOrder = int.MinValue;
        buttons.Clear();
        var shown = FocusScope.Shown;
        for (int i = 0; i < shown.Count; i++)
        {
            var s = shown[i];
            if (s.IsDestroyed || !s.Node.ActiveInHierarchy) continue;
            int order = s.Order;
            if (order < bestOrder) continue;
            s.Pressable(probe);
            if (probe.Count == 0) continue;
            best = s;
            bestOrder = order;
            buttons.Clear();
            buttons.AddRange(probe);
        }
        return best;
    }

    private void ReadKeys()
    {
        var input = Node.World.Input;
        if (ScreenKeys.Taken(Node.World)) return;
        if (input.GetKeyDown(Key.Tab)) Step(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        else if (input.GetKeyDown(Key.Up)) Toward(new Vector2(0, 1));
        else if (input.GetKeyDown(Key.Down)) Toward(new Vector2(0, -1));
        else if (input.GetKeyDown(Key.Left)) Toward(new Vector2(-1, 0));
        else if (input.GetKeyDown(Key.Right)) Toward(new Vector2(1, 0));
        else if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && !ScreenKeys.AltHeld(input))
        {
            if (focused is not null && (chosen || !scope!.IsVideo(focused))) ScreenKeys.Take(focused);
        }
        else if (input.GetKeyDown(Key.Escape) && scope!.Back is { } back && buttons.Contains(back))
        {
            ScreenKeys.Take(back);
        }
    }

    /// <summary>Tab: the next button in reading order (top to bottom, left to right), round at the ends.</summary>
    private void Step(int by)
    {
        buttons.Sort(readingOrder);
        int at = focused is null ? -1 : buttons.IndexOf(focused);
        int next = at < 0 ? (by > 0 ? 0 : buttons.Count - 1) : (at + by + buttons.Count) % buttons.Count;
        Choose(buttons[next]);
    }

    /// <summary>An arrow key: the nearest button whose centre lies that way, favouring the ones in line.</summary>
    private void Toward(Vector2 direction)
    {
        if (focused is null)
        {
            Choose(scope!.Main is { } main && buttons.Contains(main) ? main : First());
            return;
        }
        var from = Centre(focused);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (ReferenceEquals(b, focused)) continue;
            var d = Centre(b) - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 4) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null) Choose(best);
        else chosen = true;
    }

    private Button First()
    {
        buttons.Sort(readingOrder);
        return buttons[0];
    }

    private void Choose(Button button)
    {
        focused = button;
        chosen = true;
    }

    // Kept: a method group passed to the sort would be a new delegate at every key press.
    private static readonly Comparison<Button> readingOrder = ReadingOrder;

    private static int ReadingOrder(Button a, Button b)
    {
        Vector2 ca = Centre(a), cb = Centre(b);
        if (MathF.Abs(ca.Y - cb.Y) > 8) return cb.Y.CompareTo(ca.Y);
        return ca.X.CompareTo(cb.X);
    }

    private static Vector2 Centre(Button b) => ScreenRect(b).Center;

    private static Rect ScreenRect(Button b) => b.Node.GetComponent<RectTransform>()!.GetScreenRect();

    private void ShowRing(bool show)
    {
        if (ring.Node.ActiveSelf != show) ring.Node.SetActive(show);
    }

    /// <summary>The ring glides to the focused button (it jumps on a new scope) and breathes gently.</summary>
    private void PlaceRing()
    {
        if (focused is null)
        {
            ShowRing(false);
            return;
        }
        ShowRing(true);
        canvas.UpdateLayout();
        float s = MathF.Max(canvas.ScaleFactor, 1e-3f);
        var r = ScreenRect(focused);
        bool roundButton = focused.TargetGraphic is Image { Type: ImageType.Simple } && MathF.Abs(r.Width - r.Height) < 2;
        var size = new Vector2(r.Width, r.Height) / s + new Vector2(2 * FocusArt.Margin);
        if (roundButton) size = new Vector2(MathF.Max(size.X, size.Y));
        var centre = r.Center / s;
        var time = Node.World.TimeState;
        if (!ringShown)
        {
            ringCentre = centre;
            ringSize = size;
            ringShown = true;
        }
        else
        {
            float k = 1 - MathF.Exp(-time.UnscaledDeltaTime * 22);
            ringCentre += (centre - ringCentre) * k;
            ringSize += (size - ringSize) * k;
        }
        ring.Sprite = roundButton ? FocusArt.Round : ringSize.Y >= FocusArt.LargeMinHeight ? FocusArt.Large : FocusArt.Small;
        ring.Type = roundButton ? ImageType.Simple : ImageType.Sliced;
        ring.Color = Color.White.WithAlpha(0.8f + 0.2f * MathF.Sin((float)(time.UnscaledTime * 5)));
        var rect = ring.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = ringSize;
        rect.AnchoredPosition = ringCentre;
        canvas.UpdateLayout();
    }
}

using Tide;
using Tide.UI;

namespace Tidebite.UI;

/// <summary>
/// Marks a menu whose buttons the keyboard walks: a screen, the pause card, a host overlay. While its node shows, the
/// <see cref="FocusNavigator"/> moves a focus ring over its pressable buttons. <see cref="Main"/> is where the focus
/// rests until the player moves it; <see cref="Back"/> is what Escape presses; a button in <see cref="Videos"/> asks
/// for a video and is pressed by Enter or Space only after the player chose it with Tab or an arrow key.
/// </summary>
public sealed class FocusScope : Behaviour
{
    private static readonly PerWorld<List<FocusScope>> shown = new(() => new List<FocusScope>());

    public Button? Main;
    public Button? Back;
    public readonly List<Button> Videos = new();

    private List<FocusScope>? registry;

    /// <summary>The scopes showing now, in the order they came up.</summary>
    internal static List<FocusScope> Shown => shown.Value;

    /// <summary>Adds a scope to <paramref name="node"/> and returns it.</summary>
    public static FocusScope On(Node node, Button? main, Button? back = null, params Button[] videos)
    {
        var scope = node.AddComponent<FocusScope>();
        scope.Main = main;
        scope.Back = back;
        scope.Videos.AddRange(videos);
        return scope;
    }

    public bool IsVideo(Button button) => Videos.Contains(button);

    /// <summary>The sort order of the canvas the scope is drawn on: a host overlay's is above every screen's.</summary>
    public int Order
    {
        get
        {
            for (var n = Node; n is not null; n = n.Parent)
            {
                if (n.GetComponent<Canvas>() is { } canvas) return canvas.SortOrder;
            }
            return 0;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the buttons a click at their centre would press now, in the
    /// hierarchy's order.</summary>
    public void Pressable(List<Button> into)
    {
        into.Clear();
        Collect(Node, into);
    }

    private static void Collect(Node node, List<Button> into)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.IsDestroyed || !child.ActiveSelf) continue;
            if (child.GetComponent<Button>() is { Interactable: true, IsActiveAndEnabled: true } button && ScreenKeys.Reachable(button))
                into.Add(button);
            Collect(child, into);
        }
    }

    protected override void OnEnable()
    {
        // Kept: a world torn down from another thread is not the current one there.
        registry ??= Shown;
        registry.Remove(this);
        registry.Add(this);
    }

    protected override void OnDisable() => registry?.Remove(this);

    protected override void OnDestroy() => registry?.Remove(this);
}

using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Tests.Harness;

/// <summary>The pointer as a player moves it, and what the screen shows.</summary>
public sealed partial class GameHarness
{
    public void PointerDown(Vector2 at) => Pointer(PointerEventKind.Down, at);

    public void PointerMove(Vector2 at) => Pointer(PointerEventKind.Move, at);

    public void PointerUp(Vector2 at) => Pointer(PointerEventKind.Up, at);

    /// <summary>Down at <paramref name="from"/>, <paramref name="steps"/> moves in a straight line ending at
    /// <paramref name="to"/>, then up there: one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        for (int i = 1; i <= steps; i++) PointerMove(i == steps ? to : from + (to - from) * (i / (float)steps));
        PointerUp(to);
    }

    public void Click(Vector2 at)
    {
        PointerDown(at);
        PointerUp(at);
    }

    /// <summary>Clicks the middle of the widget at <paramref name="path"/>.</summary>
    public void Click(string path)
    {
        var graphic = (Find(path) ?? throw new InvalidOperationException(path + " is not there")).GetComponent<Graphic>()!;
        var r = graphic.GetScreenRect();
        Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    /// <summary>Presses and releases the pointer over the centre of the button at <paramref name="nodePath"/> (a
    /// path from a scene root, "UIRoot/MainPanel/Start").</summary>
    public void PressButton(string nodePath)
    {
        var node = World.Find(nodePath) ?? throw new InvalidOperationException("no node at " + nodePath);
        var button = node.GetComponent<Button>() ?? throw new InvalidOperationException("no button at " + nodePath);
        var rect = button.Node.GetComponent<RectTransform>()!.GetScreenRect();
        Click(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    /// <summary>The live node at <paramref name="path"/> from a scene root, or null.</summary>
    public Node? Find(string path) => World.Find(path) is { } n && Node.IsAlive(n) ? n : null;

    /// <summary>The text of the label at <paramref name="path"/>.</summary>
    public string Text(string path) => Find(path)!.GetComponent<Text>()!.text;

    /// <summary>Every visible text under <paramref name="root"/>, in hierarchy order.</summary>
    public static List<string> Texts(Node root) =>
        root.GetComponentsInChildren<Text>().Where(t => t.IsVisible).Select(t => t.text).ToList();

    private void Pointer(PointerEventKind kind, Vector2 at)
    {
        World.Input.QueuePointer(kind, at);
        Step();
    }
}

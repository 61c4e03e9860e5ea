using System.Numerics;
using list;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui.Lists;

/// <summary>A scroll list of numbered rows on a canvas of its own in the booted game: 100×100 cells, 20 apart, in
/// a 500×120 (or 120×500) window centred on the screen.</summary>
public sealed class ListRig : IDisposable
{
    public const float Cell = 100, Gap = 20, Pitch = Cell + Gap;

    public readonly GameHarness Game;
    public readonly list.List List;
    public readonly List<int> Selected = new();

    public ListRig(bool vertical, bool circle, int rows, int views = 5, float scale = 1, bool inertia = true,
        bool rebound = false, int width = 1280, int height = 720, list.List.Alignment alignment = list.List.Alignment.Middle)
    {
        Game = new GameHarness(width: width, height: height);
        var canvas = UIBuilder.CreateCanvas("ListCanvas", 100, new Vector2(1280, 720), 0.5f, Game.World);
        var size = vertical ? new Vector2(Cell + 20, 500) : new Vector2(500, Cell + 20);
        var node = UIBuilder.CreateImage("List", canvas.Node, Color.Clear, size: size).Node;
        List = vertical ? node.AddComponent<VerticalList>() : node.AddComponent<HorizonList>();
        List.IsCircle = circle;
        List.Scale = scale;
        List.IsInertia = inertia;
        List.IsRebound = rebound;
        List.alignment = alignment;
        List.Item = new Template("Cell", root =>
        {
            UIBuilder.GetRect(root).SizeDelta = new Vector2(Cell, Cell);
            root.AddComponent<NumberItem>();
        });
        List.IndexChangeEvent += item => Selected.Add(item.Index);
        List.Init(new ListParam(views, Enumerable.Range(0, rows).Cast<object>().ToList()));
        Selected.Clear();
    }

    public bool Vertical => List is VerticalList;

    /// <summary>Where each view sits along the list's axis, in canvas units from its centre.</summary>
    public float Along(RectTransform view) => Vertical ? view.Node.LocalPosition.Y : view.Node.LocalPosition.X;

    /// <summary>The selected row's distance from the centre.</summary>
    public float Offset => Along(List.Views.First(v => v.Node.GetComponent<ListItem>()!.Index == List.CurIndex));

    public void StepUntilStill(int frames = 1200)
    {
        for (int i = 0; i < frames && (List.isAutoScroll || List.speed > 0); i++) Game.Step();
    }

    /// <summary>The rows the views show, in screen order along the axis of reading (left to right, top to bottom).</summary>
    public List<int> RowsInOrder() => List.Views
        .OrderBy(v => Vertical ? -Along(v) : Along(v))
        .Select(v => v.Node.GetComponent<ListItem>()!.Index).ToList();

    public Vector2 Centre => new(Game.World.Screen.Width / 2f, Game.World.Screen.Height / 2f);

    public void Dispose() => Game.Dispose();

    /// <summary>Shows its row number, and counts how often it was filled.</summary>
    public sealed class NumberItem : ListItem
    {
        public int Hooks;

        public override void Hook() => Hooks++;
    }
}

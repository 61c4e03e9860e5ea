using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

/// <summary>Every screen a player meets, in a landscape and a portrait window: each button and each label that shows
/// text lies inside the window, and none covers another (a label on its own button, or on a card it sits on, is
/// part of that button or card).</summary>
public sealed class ScreenFitTests
{
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "title", "settings", "super evolve", "paused", "revive", "result", "result statistics" })
        {
            data.Add(screen, 1280, 720);
            data.Add(screen, 720, 1280);
        }
        return data;
    }

    /// <summary>Takes the game to <paramref name="screen"/> as a player would and returns that screen's node.</summary>
    private static Node Reach(GameHarness game, string screen)
    {
        switch (screen)
        {
            case "title":
                game.StepSeconds(0.5f);
                return game.Find("UIRoot/MainPanel")!;
            case "settings":
                game.PressButton("UIRoot/MainPanel/Setting");
                game.StepSeconds(0.5f);
                return game.Find("UIRoot/Setting")!;
            case "super evolve":
                game.PressButton("UIRoot/MainPanel/" + PanelContent.StartButton);
                // The start button comes 2 seconds after the offer.
                game.StepSeconds(2.5f);
                return game.Find("UIRoot/SuperEvolvePanel")!;
            case "paused":
                game.StartGame(3);
                game.StepSeconds(0.5f);
                game.PressButton("UIRoot/StopPanel/" + StopPanelTemplate.PauseButton);
                game.StepSeconds(0.5f);
                return game.Find("UIRoot/StopPanel")!;
            case "revive":
                game.StartGame(3);
                game.StepSeconds(0.5f);
                game.Die();
                // "No thanks" shows 2 seconds after the screen.
                game.StepSeconds(2.5f);
                return game.Find("UIRoot/FailPanel")!;
            default:
                PanelManager.Open(PanelsRes.RankPanel, new List<object> { 4321, 8 });
                game.StepSeconds(3);
                if (screen == "result statistics")
                {
                    game.PressButton("UIRoot/RankPanel/Card/Extras/Statistics");
                    game.StepSeconds(0.5f);
                }
                return game.Find("UIRoot/RankPanel")!;
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_and_label_is_inside_the_window_and_clear_of_the_others(string screen, int width, int height)
    {
        using var game = new GameHarness(width: width, height: height);
        var root = Reach(game, screen);
        Assert.True(root.ActiveInHierarchy, screen + " is not showing");

        var parts = new List<(Node Node, Rect Rect)>();
        foreach (var graphic in root.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.IsVisible || UnderList(graphic.Node) || Covered(graphic.Node)) continue;
            bool button = graphic.Node.GetComponent<Button>() is not null;
            bool label = graphic is Text { text.Length: > 0 } text && text.Color.a > 0;
            if (!button && !label) continue;
            parts.Add((graphic.Node, graphic.GetScreenRect()));
        }
        Assert.Contains(parts, p => p.Node.GetComponent<Button>() is not null);

        foreach (var (node, r) in parts)
        {
            Assert.True(r.X >= -1 && r.Y >= -1 && r.XMax <= width + 1 && r.YMax <= height + 1, $"{screen}: {node.Path} at {r} leaves the window");
        }
        for (int i = 0; i < parts.Count; i++)
        {
            for (int j = i + 1; j < parts.Count; j++)
            {
                var (a, ra) = parts[i];
                var (b, rb) = parts[j];
                if (Related(a, b)) continue;
                // A pixel of touching edges is no overlap.
                bool overlap = ra.X < rb.XMax - 1 && rb.X < ra.XMax - 1 && ra.Y < rb.YMax - 1 && rb.Y < ra.YMax - 1;
                Assert.False(overlap, $"{screen}: {a.Path} at {ra} overlaps {b.Path} at {rb}");
            }
        }
    }

    /// <summary>One inside the other: a button's own label.</summary>
    private static bool Related(Node a, Node b)
    {
        for (var n = a.Parent; n is not null; n = n.Parent)
        {
            if (n == b) return true;
        }
        for (var n = b.Parent; n is not null; n = n.Parent)
        {
            if (n == a) return true;
        }
        return false;
    }

    /// <summary>The rival list's rows and the roulette's cells scroll inside clipped windows, and the floating own row
    /// rides over the list; what is outside a window is not seen.</summary>
    private static bool UnderList(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<RectMask2D>() is not null || n.Name == "SelfItem") return true;
        }
        return false;
    }

    /// <summary>Under the statistics sheet while it shows: the list's captions it lies over.</summary>
    private static bool Covered(Node node)
    {
        var sheet = node.World.Find("UIRoot/RankPanel/Card/ListParent/StatsSheet");
        return sheet is { ActiveInHierarchy: true } && node.Name.EndsWith("Caption", StringComparison.Ordinal) && node.Parent?.Name == "ListHeader";
    }
}

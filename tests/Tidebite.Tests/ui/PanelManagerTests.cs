/*
 * Checks how PanelManager builds, reuses, orders, closes and finds screens, and what a panel
 * offers its own content: followers of world nodes, children from templates and tips. The
 * constructor registers templates for two test entries, so opening either one builds a
 * RecordingPanel whose logged calls the tests compare. The harness field is initialised before the
 * constructor body, so its world is ready for that registration. The title is already open when a
 * test begins, which is why it appears in the expected child order and answers one lookup by type.
 */
using System.Numerics;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Ui;

public sealed class PanelManagerTests : IDisposable
{
    /// <summary>
    /// These entries are static and shared by the tests, while each test has a new world, so their
    /// templates have to be registered again every time.
    /// </summary>
    private static readonly PanelRes A = new("Panel/Test/A");
    private static readonly PanelRes B = new("Panel/Test/B");

    private readonly GameHarness game = new();

    public PanelManagerTests()
    {
        foreach (var res in new[] { A, B })
        {
            // The loop variable is captured separately in each pass, so the panel built for A is
            // named A and the one for B is named B.
            game.World.Resources.Register(res.url, new Template(res.url, root => root.AddComponent<RecordingPanel>().Name = res));
        }
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// With no extra arguments the panel receives an empty list, not null.
    /// </summary>
    private static RecordingPanel Open(PanelRes res, params object[] list) =>
        (RecordingPanel)PanelManager.Open(res, list.ToList());

    private Node[] Children => game.UIRoot.Children.ToArray();

    [Fact]
    public void A_screen_is_made_once_opened_before_it_is_placed_and_refreshed_on_every_later_opening()
    {
        var first = Open(A, 1, 2);
        var again = Open(A, 3, 4);
        Assert.Same(first, again);
        // The log shows the order: open runs while the node still has no parent, and only then is
        // it placed under the root. The second call reuses the panel and logs just a refresh with
        // the new arguments.
        Assert.Equal(new[] { "open 1,2 unparented", "reflesh 3,4" }, first.Calls);
        Assert.Same(game.UIRoot, first.Node.Parent);
        Assert.Equal(Vector3.Zero, first.Node.LocalPosition);
        Assert.Single(PanelManager.Instance.panels, p => ReferenceEquals(p.Key, A));

        PanelManager.Close(A);
        Assert.False(first.Node.ActiveSelf);
        Open(A, 5);
        Assert.True(first.Node.ActiveSelf);
        Assert.Equal(new[] { "open 1,2 unparented", "reflesh 3,4", "close", "reflesh 5" }, first.Calls);
    }

    [Fact]
    public void Closing_a_closed_screen_calls_its_close_again_and_an_unopened_entry_is_ignored()
    {
        var a = Open(A);
        PanelManager.Close(A);
        PanelManager.Close(A);
        PanelManager.Close(B);
        // The double space in the first entry is where the arguments would stand; the list was
        // empty.
        Assert.Equal(new[] { "open  unparented", "close", "close" }, a.Calls);
        Assert.DoesNotContain(B, PanelManager.Instance.panels.Keys);
    }

    [Fact]
    public void The_latest_opening_is_drawn_on_top_and_reopening_brings_a_screen_back_up()
    {
        var title = PanelManager.GetPanel<MainPanel>(PanelsRes.MainPanel).Node;
        var a = Open(A).Node;
        var b = Open(B).Node;
        Assert.Equal(new[] { title, a, b }, Children);
        Open(A);
        Assert.Equal(new[] { title, b, a }, Children);
        PanelManager.Close(A);
        PanelManager.Open(PanelsRes.MainPanel, new List<object>());
        // Closing leaves a screen among the children: A keeps its place after B although it is
        // closed, and reopening the title moves only the title to the end.
        Assert.Equal(new[] { b, a, title }, Children);
    }

    [Fact]
    public void Three_argument_open_records_the_last_screen()
    {
        var a = PanelManager.Open(A, PanelsRes.MainPanel, new List<object>());
        Assert.Same(PanelsRes.MainPanel, a.LastPanel);
    }

    [Fact]
    public void Lookups_by_type_and_entry_and_their_failures()
    {
        var a = Open(A);
        Assert.Same(a, PanelManager.GetPanel<RecordingPanel>());
        Assert.Same(a, PanelManager.GetPanel<RecordingPanel>(A));
        // Both the title and A are panels, and the base type finds the title, which was open
        // first.
        Assert.IsType<MainPanel>(PanelManager.GetPanel<Panel>());
        Assert.Throws<KeyNotFoundException>(() => PanelManager.GetPanel<RecordingPanel>(B));
        var e = Assert.ThrowsAny<Exception>(() => PanelManager.GetPanel<RankPanel>());
        Assert.Equal("不存在界面", e.Message);
    }

    [Fact]
    public void Screens_keep_the_root_scale_when_the_window_is_not_the_reference_size()
    {
        game.World.Screen.Resize(1920, 1080);
        game.Step();
        var a = Open(A);
        Assert.Equal(Vector3.One, a.Node.LocalScale);
        // The local scale stays one, so the 1.5 comes from the ancestors; it matches 1920 / 1280.
        Assert.Equal(1.5f, a.Node.LossyScale.X, 3);
    }

    [Fact]
    public void A_screen_follower_tracks_its_world_node_and_stays_put_once_the_node_is_gone()
    {
        var a = Open(A);
        var fish = new Node("fish") { Position = new Vector3(1, 2, 0) };
        var label = a.CreateNode3DUI(fish, new Template("Label", _ => { }));
        Assert.Same(a.Node, label.Parent);
        Assert.Equal(Screen(fish), label.Position);

        fish.Position = new Vector3(-4, 0, 0);
        game.Step();
        Assert.Equal(Screen(fish), label.Position);

        var last = label.Position;
        Node.Destroy(fish);
        game.Step(2);
        Assert.Equal(last, label.Position);
        // The entry outlives its world node and is dropped only when the panel closes. Even then
        // the label itself stays alive.
        Assert.Single(a.d3UI);

        PanelManager.Close(A);
        Assert.Empty(a.d3UI);
        Assert.True(Node.IsAlive(label));
    }

    [Fact]
    public void A_child_from_a_template_keeps_the_template_scale_under_a_scaled_parent()
    {
        var parent = new Node("parent") { LocalScale = new Vector3(3, 3, 3) };
        var child = Panel.AddChild(parent, new Template("Row", _ => { }, rootScale: new Vector3(0.5f, 0.5f, 1)));
        Assert.Same(parent, child.Parent);
        // The local scale is kept as given, so the child ends up at 0.5 × 3 = 1.5 in x.
        // Compensating for the parent would have left about 0.17 here.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), child.LocalScale);
    }

    [Fact]
    public void A_tip_rises_a_hundred_pixels_over_two_seconds_then_goes()
    {
        var a = Open(A);
        a.Tip("Nice bite!", Tide.UI.Font.Default, 40);
        var tip = a.Node.Find("Tip")!;
        var text = tip.GetComponent<Tide.UI.Text>()!;
        Assert.Equal(("Nice bite!", 40, Tide.UI.TextAnchor.MiddleCenter), (text.text, text.FontSize, text.Alignment));
        Assert.NotEqual(0, text.ShadowColor.a);
        Assert.Equal(new Vector2(720, 200), tip.GetComponent<Tide.UI.RectTransform>()!.Size);
        float start = tip.Position.Y;

        game.StepSeconds(1);
        // Halfway through, the tip must have moved but not arrived. The next step brings the total
        // to 2.05 seconds, just past its end, where it is destroyed and not merely hidden.
        Assert.InRange(tip.Position.Y, start + 1, start + 99.9f);
        game.StepSeconds(1.05f);
        Assert.False(Node.IsAlive(tip));
    }

    private static Vector3 Screen(Node node)
    {
        // Depth is dropped because the labels lie flat at z = 0. The camera is read at the moment
        // of the call, so call this after the step being checked.
        var p = Camera.main!.WorldToScreenPoint(node.Position);
        return new Vector3(p.X, p.Y, 0);
    }
}

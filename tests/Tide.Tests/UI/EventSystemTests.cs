/*
 * Queues pointer events on a world's input, steps the world and checks which UI handlers hear
 * them, in which order and where. Probe writes each call into the shared calls list, which several
 * tests compare with exact strings; others read the state of the button or the EventSystem. Events
 * wait in the queue until Step, which works through them in order, so a whole press, drag and
 * release can fit in one step. Each test steps once after building its UI, before the first event
 * or click.
 */
using System.Numerics;
using Tide.UI;

namespace Tide.Tests.UI;

using static UITestKit;

public sealed class EventSystemTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });
    /// <summary>
    /// Shared by the probes of a test, so calls to different nodes stay in one order; tests clear
    /// it between gestures.
    /// </summary>
    private readonly List<string> calls = new();

    public void Dispose() => world.Dispose();

    /// <summary>Records every pointer call with the position it saw.</summary>
    private sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Set by AddProbe right after the component is made; Record needs it on the first event.
        /// </summary>
        public List<string> Calls = null!;
        /// <summary>
        /// Runs after the call is recorded, so a test can act in the middle of a gesture, such as
        /// destroying the node.
        /// </summary>
        public Action<Probe, string>? Then;

        private void Record(string what, PointerEventData d)
        {
            Calls.Add($"{Node.Name}.{what}@{d.Position.X},{d.Position.Y}");
            Then?.Invoke(this, what);
        }

        public void OnPointerDown(PointerEventData d) => Record("Down", d);
        public void OnPointerUp(PointerEventData d) => Record("Up", d);
        public void OnPointerClick(PointerEventData d) => Record("Click", d);
        public void OnBeginDrag(PointerEventData d) => Record("Begin", d);
        public void OnDrag(PointerEventData d) => Record($"Drag({d.Delta.X},{d.Delta.Y})", d);
        public void OnEndDrag(PointerEventData d) => Record("End", d);
        public void OnScroll(PointerEventData d) => Record($"Scroll({d.ScrollDelta.Y})", d);
    }

    /// <summary>Only drags, like a list that scrolls under its buttons.</summary>
    private sealed class DragOnly : Behaviour, IDragHandler
    {
        public int Drags;
        public void OnDrag(PointerEventData d) => Drags++;
    }

    private Canvas MakeCanvas(string name, int sortOrder = 0) => UIBuilder.CreateCanvas(name, sortOrder, world: world);

    private Probe AddProbe(Node node)
    {
        var probe = node.AddComponent<Probe>();
        probe.Calls = calls;
        return probe;
    }

    private void Pointer(PointerEventKind kind, float x, float y) => world.Input.QueuePointer(kind, new Vector2(x, y));

    /// <summary>
    /// Press and release arrive in the same step and must still count as a click.
    /// </summary>
    private void Tap(float x, float y)
    {
        Pointer(PointerEventKind.Down, x, y);
        Pointer(PointerEventKind.Up, x, y);
        world.Step(1 / 60f);
    }

    private void AssertNoErrors() => Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);

    /// <summary>
    /// A move of 10 keeps the click and 11 starts a drag, provided an enabled drag handler sits
    /// above the button. Without one even 200 still clicks, as x 840 is the edge of the 400-wide
    /// button centred at 640.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(10f, true, true)]
    [InlineData(11f, true, false)]
    [InlineData(200f, false, true)]
    public void Moving_past_the_threshold_turns_a_click_into_a_drag_only_where_something_drags(
        float distance, bool insideList, bool clicked)
    {
        var canvas = MakeCanvas("hud");
        var list = UIBuilder.CreateRect("list", canvas.Node, new Vector2(1280, 720));
        var drag = list.Node.AddComponent<DragOnly>();
        drag.Enabled = insideList;
        int clicks = 0;
        var button = UIBuilder.CreateButton("play", list.Node, Color.White, () => clicks++, size: new Vector2(400, 400));
        world.Step(1 / 60f);

        Pointer(PointerEventKind.Down, 640, 360);
        world.Step(1 / 60f);
        Assert.True(button.Pressed);
        Assert.Same(button.Node, world.EventSystem.CurrentPressed);
        Pointer(PointerEventKind.Move, 640 + distance, 360);
        Pointer(PointerEventKind.Up, 640 + distance, 360);
        world.Step(1 / 60f);

        Assert.Equal(clicked ? 1 : 0, clicks);
        // One move past the threshold gives exactly one OnDrag; the handler needs no begin or end
        // interface.
        Assert.Equal(clicked ? 0 : 1, drag.Drags);
        Assert.False(button.Pressed);
        Assert.Null(world.EventSystem.CurrentPressed);
    }

    [Fact]
    public void Hover_follows_the_pointer_and_drops_when_the_button_hides()
    {
        var canvas = MakeCanvas("hud");
        var left = UIBuilder.CreateButton("left", canvas.Node, Color.White, size: new Vector2(200, 200));
        left.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-300, 0);
        var right = UIBuilder.CreateButton("right", canvas.Node, Color.White, size: new Vector2(200, 200));
        right.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 0);
        right.HighlightedColor = new Color(1, 1, 0);
        world.Step(1 / 60f);

        // The 1280-wide canvas has its middle at 640, so the buttons are centred at 340 and 940.
        Pointer(PointerEventKind.Move, 340, 360);
        world.Step(1 / 60f);
        Assert.True(left.Hovered);
        Assert.False(right.Hovered);

        Pointer(PointerEventKind.Move, 940, 360);
        world.Step(1 / 60f);
        Assert.False(left.Hovered);
        Assert.True(right.Hovered);
        Assert.Equal(new Color(1, 1, 0), right.CurrentTint);

        right.Node.SetActive(false);
        world.Step(1 / 60f);
        Assert.Null(world.EventSystem.CurrentHovered);
        // The pointer still rests at 940, but showing the button again and stepping without a new
        // move does not bring hover back.
        right.Node.SetActive(true);
        world.Step(1 / 60f);
        Assert.False(right.Hovered);
        Assert.Equal(right.NormalColor, right.CurrentTint);
        AssertNoErrors();
    }

    [Fact]
    public void A_hovered_button_lifts_and_lights_within_a_few_frames_and_settles_back_when_left_or_disabled()
    {
        var canvas = MakeCanvas("hud");
        var button = UIBuilder.CreateButton("b", canvas.Node, Color.White, size: new Vector2(200, 200));
        world.Step(1 / 60f);
        Assert.Equal(0, button.Hover);

        Pointer(PointerEventKind.Move, 640, 360);
        var rising = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            world.Step(1 / 60f);
            rising.Add(button.Hover);
        }
        Assert.True(rising[0] is > 0 and < 1, $"the hover eases in, not at once: {rising[0]}");
        // Sorting leaves the list unchanged just when Hover never falls on the way up; the eighth
        // step must have reached exactly 1.
        Assert.Equal(rising.OrderBy(v => v), rising);
        Assert.Equal(1, rising[^1]);

        Pointer(PointerEventKind.Move, 5, 5);
        for (int i = 0; i < 8; i++) world.Step(1 / 60f);
        Assert.Equal(0, button.Hover);

        // A button that cannot be pressed does not answer the mouse; one that hides forgets its hover at once.
        button.Interactable = false;
        Pointer(PointerEventKind.Move, 640, 360);
        for (int i = 0; i < 8; i++) world.Step(1 / 60f);
        Assert.Equal(0, button.Hover);
        // No new move is queued: the pointer already lies over the button, and becoming
        // interactable is enough for the lift to start.
        button.Interactable = true;
        for (int i = 0; i < 8; i++) world.Step(1 / 60f);
        Assert.Equal(1, button.Hover);
        button.Node.SetActive(false);
        // Read with no step in between: hiding sets Hover to 0 directly instead of easing it down.
        Assert.Equal(0, button.Hover);
        AssertNoErrors();
    }

    [Fact]
    public void Drag_begins_past_the_threshold_then_follows_every_move_and_ends_on_release()
    {
        var canvas = MakeCanvas("hud");
        var pad = Box("pad", canvas.Node, 0, 0, 600, 600);
        var probe = AddProbe(pad.Node);
        Node? draggedAtEnd = null;
        probe.Then = (_, what) =>
        {
            if (what == "End") draggedAtEnd = world.EventSystem.CurrentDragged;
        };
        world.Step(1 / 60f);

        Pointer(PointerEventKind.Down, 100, 100);
        // 5 is short of the threshold, so this gives no call. It still moves the reference point:
        // the next Delta is 120 - 105 = 15, not 20.
        Pointer(PointerEventKind.Move, 105, 100);
        world.Step(1 / 60f);
        Pointer(PointerEventKind.Move, 120, 100);
        world.Step(1 / 60f);
        Assert.Same(pad.Node, world.EventSystem.CurrentDragged);
        Pointer(PointerEventKind.Move, 130, 110);
        Pointer(PointerEventKind.Up, 140, 110);
        world.Step(1 / 60f);

        // Up comes before End, no Click follows a drag, and the release at 140 adds no Drag of its
        // own although the pointer moved 10 further.
        Assert.Equal(new[]
        {
            "pad.Down@100,100",
            "pad.Begin@120,100",
            "pad.Drag(15,0)@120,100",
            "pad.Drag(10,10)@130,110",
            "pad.Up@140,110",
            "pad.End@140,110",
        }, calls);
        Assert.Same(pad.Node, draggedAtEnd);
        Assert.Null(world.EventSystem.CurrentDragged);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cancelled_press_ends_its_drag_where_it_was_and_hears_nothing_more(bool dragging)
    {
        var canvas = MakeCanvas("hud");
        AddProbe(Box("pad", canvas.Node, 0, 0, 600, 600).Node);
        world.Step(1 / 60f);
        Pointer(PointerEventKind.Down, 100, 100);
        if (dragging) Pointer(PointerEventKind.Move, 130, 100);
        world.Step(1 / 60f);

        // The press ends at the last position handled, 130 or 100, with Up and, when dragging,
        // End, but no Click. The Move and Up at 200 then belong to no press.
        world.EventSystem.CancelPress();
        Pointer(PointerEventKind.Move, 200, 100);
        Pointer(PointerEventKind.Up, 200, 100);
        world.Step(1 / 60f);

        Assert.Equal(dragging
            ? new[] { "pad.Down@100,100", "pad.Begin@130,100", "pad.Drag(30,0)@130,100", "pad.Up@130,100", "pad.End@130,100" }
            : new[] { "pad.Down@100,100", "pad.Up@100,100" }, calls);
        Assert.Null(world.EventSystem.CurrentPressed);

        calls.Clear();
        Tap(100, 100);
        Assert.Equal(new[] { "pad.Down@100,100", "pad.Up@100,100", "pad.Click@100,100" }, calls);
    }

    [Fact]
    public void Handlers_are_found_on_the_nearest_ancestor_per_kind_of_event()
    {
        var canvas = MakeCanvas("hud");
        var panel = Box("panel", canvas.Node, 0, 0, 500, 500);
        AddProbe(panel.Node);
        // A plain node with no handler between icon and panel; the search upwards has to pass it.
        var row = new Node("row", panel.Node);
        var icon = Box("icon", row, 10, 10, 50, 50);
        var iconProbe = AddProbe(icon.Node);
        iconProbe.Enabled = false;
        world.Step(1 / 60f);

        // (20, 20) lies on the icon, yet with its probe disabled the calls go up to the panel.
        Tap(20, 20);
        Assert.Equal(new[] { "panel.Down@20,20", "panel.Up@20,20", "panel.Click@20,20" }, calls);

        calls.Clear();
        iconProbe.Enabled = true;
        // Queued without a delta, hence Scroll(0); the second scroll, at (400, 400), is outside
        // the 50-wide icon and reaches the panel.
        Pointer(PointerEventKind.Scroll, 20, 20);
        world.Input.QueuePointer(new PointerEvent(PointerEventKind.Scroll, new Vector2(400, 400), Delta: new Vector2(0, -3)));
        Tap(20, 20);
        Assert.Equal(new[] { "icon.Scroll(0)@20,20", "panel.Scroll(-3)@400,400", "icon.Down@20,20", "icon.Up@20,20", "icon.Click@20,20" }, calls);
    }

    [Fact]
    public void Click_needs_the_release_over_the_same_handler()
    {
        var canvas = MakeCanvas("hud");
        AddProbe(Box("left", canvas.Node, 0, 0, 100, 100).Node);
        AddProbe(Box("right", canvas.Node, 200, 0, 100, 100).Node);
        world.Step(1 / 60f);

        Pointer(PointerEventKind.Down, 50, 50);
        Pointer(PointerEventKind.Up, 250, 50);
        world.Step(1 / 60f);
        // Up goes to the node that took the press, wherever the pointer is. The right box took no
        // press and hears nothing, not even the Up over it.
        Assert.Equal(new[] { "left.Down@50,50", "left.Up@250,50" }, calls);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks()
    {
        var canvas = MakeCanvas("hud");
        int clicks = 0;
        var button = UIBuilder.CreateButton("buy", canvas.Node, Color.White, () => clicks++);
        button.Interactable = false;
        world.Step(1 / 60f);
        Assert.Same(button.TargetGraphic, button.GetComponent<Image>());
        Assert.Equal(button.DisabledColor, button.CurrentTint);

        Pointer(PointerEventKind.Down, 640, 360);
        world.Step(1 / 60f);
        Assert.False(button.Pressed);
        Pointer(PointerEventKind.Up, 640, 360);
        world.Step(1 / 60f);
        // Click called from code obeys Interactable too, and further down the active state of the
        // node.
        button.Click();
        Assert.Equal(0, clicks);

        button.Interactable = true;
        Pointer(PointerEventKind.Down, 640, 360);
        world.Step(1 / 60f);
        Assert.Equal(button.PressedColor, button.CurrentTint);
        Pointer(PointerEventKind.Up, 640, 360);
        world.Step(1 / 60f);
        Assert.Equal(1, clicks);
        Assert.Equal(button.NormalColor, button.CurrentTint);

        button.Node.SetActive(false);
        Tap(640, 360);
        button.Click();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Destroys the node from inside its own Down, Click or Begin call, at once or deferred, while
    /// the rest of the gesture may still wait in the queue. The log must stay free of errors, and
    /// the next tap must reach the box behind.
    /// </summary>
    [Theory]
    [InlineData("Down", false)]
    [InlineData("Down", true)]
    [InlineData("Click", false)]
    [InlineData("Click", true)]
    [InlineData("Begin", true)]
    public void A_handler_that_destroys_its_node_mid_gesture_breaks_nothing(string when, bool immediate)
    {
        var canvas = MakeCanvas("hud");
        var behind = AddProbe(Box("behind", canvas.Node, 0, 0, 400, 400).Node);
        // Added after behind and overlapping it, so it lies on top and takes the press at (50,
        // 50).
        var popup = AddProbe(Box("popup", canvas.Node, 0, 0, 200, 200).Node);
        popup.Then = (p, what) =>
        {
            if (what != when) return;
            if (immediate) Node.DestroyImmediate(p.Node);
            else Node.Destroy(p.Node);
        };
        world.Step(1 / 60f);

        // For Begin the moves go to 70 and 90: the first is 20 from the press, past the threshold,
        // so the drag begins at 70. Otherwise the pointer stays put and a click can happen.
        float x = when == "Begin" ? 90 : 50;
        Pointer(PointerEventKind.Down, 50, 50);
        Pointer(PointerEventKind.Move, (50 + x) / 2, 50);
        Pointer(PointerEventKind.Move, x, 50);
        Pointer(PointerEventKind.Up, x, 50);
        world.Step(1 / 60f);
        Assert.Contains($"popup.{when}@{(when == "Begin" ? 70 : 50)},50", calls);
        Assert.Null(canvas.Node.Find("popup"));
        AssertNoErrors();

        calls.Clear();
        Tap(60, 60);
        Assert.Equal(new[] { "behind.Down@60,60", "behind.Up@60,60", "behind.Click@60,60" }, calls);
    }

    [Fact]
    public void A_click_that_hides_its_panel_lets_the_next_click_through()
    {
        var canvas = MakeCanvas("hud");
        int behind = 0;
        UIBuilder.CreateButton("behind", canvas.Node, Color.White, () => behind++, size: new Vector2(600, 600));
        var dialog = UIBuilder.Stretch(new Node("dialog", canvas.Node));
        dialog.Node.AddComponent<Image>();
        var close = UIBuilder.CreateButton("close", dialog.Node, Color.White);
        close.onClick.AddListener(() => dialog.Node.SetActive(false));
        world.Step(1 / 60f);

        Tap(640, 360);
        Assert.False(dialog.Node.ActiveSelf);
        // The click that closes the dialog must not also fall through to the button below; the
        // next one does reach it.
        Assert.Equal(0, behind);
        Tap(640, 360);
        Assert.Equal(1, behind);
        AssertNoErrors();
    }

    [Fact]
    public void A_click_calls_the_listeners_it_found_whatever_they_change_and_makes_no_garbage()
    {
        var canvas = MakeCanvas("hud");
        // Hides the field of the same name; this test records plain listener names.
        var calls = new List<string>();
        var button = UIBuilder.CreateButton("menu", canvas.Node, Color.White);
        Action? second = null;
        Action late = () => calls.Add("late");
        Action first = () =>
        {
            calls.Add("first");
            button.onClick.RemoveListener(second!);
            button.onClick.AddListener(late);
            // A listener pressing its own button again: that click sees the listeners as they are now.
            if (calls.Count == 1) button.Click();
        };
        second = () => calls.Add("second");
        button.onClick.AddListener(first);
        button.onClick.AddListener(second);
        world.Step(1 / 60f);

        // The outer click holds [first, second]. first swaps second for late and clicks again;
        // that inner click finds [first, late] and runs both. Then the outer click goes on to
        // second, although it was removed meanwhile.
        button.Click();
        Assert.Equal(new[] { "first", "first", "late", "second" }, calls);

        button.onClick.RemoveAllListeners();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // One click before measuring lets one-time allocations happen, so the ten measured ones
        // must allocate nothing; with this one they make 11.
        button.Click();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) button.Click();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(11, clicks);
    }
}

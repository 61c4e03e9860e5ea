/*
 * Follows the item slots of the HUD from the pick-up to the empty slot, and tests the cool-down
 * component on a button of its own. Items are added through the player's ItemHandle, which holds
 * the counts and times, and the tests compare these with the text, the slide position and the
 * active state of the matching slot. A slot has two states that part company while it slides out:
 * IsShow turns false at once, and the node stays active until the slide is over. The cool-down
 * tests need one frame between adding the component and the first press.
 */
using System.Numerics;
using ConstEnum;
using Tide;
using Tide.UI;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Ui;

public sealed class ItemPanelTests
{
    private const string Use = "UIRoot/ItemPanel/Slots/BlackHoleRow/BlackHole/Item/UseBlackHole";

    private static ItemPanel Hud => PanelManager.GetPanel<ItemPanel>(PanelsRes.ItemPanel);

    private static ItemHandle Slots => GameHarness.Player.ItemHandle;

    /// <summary>
    /// Any type besides black hole and potion gives the gem's slot, so this is meant for the three
    /// types that have one.
    /// </summary>
    private static ItemUI Slot(ItemType type) => (type switch
    {
        ItemType.BlackHole => Hud.BlackHole,
        ItemType.Potion => Hud.Potion,
        _ => Hud.Gem,
    }).GetComponent<ItemUI>()!;

    private static bool Shown(ItemType type) => Slot(type).Node.ActiveSelf;

    /// <summary>
    /// 0 is the slot's resting place and 300 is fully out to the right.
    /// </summary>
    private static float SlideX(ItemType type) => Slot(type).Item.LocalPosition.X;

    [Fact]
    public void A_game_opens_with_every_slot_hidden_out_to_the_right()
    {
        using var sea = GameHarness.InGame();
        foreach (var type in new[] { ItemType.BlackHole, ItemType.Potion, ItemType.Gem })
        {
            Assert.False(Shown(type));
            Assert.False(Slot(type).IsShow);
            Assert.Equal(300, SlideX(type));
        }
        Assert.Empty(Harness.GameHarness.Texts(Hud.Node));
    }

    [Fact]
    public void Black_holes_slide_in_with_their_count_a_press_uses_one_and_the_last_slides_out()
    {
        using var sea = GameHarness.InGame(level: 3);
        Slots.AddItem(ItemType.BlackHole);
        Assert.True(Shown(ItemType.BlackHole));
        Assert.Equal("X1", Slot(ItemType.BlackHole).text.text);
        sea.StepSeconds(0.1f);
        // The slide takes about 0.2 seconds: halfway through, the slot is strictly between its
        // ends, and another 0.1 seconds later it has arrived.
        Assert.InRange(SlideX(ItemType.BlackHole), 1, 299);
        sea.StepSeconds(0.1f);
        Assert.Equal(0, SlideX(ItemType.BlackHole));

        // A second one only changes the count: no new slide.
        Slots.AddItem(ItemType.BlackHole);
        sea.Step();
        Assert.Equal("X2", Slot(ItemType.BlackHole).text.text);
        Assert.Equal(0, SlideX(ItemType.BlackHole));

        // A level 2 fish close enough to be swallowed. It is worth 2, which on top of the 20 this
        // start gives makes the 22 checked below.
        var fish = GameHarness.Fish(2, new Vector3(3, 2, 0));
        sea.PressButton(Use);
        Assert.Equal("X1", Slot(ItemType.BlackHole).text.text);
        Assert.False(fish.Node.ActiveSelf);
        Assert.Equal(20 + 2, GameHarness.Player.Data.Exp);
        Assert.Contains("click", sea.Sounds);

        // The button cools down, counting the time left, so a quick second press keeps the second black hole.
        var button = sea.World.Find(Use)!.GetComponent<Button>()!;
        Assert.False(button.Interactable);
        Assert.Contains("1.5", Harness.GameHarness.Texts(button.Node));
        sea.PressButton(Use);
        Assert.Equal(1, Slots.StoreItems[ItemType.BlackHole].Count);
        sea.StepSeconds(1.5f);
        Assert.True(button.Interactable);
        Assert.DoesNotContain("0.0", Harness.GameHarness.Texts(button.Node));

        sea.PressButton(Use);
        Assert.Equal(0, Slots.StoreItems[ItemType.BlackHole].Count);
        // The last black hole is gone, so the slot already counts as hidden, but its node has to
        // stay active for the slide out to be seen.
        Assert.False(Slot(ItemType.BlackHole).IsShow);
        Assert.True(Shown(ItemType.BlackHole));
        sea.StepSeconds(0.2f);
        Assert.False(Shown(ItemType.BlackHole));
        Assert.Equal(300, SlideX(ItemType.BlackHole));

        // The slot slid out while its button was still cooling: the next black hole comes with a ready button.
        Slots.AddItem(ItemType.BlackHole);
        sea.Step();
        Assert.True(button.Interactable);
        // The exact list also proves that no cool-down number is left on the button.
        Assert.Equal(new[] { "USE BLACK HOLE", "X1" }, Harness.GameHarness.Texts(button.Node));
    }

    [Theory]
    [InlineData(ItemType.Potion, 20)]
    [InlineData(ItemType.Gem, 10)]
    public void A_timed_item_counts_down_in_whole_seconds_and_slides_out_in_the_frame_it_runs_out(ItemType type, int seconds)
    {
        using var sea = GameHarness.InGame();
        // Sets both durations before the item is added, so the times expected from the test data
        // do not depend on the configured values.
        ConstValue.Instance.PotionTime = 20;
        ConstValue.Instance.GemTime = 10;
        Slots.AddItem(type);
        sea.Step();
        Assert.True(Shown(type));
        // Whole seconds are cut off and not rounded: one frame after a 20 second potion a little
        // under 20 is left, which reads 00:19.
        Assert.Equal($"00:{seconds - 1:00}", Slot(type).text.text);
        sea.StepSeconds(1);
        Assert.Equal($"00:{seconds - 2:00}", Slot(type).text.text);

        // Paused play keeps the time.
        GameContorl.Instance.Pause();
        sea.StepSeconds(3);
        Assert.Equal($"00:{seconds - 2:00}", Slot(type).text.text);
        GameContorl.Instance.Continue();

        while (Slots.TimeLimitItems.ContainsKey(type)) sea.Step();
        Assert.False(Slot(type).IsShow);
        Assert.Equal("00:00", Slot(type).text.text);
        sea.StepSeconds(0.2f);
        Assert.False(Shown(type));
    }

    [Fact]
    public void A_potion_taken_again_shows_the_restarted_time_and_the_slots_are_reset_for_the_next_game()
    {
        using var sea = GameHarness.InGame();
        ConstValue.Instance.PotionTime = 20;
        Slots.AddItem(ItemType.Potion);
        sea.StepSeconds(5.5f);
        // 20 - 5.5 = 14.5 seconds left, cut down to 14.
        Assert.Equal("00:14", Slot(ItemType.Potion).text.text);
        Slots.AddItem(ItemType.Potion);
        sea.Step();
        // The second potion starts the time afresh and is not added to the rest: 14.5 + 20 would
        // read 00:34.
        Assert.Equal("00:19", Slot(ItemType.Potion).text.text);
        Slots.AddItem(ItemType.BlackHole);
        sea.StepSeconds(0.3f);

        // The game ends with both slots still showing, so the next start has to put them back by
        // itself, without an item having run out.
        GameContorl.Instance.GameOver();
        sea.Step();
        Assert.False(Hud.Node.ActiveSelf);
        GameContorl.Instance.GameStart(1);
        sea.Step();
        Assert.True(Hud.Node.ActiveSelf);
        Assert.False(Shown(ItemType.Potion));
        Assert.False(Shown(ItemType.BlackHole));
        Assert.Equal(300, SlideX(ItemType.BlackHole));
        // One black hole was held when the last game ended. X1 and not X2 shows that the stock was
        // emptied as well as the display.
        Slots.AddItem(ItemType.BlackHole);
        Assert.Equal("X1", Slot(ItemType.BlackHole).text.text);
    }

    [Theory]
    [InlineData(ItemType.Chicken)]
    [InlineData(ItemType.Bane)]
    public void A_chicken_or_a_poison_never_shows_a_slot(ItemType type)
    {
        using var sea = GameHarness.InGame();
        Slots.AddItem(type);
        // Asks for the update directly as well, so the slots stay hidden even when the panel is
        // told about such an item.
        Hud.UpdateItemInfo(type);
        sea.StepSeconds(0.5f);
        Assert.False(Shown(ItemType.BlackHole) || Shown(ItemType.Potion) || Shown(ItemType.Gem));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cool_down_reenables_its_button_after_its_time_with_or_without_a_count(bool counted)
    {
        using var game = new Harness.GameHarness();
        var root = new Node("CoolDownTest", game.UIRoot);
        int clicks = 0;
        var button = UIBuilder.CreateButton("Press", root, Color.White, () => clicks++, size: new Vector2(100, 60));
        var icon = UIBuilder.CreateImage("Icon", button.Node, Color.White, size: new Vector2(20, 20));
        // The count is optional, and the component has to bring the button back without one too.
        Text? count = counted ? UIBuilder.CreateText("Count", button.Node, "") : null;
        var grey = new Material("Grey");
        var cd = button.Node.AddComponent<CD>();
        cd.dur = 0.5f;
        cd.mat = grey;
        cd.text = count;
        // Lets the component start before the press; by then it has hidden its count.
        game.Step();
        if (count is not null) Assert.False(count.Node.ActiveSelf);

        game.PressButton("UIRoot/CoolDownTest/Press");
        Assert.Equal(1, clicks);
        Assert.False(button.Interactable);
        // The grey material goes on the button's child images too, not just on its own graphic.
        Assert.Same(grey, icon.Material);
        if (count is not null) Assert.Equal("0.5", count.text);
        int frames = 0;
        while (!button.Interactable)
        {
            game.Step();
            frames++;
        }
        // Invoked on the clock at exactly the time; counted down, in the first frame whose time left is 0 or less.
        Assert.InRange(frames, 29, 31);
        Assert.Null(icon.Material);
        Assert.Null(((Image)button.TargetGraphic!).Material);
        if (count is not null) Assert.False(count.Node.ActiveSelf);
        game.PressButton("UIRoot/CoolDownTest/Press");
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_cool_down_count_always_reads_the_time_left_to_the_tenth_even_on_uneven_frames()
    {
        using var game = new Harness.GameHarness();
        var root = new Node("CoolDownTest", game.UIRoot);
        var button = UIBuilder.CreateButton("Press", root, Color.White, null, size: new Vector2(100, 60));
        var count = UIBuilder.CreateText("Count", button.Node, "");
        var cd = button.Node.AddComponent<CD>();
        cd.dur = 0.2f;
        cd.text = count;
        game.Step();
        game.PressButton("UIRoot/CoolDownTest/Press");
        Assert.Equal("0.2", count.text);

        // Just under 0.15 still reads 0.2; the frame after, a little further down, must read 0.1.
        const float NearlyHalfway = 0.14999998f;
        // One frame of exactly the missing length brings the time left to the chosen value. The
        // exact comparison below makes sure that float rounding has not moved it, since the case
        // depends on its last digits.
        game.StepBy(cd.cur - NearlyHalfway);
        Assert.Equal(NearlyHalfway, cd.cur);
        var frames = new List<(float Left, string Shown)> { (cd.cur, count.text) };
        // The time left runs through about 0.13, 0.10, 0.055 and 0.045, so the reading has to stay
        // at 0.1 for three frames and drop to 0.0 in the fourth.
        foreach (var frame in new[] { 0.02f, 0.03f, 0.045f, 0.01f })
        {
            game.StepBy(frame);
            frames.Add((cd.cur, count.text));
        }
        // The expected text is worked out from the time left in the same frame, so a count
        // refreshed one frame late or only at fixed intervals fails.
        Assert.All(frames, f => Assert.Equal(f.Left.ToString("#0.0", System.Globalization.CultureInfo.InvariantCulture), f.Shown));
    }
}

/*
 * Checks how the player's ItemHandle stores items, runs the timed ones and reports them. Black
 * holes are counted in StoreItems until UseItem spends them, gems and potions run down in
 * TimeLimitItems, and a bane hurts at once. A test opens a game with GameHarness.InGame, adds
 * items through Slots, which reads the current player, and steps time before it looks at the
 * counts, the events and the player's state.
 */
using System.Numerics;
using ConstEnum;
using Tidebite.Tests.Harness;
using Tidebite.Tests.Sea;

namespace Tidebite.Tests.Player;

public sealed class ItemHandleTests
{
    private static readonly Vector3 Away = new(0, 6, 0);

    private static ItemHandle Slots => GameHarness.Player.ItemHandle;

    [Fact]
    public void Black_holes_are_stored_counted_and_used_one_at_a_time()
    {
        using var sea = GameHarness.InGame();
        var events = new List<ItemType>();
        Slots.ItemEvent += events.Add;
        Slots.AddItem(ItemType.BlackHole);
        Slots.AddItem(ItemType.BlackHole);
        Assert.Equal(2, Slots.StoreItems[ItemType.BlackHole].Count);
        Assert.Equal(new[] { ItemType.BlackHole, ItemType.BlackHole }, events);

        Assert.True(Slots.UseItem(ItemType.BlackHole));
        Assert.True(Slots.UseItem(ItemType.BlackHole));
        Assert.False(Slots.UseItem(ItemType.BlackHole));
        Assert.Equal(0, Slots.StoreItems[ItemType.BlackHole].Count);
        // Two adds and two successful uses make four events; the refused third use raises none.
        Assert.Equal(4, events.Count);
        Assert.Equal(3, sea.Host.Events.Count(e => e == "使用道具-黑洞"));
    }

    [Fact]
    public void A_gem_taken_while_one_runs_restarts_it_and_no_second_gem_may_appear()
    {
        using var sea = GameHarness.InGame();
        int gemTime = ConstValue.Instance.GemTime;
        Slots.AddItem(ItemType.Gem);
        sea.StepSeconds(gemTime * 0.6f);
        // After 0.6 of the run 0.4 is left, which is under half. The second gem must set the time
        // back to full, not add to it: 1.0 of the run, not 1.4.
        Assert.True(Slots.TimeLimitItems[ItemType.Gem].Cur < gemTime / 2f);
        Slots.AddItem(ItemType.Gem);
        Assert.Equal(gemTime, Slots.TimeLimitItems[ItemType.Gem].Cur);
        Assert.False(Slots.CheckIsAdd(ItemType.Gem));
        Assert.True(Slots.CheckIsAdd(ItemType.Potion));
        Assert.True(Slots.CheckIsAdd(ItemType.BlackHole));
        Assert.Null(GameHarness.Item(ItemType.Gem, Away));
        Assert.Equal(2, sea.Host.Events.Count(e => e == "使用道具-宝石"));
    }

    [Fact]
    public void A_potion_runs_its_seconds_of_unpaused_play()
    {
        using var sea = GameHarness.InGame();
        float potionTime = ConstValue.Instance.PotionTime;
        Slots.AddItem(ItemType.Potion);
        Assert.Contains("使用道具-药水", sea.Host.Events);
        sea.StepSeconds(potionTime * 0.6f);
        // The 30 seconds pass while the game is paused and cost the potion nothing, so 1 − 0.6 =
        // 0.4 of its time remains, compared to one decimal.
        GameContorl.Instance.Pause();
        sea.StepSeconds(30);
        GameContorl.Instance.Continue();
        Assert.Equal(potionTime * 0.4f, Slots.TimeLimitItems[ItemType.Potion].Cur, 1);

        // The same level 1 fish gives 2 experience while the potion runs and 1 after it: 0 + 2 + 1
        // = 3.
        sea.Touch(GameHarness.Fish(1, Away).Node);
        Assert.Equal(2, GameHarness.Player.Data.Exp);
        sea.StepSeconds(potionTime * 0.4f + 0.1f);
        Assert.False(Slots.TimeLimitItems.ContainsKey(ItemType.Potion));
        sea.Touch(GameHarness.Fish(1, Away).Node);
        Assert.Equal(3, GameHarness.Player.Data.Exp);
    }

    [Fact]
    public void When_the_gem_runs_out_super_evolve_ends_with_a_blink_and_a_last_event_finds_no_gem()
    {
        using var sea = GameHarness.InGame(level: 3);
        Slots.AddItem(ItemType.Gem);
        sea.Step();
        Assert.True(GameHarness.Player.IsSuper);
        Assert.Equal("Lv 12", GameHarness.LevelLabel);
        Assert.Equal("hetun_01", GameHarness.Player.View.Awatar!.Name);

        bool? gemInLastEvent = null;
        // Added after the gem, the handler sees only later events. The flag stays null if none
        // comes, and Assert.False fails on null, so the test demands an event raised once the gem
        // has left the dictionary.
        Slots.ItemEvent += t => gemInLastEvent = Slots.TimeLimitItems.ContainsKey(t);
        int frames = 0;
        while (Slots.TimeLimitItems.ContainsKey(ItemType.Gem) && frames++ < 700) sea.Step();
        // The ten frames of slack cover the frame stepped before the loop and rounding. A GemTime
        // of 5 would ask for 290 to 300 frames; the cap of 700 stops the loop if the gem stays.
        Assert.InRange(frames, ConstValue.Instance.GemTime * 60 - 10, ConstValue.Instance.GemTime * 60);
        Assert.False(gemInLastEvent);
        Assert.False(GameHarness.Player.IsSuper);
        Assert.True(GameHarness.Player.IsInvincible);
        Assert.Equal("Lv 3", GameHarness.LevelLabel);
        Assert.Equal("xiaohuangyu", GameHarness.Player.View.Awatar!.Name);
        Assert.DoesNotContain(Slots.TimeLimitItems.Values, i => MainCircle.circle!.updates.Contains(i));

        sea.StepSeconds(1.25f);
        Assert.False(GameHarness.Player.IsInvincible);
    }

    [Fact]
    public void Poison_hurts_by_three_unless_the_blink_of_a_bite_is_on()
    {
        using var sea = GameHarness.InGame();
        sea.Touch(GameHarness.Fish(2, Away).Node);
        Slots.AddItem(ItemType.Bane);
        // This bane falls inside the bite's blink and takes nothing, so 3 − 1 = 2 stands. After
        // 1.3 seconds the blink is over, and three points off the remaining two are deadly.
        Assert.Equal(2, GameHarness.Player.Data.HP);
        sea.StepSeconds(1.3f);
        Slots.AddItem(ItemType.Bane);
        Assert.True(GameHarness.Player.IsDead);
    }

    /// <summary>
    /// Values of several enum types pass through one Enum parameter. The cast 9 has no named
    /// member, so its text is the number itself.
    /// </summary>
    [Theory]
    [InlineData(ItemType.BlackHole, "黑洞")]
    [InlineData(ItemType.Chicken, "鸡肉")]
    [InlineData(ItemType.Gem, "宝石")]
    [InlineData(ItemType.Potion, "药水")]
    [InlineData(ItemType.Bane, "毒药")]
    [InlineData(MonsterType.Fish, "Fish")]
    [InlineData((ItemType)9, "9")]
    [InlineData(Dir.Left, "Left")]
    public void Display_texts_name_every_item_and_fall_back_to_the_value_name(object value, string text) =>
        Assert.Equal(text, DisplayText.ToString((Enum)value));
}

/*
 * Tests a stored balance through a bare harness that xUnit's new class instance per case renews
 * and Dispose releases. Each test opens a currency with AddCurrency, changes it through Set, then
 * compares Get, the Update event and the exact stored line. Restart stands between two AddCurrency
 * calls where persistence is the point.
 */
using Tidebite.Tests.Harness;
namespace Tidebite.Tests.Services;

public sealed class CurrencyTests : IDisposable
{
    private readonly GameHarness w = GameHarness.Bare();

    public void Dispose() => w.Dispose();

    [Fact]
    public void The_starting_balance_is_stored_once_and_the_stored_balance_wins_at_the_next_start()
    {
        var gold = Currency.AddCurrency("gold_", 100);

        Assert.Same(gold, Currency.GetCurrency("gold_"));
        Assert.Equal(100, gold.Get());
        Assert.Equal("{\"key\":\"gold_\",\"Val\":100}\n", w.Stored("gold_"));

        // Set takes a change, not a new balance: 100 - 30 leaves 70, which then wins over the 100
        // offered after the restart.
        gold.Set(-30);
        w.Restart();
        var again = Currency.AddCurrency("gold_", 100);

        Assert.Equal(70, again.Get());
        Assert.Equal("{\"key\":\"gold_\",\"Val\":70}\n", w.Stored("gold_"));
    }

    [Fact]
    public void A_change_below_zero_is_refused_and_nothing_is_stored_or_announced()
    {
        var gold = Currency.AddCurrency("gold_", 100);
        var seen = new List<int>();
        gold.Update += seen.Add;

        Assert.False(gold.Set(-150));
        Assert.Equal(100, gold.Get());
        Assert.Empty(seen);
        Assert.Equal("{\"key\":\"gold_\",\"Val\":100}\n", w.Stored("gold_"));

        Assert.True(gold.Set(-100));
        Assert.True(gold.Set(5));
        // 5 - 6 would be -1, so the call returns false and both the event list and the stored 5
        // stay as they were.
        Assert.False(gold.Set(-6));

        Assert.Equal([0, 5], seen);
        Assert.Equal("{\"key\":\"gold_\",\"Val\":5}\n", w.Stored("gold_"));
    }

    [Fact]
    public void A_balance_cannot_wrap_past_the_largest_value()
    {
        var gems = Currency.AddCurrency("gem_", int.MaxValue);

        // In plain int arithmetic this sum would wrap to a negative number; the refusal must leave
        // the balance at its maximum.
        Assert.False(gems.Set(1));
        Assert.Equal(int.MaxValue, gems.Get());
    }

    /// <summary>
    /// Below 1000 a space stands where the unit would be. From 1000 up the balance is divided by
    /// its unit with no rounding or padding: 12345 / 1000 gives 12.345K.
    /// </summary>
    [Theory]
    [InlineData(0, "0 ")]
    [InlineData(999, "999 ")]
    [InlineData(1000, "1K")]
    [InlineData(1500, "1.5K")]
    [InlineData(12345, "12.345K")]
    [InlineData(999999, "999.999K")]
    [InlineData(1000000, "1M")]
    [InlineData(int.MaxValue, "2.147483647B")]
    public void The_balance_shows_with_a_unit_suffix(int balance, string text)
    {
        Assert.Equal(text, Currency.AddCurrency("gold_", balance).ShowText());
    }
}

/*
 * Tests prices written as a currency key, a # and an amount, against a gold balance of 100 that
 * the constructor creates anew for each case. Shop checks and pays such a price, while Goods only
 * extracts the amount to show.
 */
using Tidebite.Tests.Harness;
namespace Tidebite.Tests.Services;

public sealed class ShopTests : IDisposable
{
    private readonly GameHarness w = GameHarness.Bare();
    private readonly Currency gold;

    public ShopTests() => gold = Currency.AddCurrency("gold", 100);

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData("gold#30", true, 70)]
    [InlineData("gold#100", true, 0)]
    [InlineData("gold#050", true, 50)]
    [InlineData("gold#101", false, 100)]
    [InlineData("video#1", false, 100)]
    [InlineData("video#0", false, 100)]
    [InlineData("gold", false, 100)]
    [InlineData("", false, 100)]
    public void A_price_is_paid_from_its_currency_when_the_balance_covers_it(string price, bool paid, int left)
    {
        // The check has to run before Buy, which lowers the balance: after paying gold#100 nothing
        // is left, and the same check would then fail.
        Assert.Equal(paid, Shop.IsCanBuy(price));
        Assert.Equal(paid, Shop.Buy(price));
        Assert.Equal(left, gold.Get());
    }

    [Theory]
    [InlineData("gold#050", "50")]
    [InlineData("video#1", "1")]
    [InlineData("gem#1200#extra", "1200")]
    public void Goods_show_the_amount_of_their_price(string price, string shown)
    {
        // The amount is shown as a number, so 050 loses its leading zero, and a third part after
        // another # is ignored.
        Assert.Equal(shown, new Goods { price = price }.GetPrice());
    }
}

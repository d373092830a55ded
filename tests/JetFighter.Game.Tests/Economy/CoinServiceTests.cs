/*
 * Checks the rules for spending, crediting and creating the stored coin balance. Each test sets
 * the preference or leaves it absent, calls CoinService, then reads the preference again, so that
 * the returned values and the stored one must agree. A refused payment reports the same old and
 * new balance and leaves the store as it was.
 */
using JetFighter.Game.Economy;
using JetFighter.Game.Shared;
using JetFighter.TestHost;

namespace JetFighter.Game.Tests.Economy;

public sealed class CoinServiceTests : GameTest
{
    [Theory]
    // balance, price, spent, balance after
    [InlineData(0, 0, true, 0)]
    [InlineData(0, 1, false, 0)]
    [InlineData(500, 500, true, 0)]                    // exactly the price
    [InlineData(499, 500, false, 499)]                 // one below the price
    [InlineData(501, 500, true, 1)]
    [InlineData(int.MaxValue, int.MaxValue, true, 0)]
    [InlineData(int.MaxValue - 1, int.MaxValue, false, int.MaxValue - 1)]
    [InlineData(100, -50, false, 100)]                 // a negative price would be a gift
    public void Spends_never_exceed_the_balance(int balance, int price, bool spent, int after)
    {
        Host.Prefs.SetInt(Keys.TotalCash, balance);
        // Asked before the spend, since a successful spend changes the balance the answer depends
        // on.
        Assert.Equal(spent, CoinService.CanAfford(price));

        Assert.Equal(spent, CoinService.TrySpend(price, out int oldBalance, out int newBalance));
        Assert.Equal(balance, oldBalance);
        Assert.Equal(after, newBalance);
        Assert.Equal(after, Host.Prefs.GetInt(Keys.TotalCash));
    }

    /// <summary>
    /// Saturating still counts as credited: int.MaxValue - 1 plus 2 would wrap to a negative
    /// number, so the balance stops at int.MaxValue and the call returns true. Only the negative
    /// amount is refused.
    /// </summary>
    [Theory]
    // balance, amount, credited, balance after
    [InlineData(0, 0, true, 0)]
    [InlineData(0, 200, true, 200)]
    [InlineData(int.MaxValue - 1, 1, true, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 2, true, int.MaxValue)]      // saturates instead of wrapping
    [InlineData(int.MaxValue, int.MaxValue, true, int.MaxValue)]
    [InlineData(100, -1, false, 100)]
    public void Credits_saturate_at_the_largest_balance(int balance, int amount, bool credited, int after)
    {
        Host.Prefs.SetInt(Keys.TotalCash, balance);

        Assert.Equal(credited, CoinService.Credit(amount, out int oldBalance, out int newBalance));
        Assert.Equal(balance, oldBalance);
        Assert.Equal(after, newBalance);
        Assert.Equal(after, Host.Prefs.GetInt(Keys.TotalCash));
    }

    /// <summary>
    /// The damaged value is replaced, not added to: crediting 5 to -20 stores 5, not -15.
    /// </summary>
    [Fact]
    public void A_damaged_negative_balance_counts_as_zero()
    {
        Host.Prefs.SetInt(Keys.TotalCash, -20);
        Assert.Equal(0, CoinService.Balance);
        Assert.False(CoinService.TrySpend(1));
        Assert.True(CoinService.Credit(5));
        Assert.Equal(5, Host.Prefs.GetInt(Keys.TotalCash));
    }

    [Fact]
    public void The_balance_is_created_with_500_only_when_absent()
    {
        Assert.True(CoinService.EnsureBalance());
        Assert.Equal(500, Host.Prefs.GetInt(Keys.TotalCash));

        // A stored zero is a balance that was spent, not a missing one, so it must not bring the
        // starting coins again.
        Host.Prefs.SetInt(Keys.TotalCash, 0);
        Assert.False(CoinService.EnsureBalance());
        Assert.Equal(0, Host.Prefs.GetInt(Keys.TotalCash));
    }

    /// <summary>
    /// Starting from 500, a credit of 100 gives 600 and a spend of 200 leaves 300. A spend of 600
    /// is refused, yet the 500 is in the store afterwards.
    /// </summary>
    [Theory]
    // a first payment on an empty store starts from the 500 starting coins
    [InlineData(100, true, 600)]
    [InlineData(-200, true, 300)]
    [InlineData(-600, false, 500)]
    public void The_starting_coins_come_before_the_first_payment(int change, bool done, int after)
    {
        Assert.Equal(500, CoinService.Balance);
        var ok = change >= 0 ? CoinService.Credit(change) : CoinService.TrySpend(-change);
        Assert.Equal(done, ok);
        Assert.Equal(after, Host.Prefs.GetInt(Keys.TotalCash));
    }
}

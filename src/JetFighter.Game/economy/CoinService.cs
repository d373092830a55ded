using JetFighter.Engine;
using JetFighter.Game.Shared;

namespace JetFighter.Game.Economy;

/// <summary>The only writer of the coin balance: spends never exceed the balance, the balance never goes
/// negative nor wraps around, and every change is saved at once.</summary>
public static class CoinService
{
    public const int DefaultBalance = 500;

    private static PrefsStore Store => Runtime.Require().Prefs;

    /// <summary>The stored balance; a damaged negative value counts as 0, an absent one as the starting coins.</summary>
    public static int Balance => HasBalance ? Math.Max(0, Store.GetInt(Keys.TotalCash)) : DefaultBalance;

    public static bool HasBalance => Store.HasKey(Keys.TotalCash);

    /// <summary>Creates the balance with <paramref name="startingCoins"/> when it is absent; true when it did.</summary>
    public static bool EnsureBalance(int startingCoins = DefaultBalance)
    {
        if (HasBalance) return false;
        Write(Math.Max(0, startingCoins));
        return true;
    }

    public static bool CanAfford(int price) => price >= 0 && price <= Balance;

    /// <summary>Takes <paramref name="price"/> coins when the balance covers it; otherwise changes nothing.</summary>
    public static bool TrySpend(int price, out int oldBalance, out int newBalance)
    {
        EnsureBalance();   // the starting coins come before the first payment, whoever pays first
        oldBalance = Balance;
        newBalance = oldBalance;
        if (price < 0 || price > oldBalance) return false;
        newBalance = oldBalance - price;
        Write(newBalance);
        return true;
    }

    public static bool TrySpend(int price) => TrySpend(price, out _, out _);

    /// <summary>Adds <paramref name="amount"/> coins, stopping at int.MaxValue; a negative amount is refused.</summary>
    public static bool Credit(int amount, out int oldBalance, out int newBalance)
    {
        EnsureBalance();
        oldBalance = Balance;
        newBalance = oldBalance;
        if (amount < 0) return false;
        newBalance = (int)Math.Min((long)oldBalance + amount, int.MaxValue);
        Write(newBalance);
        return true;
    }

    public static bool Credit(int amount) => Credit(amount, out _, out _);

    /// <summary>Replaces the balance (developer tools); negative values store 0.</summary>
    public static void SetBalance(int value) => Write(Math.Max(0, value));

    private static void Write(int value)
    {
        var store = Store;
        store.SetInt(Keys.TotalCash, value);
        store.Save();
    }
}

namespace Grimvale.Game.Level;

/// <summary>
/// Changes to the coin balance "COINSEARNED". A balance near the int limit stops at the limit instead of wrapping
/// negative, and a spend never takes it below int.MinValue.
/// </summary>
public static class CoinBalance
{
    /// <summary>Adds <paramref name="amount"/> (negative to spend) to the stored balance and returns the new balance.</summary>
    public static int Credit(int amount)
    {
        var balance = Sum(PrefsManager.GetCoinsValue(), amount);
        PrefsManager.SetCoinsValue(balance);
        return balance;
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at the ends of the int range.</summary>
    public static int Sum(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}

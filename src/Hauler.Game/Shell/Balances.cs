using Hauler.Engine.Storage;

namespace Hauler.Game.Shell;

/// <summary>
/// The stored balances that only ever grow (cash, the wheel's money and coins). A payout that
/// would pass the largest 32-bit value stops there instead of wrapping round to a huge debt.
/// </summary>
public static class Balances
{
    /// <summary>Adds to a stored balance, saturating at the ends of the int range; returns the new balance.</summary>
    public static int Add(string key, int amount, int defaultValue = 0)
    {
        var total = SaturatingAdd(PrefsStore.GetInt(key, defaultValue), amount);
        PrefsStore.SetInt(key, total);
        return total;
    }

    public static int SaturatingAdd(int balance, int amount) =>
        (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}

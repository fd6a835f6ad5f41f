using System.Globalization;
using Hauler.Engine.Audio;
using Hauler.Engine.Objects;
using Hauler.Engine.Storage;
using Hauler.Engine.UI;
using Hauler.Game.Shell;

namespace Hauler.Game.Wheel;

/// <summary>
/// Shows the wheel's own winnings beside it. It listens for the wheel's "Results" message, so
/// a prize shows in the balance the moment it is paid, with a chime.
/// </summary>
public class WheelBalances : Component
{
    public Text? Money;
    public Text? Coins;
    public AudioSource? Chime;

    protected override void OnEnable() => Refresh();

    public void Results(string winner)
    {
        Refresh();
        Chime?.Play();
    }

    public void Refresh()
    {
        if (Money is not null) Money.Content = PrefsStore.GetInt(PrefKeys.TotalMoney, PrefKeys.TotalMoneyDefault).ToString(CultureInfo.InvariantCulture);
        if (Coins is not null) Coins.Content = PrefsStore.GetInt(PrefKeys.TotalCoin, PrefKeys.TotalCoinDefault).ToString(CultureInfo.InvariantCulture);
    }
}

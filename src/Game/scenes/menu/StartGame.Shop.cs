using System.Globalization;
using LaneRush.Engine;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

// The main menu's handlers for the patches bought with coins, the no-coins notice and the balance.
public sealed partial class StartGame
{
    public void JapanUnlock() => Buy(JapanPrice, PreferenceKeys.UnlockJapan, japanUnlock);

    public void BeachUnlockbtn() => Buy(BeachPrice, PreferenceKeys.UnlockBeach, BeachUnlock);

    private void Buy(int price, PreferenceKey<int> unlockKey, GameObject padlock)
    {
        var balance = _prefs.Get(PreferenceKeys.Coins);
        if (balance >= price)
        {
            _prefs.Set(PreferenceKeys.Coins, balance - price);
            _prefs.Set(unlockKey, 1);
            padlock.SetActive(false);
        }
        else
        {
            nocoinsMessage.SetText(NoCoinsMessage(price - balance));
            nocoins.SetActive(true);
        }
        ShowBalance();
    }

    /// <summary>What the no-coins panel says, with the coins still missing.</summary>
    public static string NoCoinsMessage(int missing) => string.Create(CultureInfo.InvariantCulture,
        $"You need {missing:N0} more {(missing == 1 ? "coin" : "coins")} to open this road.\nFinish runs to earn coins.");

    /// <summary>Shows the balance, and each BUY that it does not cover yet as out of reach.</summary>
    private void ShowBalance()
    {
        var balance = _prefs.Get(PreferenceKeys.Coins);
        coins.SetNumber((long)balance);
        ShowReach(japanBuy, balance >= JapanPrice);
        ShowReach(beachBuy, balance >= BeachPrice);
    }

    public void close() => nocoins.SetActive(false);
}

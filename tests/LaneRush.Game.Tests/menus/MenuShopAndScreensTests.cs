/*
 * Checks what the level and loading screens tell the player, mostly by starting MenuRig with a
 * chosen coin balance and then buying or choosing a mode. The expected numbers rest on two prices,
 * 10,000 coins for Japan and 50,000 for the beach, and the balances are picked to lie just around
 * them. A purchase goes from the BUY button to the confirm panel, and only its yes button spends
 * coins; with too few coins the no-coins panel opens instead. The last tests follow the loading
 * tips over time, across scenes and past the end of their list.
 */
using LaneRush.Engine.UI;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

/// <summary>What the level screen tells the player: what a BUY can reach, how many coins are missing, the chosen mode, and the loading tips.</summary>
[Collection(RaceCollection.Name)]
public class MenuShopAndScreensTests
{
    /// <summary>
    /// Reach is read from the button's colours alone, because a BUY that is out of reach stays
    /// interactable.
    /// </summary>
    private static bool LooksReachable(Button buy) => buy.Colors == MenuPalette.ButtonStates;

    /// <summary>Opens the level screen, where the patch cards and their BUY buttons are.</summary>
    private static MenuRig OnLevelScreen(int balance)
    {
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.Coins.Name, balance)));
        rig.Game.Play();
        rig.Game.ModeFuel();
        return rig;
    }

    /// <summary>
    /// The rows stand at each price and one coin below it, so a balance equal to the price must
    /// count as enough.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(9999, false, false)]
    [InlineData(10000, true, false)]
    [InlineData(49999, true, false)]
    [InlineData(50000, true, true)]
    public void EachBuyLooksOutOfReachUntilTheBalanceCoversItsPrice(int balance, bool japan, bool beach)
    {
        // No screen is opened here, so the looks must already be right once the menu has been
        // built.
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.Coins.Name, balance)));

        Assert.Equal(japan, LooksReachable(rig.Game.japanBuy));
        Assert.Equal(beach, LooksReachable(rig.Game.beachBuy));
        // Out of reach is only a look: the press still answers, with the no-coins panel.
        Assert.True(rig.Game.japanBuy.Interactable);
        Assert.True(rig.Game.beachBuy.Interactable);
    }

    [Fact]
    public void ABuyFollowsTheBalanceThatAnotherPurchaseLeaves()
    {
        // 59,999 covers either road but not both: after Japan's 10,000 the balance is 49,999, one
        // coin short of the beach.
        var rig = OnLevelScreen(59999);
        Assert.True(LooksReachable(rig.Game.beachBuy));

        rig.ClickOn(rig.Game.japanBuy);
        rig.ClickOn(rig.Game.confirm.yes);

        Assert.Equal(49999, rig.Prefs.Get(PreferenceKeys.Coins));
        Assert.False(LooksReachable(rig.Game.beachBuy));
    }

    [Theory]
    // how the question is answered: YES, NO or the back key
    [InlineData("yes")]
    [InlineData("no")]
    [InlineData("back")]
    public void ABuyAsksFirstAndOnlyYesSpendsTheCoinsAndChoosesTheBoughtPatch(string answer)
    {
        var rig = OnLevelScreen(12000);
        // The saved patch and the marker both start at 3, so a refusal can be seen to leave both
        // unchanged.
        rig.Game.PatchSelection(3);
        var marker = rig.Game.LevelCanvas.GameObject.GetComponentInChildren<PatchMarker>()!;
        marker.Select(3);

        rig.ClickOn(rig.Game.japanBuy);
        Assert.True(rig.Game.confirm.IsOpen);
        Assert.Equal("Open JAPAN for 10,000 coins?", rig.Game.confirm.message.Content);
        // The focus starts on NO, so pressing Enter at once does not spend the coins.
        Assert.Same(rig.Game.confirm.no, rig.Runtime.Ui.Events.Focused);
        // Opening the question must not take any coins yet.
        Assert.Equal(12000, rig.Prefs.Get(PreferenceKeys.Coins));

        if (answer == "yes") rig.ClickOn(rig.Game.confirm.yes);
        else if (answer == "no") rig.ClickOn(rig.Game.confirm.no);
        else rig.Back();

        var bought = answer == "yes";
        Assert.False(rig.Game.confirm.IsOpen);
        Assert.Equal(bought ? 2000 : 12000, rig.Prefs.Get(PreferenceKeys.Coins));
        // The unlock panel covers the road only while it is not bought, so it must be hidden after
        // YES and still active otherwise.
        Assert.Equal(!bought, rig.Game.japanUnlock.ActiveSelf);
        var chosen = bought ? LevelScreen.Japan : 3;
        Assert.Equal(chosen, rig.Prefs.Get(PreferenceKeys.Patch));
        // Exactly one of the six markers may be on. With Japan as patch 4, the expected row is
        // off, off, off, off, on, off.
        Assert.Equal([.. Enumerable.Range(0, 6).Select(p => p == chosen)], marker.markers.Select(m => m.ActiveSelf).ToArray());
        // The back key answered the question only: the level screen stays.
        Assert.True(rig.Game.LevelCanvas.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Missing coins are the price less the balance: 10,000 - 0, 10,000 - 9,999 and 50,000 -
    /// 12,000. The middle row also checks the singular "coin".
    /// </summary>
    [Theory]
    [InlineData(true, 0, "You need 10,000 more coins to open this road.")]
    [InlineData(true, 9999, "You need 1 more coin to open this road.")]
    [InlineData(false, 12000, "You need 38,000 more coins to open this road.")]
    public void TheNoCoinsPanelSaysHowManyCoinsAreMissing(bool japan, int balance, string says)
    {
        var rig = OnLevelScreen(balance);

        rig.ClickOn(japan ? rig.Game.japanBuy : rig.Game.beachBuy);

        Assert.True(rig.Game.nocoins.ActiveSelf);
        // Only the start of the message is compared, so text may follow it.
        Assert.StartsWith(says, rig.Game.nocoinsMessage.Content);
    }

    [Fact]
    public void TheMissingCoinsAreCountedWhenThePanelOpensNotWhenItWasBuilt()
    {
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.Coins.Name, 12000)));
        rig.Game.BeachUnlockbtn();
        Assert.StartsWith("You need 38,000 ", rig.Game.nocoinsMessage.Content);
        rig.Game.close();

        // JapanUnlock is called directly and spends 10,000 without the question. The 2,000 left
        // make the beach 48,000 short, where a message fixed at build time would still say 38,000.
        rig.Game.JapanUnlock();
        rig.Game.BeachUnlockbtn();

        Assert.StartsWith("You need 48,000 ", rig.Game.nocoinsMessage.Content);
    }

    private static string ModeShown(MenuRig rig)
    {
        var badge = rig.Game.LevelCanvas.GameObject.GetComponent<ModeBadge>()!;
        // A hidden badge gives an empty string, so a right label on a plate that is not shown
        // still fails the test.
        return badge.plate.GameObject.ActiveInHierarchy ? badge.label.Content : "";
    }

    [Fact]
    public void TheLevelScreenNamesTheModeChosenEachTimeItOpens()
    {
        var rig = new MenuRig();
        rig.Game.Play();
        rig.Game.ModeFuel();
        Assert.Equal("FUEL MODE", ModeShown(rig));

        // The same badge is used again for the second mode, so its text must be renewed each time
        // the screen opens.
        rig.Game.Stageback();
        rig.Game.ModeTime();

        Assert.Equal("TIME MODE", ModeShown(rig));
    }

    [Fact]
    public void ArrivingFromAWonLevelTheLevelScreenNamesTheSavedMode()
    {
        // With levelComplete set, the menu opens straight on the level screen. No mode is chosen
        // in this run, so the badge can only take it from the preferences.
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.Mode.Name, "time")), levelComplete: true);

        Assert.Equal(["LevelCanvas"], rig.ShownScreens());
        Assert.Equal("TIME MODE", ModeShown(rig));
    }

    [Fact]
    public void TheLoadingTipTurnsOverEveryFewSecondsAndTheNextLoadingGoesOnFromThere()
    {
        var rig = new MenuRig();
        var tip = rig.Game.Loading.GameObject.GetComponent<LoadingTips>()!.tip;
        rig.Game.Play();
        rig.Game.ModeTraffic();
        Assert.Equal(LoadingTips.Tips[0], tip.Content);
        // The checks fall 0.1 seconds before and after the change, so a tip that turns early or
        // late by more than that fails.
        rig.Host.RunSeconds(LoadingTips.SecondsPerTip - 0.1);
        Assert.Equal(LoadingTips.Tips[0], tip.Content);
        rig.Host.RunSeconds(0.2);
        Assert.Equal(LoadingTips.Tips[1], tip.Content);
        rig.Host.RunUntil(() => rig.Runtime.Scenes.ActiveScene!.Name == SceneNames.Stage1, 600);

        // Back in the menu later, the loading opens on the tip after the last one seen.
        rig.Runtime.Scenes.Load(SceneNames.MainMenu);
        rig.Host.RunFrames(2);
        // Loading the scene again builds a new StartGame, so rig.Game and the tip read earlier
        // belong to the old menu and must not be used here.
        var game = rig.Runtime.FindComponent<StartGame>()!;
        game.ModeTraffic();
        // The first loading ended on tip 1, so this one opens on 2; the place in the list has to
        // outlive the menu scene.
        Assert.Equal(LoadingTips.Tips[2], game.Loading.GameObject.GetComponent<LoadingTips>()!.tip.Content);
    }

    [Fact]
    public void TurningTheTipsOverAllocatesNothing()
    {
        var rig = new MenuRig();
        var runtime = rig.Runtime;
        rig.Game.Play();
        rig.Game.ModeTraffic();
        // A few frames run first, so that the cost of opening the loading screen is not measured.
        rig.Host.RunFrames(10);
        long allocated = 0, quietFrames = 0;
        // Through a change of tip, and before the race's load begins.
        while (runtime.Time.UnscaledTime < StartGame.LoadingSeconds - 0.2)
        {
            // The sum of both counters changes if anything is created or destroyed, even one of
            // each, and such frames are not measured.
            var objects = runtime.ObjectsCreated + runtime.ObjectsDestroyed;
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.Frame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (runtime.ObjectsCreated + runtime.ObjectsDestroyed != objects) continue;
            quietFrames++;
            allocated += bytes;
        }
        // Without enough quiet frames, the zero below would prove nothing.
        Assert.True(quietFrames > 100);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheTipsGoRoundFromTheLastToTheFirst()
    {
        // TipAt takes the starting tip and the seconds passed, and moves on one tip for each full
        // SecondsPerTip. From the last tip, 0.9 of a turn stays there, 1.1 wraps to 0 and 2.1
        // reaches 1.
        var last = LoadingTips.Tips.Length - 1;
        Assert.Equal(last, LoadingTips.TipAt(last, LoadingTips.SecondsPerTip * 0.9));
        Assert.Equal(0, LoadingTips.TipAt(last, LoadingTips.SecondsPerTip * 1.1));
        Assert.Equal(1, LoadingTips.TipAt(last, LoadingTips.SecondsPerTip * 2.1));
    }
}

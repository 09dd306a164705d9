/*
 * Drives the main menu by calling its button handlers and the back key on a MenuRig, then checks
 * the shown screens, the usable levels and the saved preferences. Stored progress, coins and
 * switches are handed to the rig when it is built, because the menu reads them as it starts. A
 * chosen mode and patch end up in the preferences, whereas the chosen level travels in the static
 * StartGame.currentLevel. Starting a race passes through a timed loading screen, so those tests
 * step the host's clock.
 */
using LaneRush.Engine.Audio;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other, which matters here
/// because StartGame and MenuScript keep static state that the tests read and change.
/// </summary>
[Collection(RaceCollection.Name)]
public class MainMenuTests
{
    [Fact]
    public void AFreshInstallationOpensOnHomeWithSwitchesOnMusicPlayingNoCoinsAndBothLocks()
    {
        var rig = new MenuRig();
        var game = rig.Game;

        Assert.Equal(["MainCanvas"], rig.ShownScreens());
        Assert.True(game.SoundButtonOn.GameObject.ActiveSelf);
        Assert.False(game.SoundButtonOff.GameObject.ActiveSelf);
        Assert.True(game.musicButtonOn.GameObject.ActiveSelf);
        Assert.False(game.musicButtonOff.GameObject.ActiveSelf);
        Assert.True(game.BGMusic.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal("0", game.coins.Content);
        Assert.Equal($"v{GameVersion.Number}", rig.Runtime.Find("Version")!.GetComponent<Engine.UI.Text>()!.Content);
        Assert.True(game.japanUnlock.ActiveSelf);
        Assert.True(game.BeachUnlock.ActiveSelf);
        Assert.False(game.nocoins.ActiveSelf);
        // The default of -1 tells a stored 1 from a missing key, so these two lines prove that the
        // first start writes both switches.
        Assert.Equal(1, rig.Prefs.Get(PreferenceKeys.Sound, -1));
        Assert.Equal(1, rig.Prefs.Get(PreferenceKeys.Music, -1));
        // No level is usable until a mode is chosen, since each mode keeps its own progress.
        Assert.Empty(rig.UsableLevels());
        Assert.False(rig.Runtime.Audio.ListenerPaused);
        Assert.Equal(1f, rig.Runtime.Time.TimeScale);

        game.Play();
        game.ModeFuel();
        Assert.Equal(["LevelCanvas"], rig.ShownScreens());
        Assert.Equal([0], rig.UsableLevels());
        Assert.Equal("fuel", rig.Prefs.Get(PreferenceKeys.Mode));
    }

    /// <summary>
    /// The usable count is the stored number plus one, held between 0 and 20: 4 gives 5, a missing
    /// key counts as 0 and gives 1, 35 stops at 20, and -1 gives none.
    /// </summary>
    [Theory]
    [InlineData("time", "levelsT", 4, 5)]
    [InlineData("fuel", "levelsF", null, 1)]
    [InlineData("fuel", "levelsF", 3, 4)]
    [InlineData("fuel", "levelsF", 20, 20)]
    [InlineData("time", "levelsT", 35, 20)]
    [InlineData("time", "levelsT", -1, 0)]
    public void AModeButtonMakesUsableTheLevelsUpToTheLastCompleted(string mode, string key, int? stored, int usable)
    {
        var prefs = new MemoryPreferences();
        // A null leaves the key out entirely, which is a different case from storing 0.
        if (stored is int n) prefs.SetInt(key, n);
        // Progress of the other mode must not leak into this one.
        prefs.SetInt(key == PreferenceKeys.LevelsFuel.Name ? PreferenceKeys.LevelsTime.Name : PreferenceKeys.LevelsFuel.Name, 12);
        var rig = new MenuRig(prefs);

        if (mode == "fuel") rig.Game.ModeFuel();
        else rig.Game.ModeTime();

        Assert.Equal(Enumerable.Range(0, usable), rig.UsableLevels());
        Assert.Equal(mode, prefs.Get(PreferenceKeys.Mode));
    }

    [Fact]
    public void SwitchingModesFirstTakesBackTheOtherModesLevels()
    {
        // Fuel makes positions 0 to 9 usable. Time, with 2 completed, must then switch 3 to 9 off
        // again and not merely add its own.
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.LevelsFuel.Name, 9), (PreferenceKeys.LevelsTime.Name, 2)));
        rig.Game.ModeFuel();
        rig.Game.Stageback();
        rig.Game.ModeTime();
        Assert.Equal([0, 1, 2], rig.UsableLevels());
    }

    [Fact]
    public void ArrivingFromNextOpensTheLevelScreenWithThatModesProgress()
    {
        // The saved mode decides which progress counts: fuel's 2 opens positions 0 to 2, and
        // time's 7 must have no effect.
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.Mode.Name, "fuel"), (PreferenceKeys.LevelsFuel.Name, 2), (PreferenceKeys.LevelsTime.Name, 7)),
            levelComplete: true);

        Assert.Equal(["LevelCanvas"], rig.ShownScreens());
        Assert.Equal([0, 1, 2], rig.UsableLevels());
        // The next level to play has the focus, so Enter starts it.
        rig.Host.Frame();
        // Button names count from 1 and UsableLevels from 0, so "3" is position 2, the last usable
        // one.
        Assert.Equal("3", rig.Runtime.Ui.Events.Focused?.GameObject.Name);
        // The in-run menu clears the flag when the next run starts, not the main menu.
        Assert.True(MenuScript.isLevelComplete);
    }

    [Fact]
    public void TheBackKeyWalksFromTheLevelScreenToTheQuitDialogAndClosesIt()
    {
        var rig = new MenuRig();
        rig.Game.Play();
        rig.Game.ModeTime();

        // Each press goes back one step: levels, modes, home, then the quit dialog opens, and a
        // fourth press closes it.
        rig.Back();
        Assert.Equal(["GameModes"], rig.ShownScreens());
        rig.Back();
        Assert.Equal(["MainCanvas"], rig.ShownScreens());
        Assert.False(rig.Game.quitepanel.ActiveSelf);
        rig.Back();
        Assert.True(rig.Game.quitepanel.ActiveSelf);
        rig.Back();
        Assert.False(rig.Game.quitepanel.ActiveSelf);
        Assert.Equal(["MainCanvas"], rig.ShownScreens());
        // One log entry for each of the four presses shows that no press was handled twice.
        Assert.Equal(4, rig.Host.Log.Count("escap pressed"));
        Assert.False(rig.Runtime.QuitRequested);
    }

    [Fact]
    public void TheBackKeyClosesHelpThenSettingsBeforeMovingScreens()
    {
        var rig = new MenuRig();
        rig.Game.Play();
        rig.Game.Setting();
        // Help is opened on top of settings, which is on top of the modes screen. Each press must
        // close just the topmost, and the screen beneath stays until both are gone.
        rig.Game.help();

        rig.Back();
        Assert.False(rig.Game.helpImg.GameObject.ActiveSelf);
        Assert.True(rig.Game.settingMenu.GameObject.ActiveSelf);
        rig.Back();
        Assert.False(rig.Game.settingMenu.GameObject.ActiveSelf);
        Assert.Equal(["GameModes"], rig.ShownScreens());
    }

    [Fact]
    public void AfterTheBackKeyClosedHelpTheNextPressLeavesItHiddenAndTheOneAfterShowsIt()
    {
        var rig = new MenuRig();
        rig.Game.help();
        Assert.True(rig.Game.helpImg.GameObject.ActiveSelf);

        rig.Back();
        Assert.False(rig.Game.helpImg.GameObject.ActiveSelf);
        // The back key hides the image but leaves this flag set. The next help() therefore only
        // turns the flag off, and it takes one more call to show the image.
        Assert.True(StartGame.ishelp);

        rig.Game.help();
        Assert.False(rig.Game.helpImg.GameObject.ActiveSelf);
        rig.Game.help();
        Assert.True(rig.Game.helpImg.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Japan costs 10000 and the beach 50000. Each is tried one coin short and with the exact
    /// price, which is enough.
    /// </summary>
    [Theory]
    [InlineData(true, 9999, false)]
    [InlineData(true, 10000, true)]
    [InlineData(false, 49999, false)]
    [InlineData(false, 50000, true)]
    public void APurchaseNeedsTheWholePrice(bool japan, int balance, bool bought)
    {
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.Coins.Name, balance)));
        var unlockKey = japan ? PreferenceKeys.UnlockJapan : PreferenceKeys.UnlockBeach;
        var padlock = japan ? rig.Game.japanUnlock : rig.Game.BeachUnlock;
        var other = japan ? rig.Game.BeachUnlock : rig.Game.japanUnlock;
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Game.coins.Content);

        if (japan) rig.Game.JapanUnlock();
        else rig.Game.BeachUnlockbtn();

        // The balance equals the price whenever the purchase succeeds, so nothing is left; a
        // refused purchase takes nothing.
        var left = bought ? 0 : balance;
        Assert.Equal(left, rig.Prefs.Get(PreferenceKeys.Coins));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Game.coins.Content);
        // Get returns 0 for a missing key, so HasKey is needed to show that a refusal writes no
        // unlock key at all.
        Assert.Equal(bought, rig.Prefs.HasKey(unlockKey));
        Assert.Equal(bought ? 1 : 0, rig.Prefs.Get(unlockKey));
        Assert.Equal(!bought, padlock.ActiveSelf);
        // The other patch must keep its padlock whatever happens, which catches a mix-up of the
        // two keys.
        Assert.True(other.ActiveSelf);
        Assert.Equal(!bought, rig.Game.nocoins.ActiveSelf);

        // Only close hides the no-coins panel; the back key leaves it.
        rig.Back();
        Assert.Equal(!bought, rig.Game.nocoins.ActiveSelf);
        rig.Game.close();
        Assert.False(rig.Game.nocoins.ActiveSelf);
    }

    [Fact]
    public void BoughtPatchesStayUnlockedOnTheNextStart()
    {
        // Only Japan's key is stored, and 1234 coins would buy neither patch, so the open padlock
        // can come only from the saved unlock.
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.UnlockJapan.Name, 1), (PreferenceKeys.Coins.Name, 1234)));
        Assert.False(rig.Game.japanUnlock.ActiveSelf);
        Assert.True(rig.Game.BeachUnlock.ActiveSelf);
        Assert.Equal("1234", rig.Game.coins.Content);
    }

    [Fact]
    public void TheMusicSwitchStopsAndRestartsTheMusic()
    {
        var rig = new MenuRig();
        var source = rig.Game.BGMusic.GetComponent<AudioSource>()!;

        rig.Game.Music();
        Assert.Equal(0, rig.Prefs.Get(PreferenceKeys.Music));
        // Switching off deactivates the whole music object, so both the object and its source are
        // checked.
        Assert.False(rig.Game.BGMusic.ActiveSelf);
        Assert.False(source.IsPlaying);
        Assert.True(rig.Game.musicButtonOff.GameObject.ActiveSelf);
        Assert.False(rig.Game.musicButtonOn.GameObject.ActiveSelf);

        rig.Game.Music();
        Assert.Equal(1, rig.Prefs.Get(PreferenceKeys.Music));
        Assert.True(source.IsPlaying);
        Assert.True(rig.Game.musicButtonOn.GameObject.ActiveSelf);
        Assert.False(rig.Game.musicButtonOff.GameObject.ActiveSelf);
    }

    [Fact]
    public void MusicSwitchedOffStaysSilentOnTheNextStart()
    {
        // Both switches are stored as 0, so the menu must keep them and not write the 1 that a
        // first start gives.
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.Music.Name, 0), (PreferenceKeys.Sound.Name, 0)));
        Assert.False(rig.Game.BGMusic.ActiveSelf);
        Assert.Empty(rig.Host.Audio.Audible);
        Assert.True(rig.Game.musicButtonOff.GameObject.ActiveSelf);
        Assert.True(rig.Game.SoundButtonOff.GameObject.ActiveSelf);
        Assert.False(rig.Game.SoundButtonOn.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSoundSwitchIsSavedButLeavesTheMenuAudible()
    {
        var rig = new MenuRig();
        rig.Game.Sound();
        Assert.Equal(0, rig.Prefs.Get(PreferenceKeys.Sound));
        Assert.True(rig.Game.SoundButtonOff.GameObject.ActiveSelf);
        Assert.False(rig.Game.SoundButtonOn.GameObject.ActiveSelf);
        // The switch only saves the choice and swaps the buttons. The listener keeps running and
        // the menu music stays audible.
        Assert.False(rig.Runtime.Audio.ListenerPaused);
        Assert.NotEmpty(rig.Host.Audio.Audible);

        rig.Game.Sound();
        Assert.Equal(1, rig.Prefs.Get(PreferenceKeys.Sound));
        Assert.True(rig.Game.SoundButtonOn.GameObject.ActiveSelf);
    }

    [Fact]
    public void ALevelButtonShowsTheLoadingScreenForThreeSecondsThenLoadsTheRace()
    {
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.LevelsFuel.Name, 5)));
        rig.Game.ModeFuel();
        // The patch is saved in the preferences, while the level chosen next is kept in a static
        // field.
        rig.Game.PatchSelection(2);

        rig.Game.LevelSelection(3);
        Assert.Equal(3, StartGame.currentLevel);
        Assert.Equal(2, rig.Prefs.Get(PreferenceKeys.Patch));
        Assert.Equal(["Loading"], rig.ShownScreens());

        // This stops just short of the three seconds, so the menu must still be active. The next
        // wait allows up to 60 more frames, so the test does not depend on the exact frame of the
        // change.
        rig.Host.RunSeconds(2.9);
        Assert.Equal(MainMenuScene(), rig.Runtime.Scenes.ActiveScene!.Name);
        Assert.True(rig.Host.RunUntil(() => rig.Runtime.Scenes.ActiveScene!.Name == SceneNames.Stage1, 60));
        // Finding this object shows that the race scene's setup ran, beyond the change of the
        // active scene's name.
        Assert.NotNull(rig.Runtime.Find(MenuRig.RaceStandIn));
    }

    [Fact]
    public void TrafficModeGoesStraightToLoadingWithoutALevel()
    {
        var rig = new MenuRig();
        rig.Game.Play();
        rig.Game.ModeTraffic();

        Assert.Equal("traffic", rig.Prefs.Get(PreferenceKeys.Mode));
        Assert.Equal(["Loading"], rig.ShownScreens());
        // currentLevel is static and another test sets it to 3, so this 0 also relies on the value
        // being reset for each start.
        Assert.Equal(0, StartGame.currentLevel);
        // Slightly more than the three-second wait, which leaves a margin for the load itself.
        rig.Host.RunSeconds(3.2);
        Assert.Equal(SceneNames.Stage1, rig.Runtime.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void TheBackKeyOnTheLoadingScreenAsksToQuitWhileTheLoadGoesOn()
    {
        var rig = new MenuRig();
        rig.Game.ModeTraffic();
        rig.Back();
        // The open dialog does not pause the countdown: the race scene still loads with the
        // question unanswered.
        Assert.True(rig.Game.quitepanel.ActiveSelf);
        rig.Host.RunSeconds(3.2);
        Assert.Equal(SceneNames.Stage1, rig.Runtime.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void YesQuitsAndNoOnlyClosesTheDialog()
    {
        var rig = new MenuRig();
        rig.Back();
        rig.Game.No();
        Assert.False(rig.Game.quitepanel.ActiveSelf);
        Assert.False(rig.Runtime.QuitRequested);
        rig.Back();
        rig.Game.Yes();
        // Yes raises a request on the runtime, which the test can read without the process ending.
        Assert.True(rig.Runtime.QuitRequested);
    }

    [Fact]
    public void LinksOpenTheSettingsAddressesAndShareHandsOutTitleAndLink()
    {
        var rig = new MenuRig();
        var links = new GameSettings("https://a.test/rate", "https://a.test/more", "https://a.test/1", "https://a.test/2", "https://a.test/3", "https://a.test/share");
        // The addresses are registered after the menu has started, so the handlers must look them
        // up when pressed and not keep them from the start.
        rig.Runtime.Services.Set(links);

        rig.Game.Rate();
        rig.Game.More();
        rig.Game.GameLink();
        rig.Game.GameLink2();
        rig.Game.GameLink3();
        rig.Game.share();

        // Opened lists the addresses in call order, so a handler wired to the wrong setting would
        // show up as a swapped entry.
        Assert.Equal(["https://a.test/rate", "https://a.test/more", "https://a.test/1", "https://a.test/2", "https://a.test/3"], rig.Platform.Opened);
        // Sharing sends title and link as one string with a line break between them, and it does
        // not open the address.
        Assert.Equal(["Lane Rush 3D\nhttps://a.test/share"], rig.Platform.Shared);
    }

    [Fact]
    public void FocusAndPauseChangesAreOnlyLogged()
    {
        var rig = new MenuRig();
        rig.Runtime.NotifyFocus(false);
        rig.Runtime.NotifyPause(true);
        Assert.True(rig.Host.Log.Contains("Check HasFocus: False"));
        Assert.True(rig.Host.Log.Contains("Check pauseStatus: True"));
        // Losing focus and being paused must not open the quit dialog's path or change the screen;
        // home is still the only one shown.
        Assert.Equal(["MainCanvas"], rig.ShownScreens());
    }

    private static string MainMenuScene() => SceneNames.MainMenu;
}

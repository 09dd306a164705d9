/*
 * Plays the menu with key taps and pointer clicks sent through MenuRig, and checks which screen is
 * shown, where the focus rests and what is stored in the preferences. Some tests first open a
 * screen by calling StartGame directly, then use real input for the part under test. Input takes
 * effect through frames: ClickOn runs a frame before it reads the button's place, while ClickAt
 * uses the pixel as given, so a test that calls ClickAt must have run a frame since the screen
 * opened.
 */
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

/// <summary>The menu played as a player would: with keys and with the pointer, never by calling its operations.</summary>
[Collection(RaceCollection.Name)]
public class MenuInputTests
{
    [Fact]
    public void KeysAloneReachALevelAndTheLoadingScreen()
    {
        // Two fuel levels count as completed, so the focus must start on level 3, and Enter there
        // must set currentLevel to 3.
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.LevelsFuel.Name, 2)));
        var events = rig.Runtime.Ui.Events;
        Assert.Equal("Play", events.Focused!.GameObject.Name);

        rig.Host.TapKey(Key.Enter);
        rig.Host.Frame();
        Assert.Equal(["GameModes"], rig.ShownScreens());
        Assert.Equal("FUEL", events.Focused!.GameObject.Name);

        // Right and Left are tried as a pair, which puts the focus back on FUEL before Enter
        // chooses the mode.
        rig.Host.TapKey(Key.Right);
        Assert.Equal("TIME", events.Focused!.GameObject.Name);
        rig.Host.TapKey(Key.Left);
        rig.Host.TapKey(Key.Enter);
        rig.Host.Frame();
        Assert.Equal(["LevelCanvas"], rig.ShownScreens());
        // The focus starts on the first level not yet completed.
        Assert.Equal("3", events.Focused!.GameObject.Name);

        rig.Host.TapKey(Key.Enter);
        rig.Host.Frame();
        Assert.Equal(["Loading"], rig.ShownScreens());
        Assert.Equal(3, StartGame.currentLevel);
        Assert.Equal("fuel", rig.Prefs.Get(PreferenceKeys.Mode));
    }

    [Fact]
    public void ADialogKeepsTheFocusAndGivesItBackWhenClosed()
    {
        var rig = new MenuRig();
        var events = rig.Runtime.Ui.Events;
        // With no panel open on the main screen, the back key asks whether to quit, and the focus
        // starts on No.
        rig.Back();
        rig.Host.Frame();
        Assert.Equal("No", events.Focused!.GameObject.Name);

        var visited = new HashSet<string>();
        // Six tabs go round the two buttons three times, so the focus ends on No again; a button
        // outside the dialog would add a third name to the set.
        for (var i = 0; i < 6; i++)
        {
            rig.Host.TapKey(Key.Tab);
            visited.Add(events.Focused!.GameObject.Name);
        }
        Assert.Equal(["No", "Yes"], visited.Order());

        Assert.Equal("No", events.Focused!.GameObject.Name);
        // Enter on No must close the dialog without a request to quit, and return the focus to
        // where it was before.
        rig.Host.TapKey(Key.Enter);
        rig.Host.Frame();
        Assert.False(rig.Game.quitepanel.ActiveSelf);
        Assert.False(rig.Runtime.QuitRequested);
        Assert.Equal("Play", events.Focused!.GameObject.Name);
    }

    /// <summary>How a panel of the settings is opened and closed: by keys, or by clicks, which leave nothing focused.</summary>
    public enum Way { Keys, Escape, Clicks, ClickThenEscape }

    /// <summary>
    /// Three openers times four ways give twelve cases.
    /// </summary>
    public static TheoryData<string, Way> SettingsSubpanels()
    {
        var cases = new TheoryData<string, Way>();
        foreach (var opener in new[] { "Controls", "Graphics", "Accessibility" })
            foreach (var way in Enum.GetValues<Way>()) cases.Add(opener, way);
        return cases;
    }

    [Theory]
    [MemberData(nameof(SettingsSubpanels))]
    public void ClosingAPanelOfTheSettingsGivesTheFocusBackToTheButtonThatOpenedIt(string opener, Way way)
    {
        var rig = new MenuRig();
        GameInput.InstallDefaults(rig.Runtime.Input.Bindings);
        var events = rig.Runtime.Ui.Events;
        rig.Game.Setting();
        rig.Host.Frame();
        // The way fixes both halves: Clicks and ClickThenEscape open with the pointer, Keys and
        // Escape with Enter; Escape and ClickThenEscape close with the back key.
        var pointer = way is Way.Clicks or Way.ClickThenEscape;
        if (pointer) rig.ClickOn(rig.ButtonNamed(opener));
        else
        {
            // The focus is set directly, so the test does not depend on the order in which keys
            // walk the settings.
            events.Focus(rig.ButtonNamed(opener));
            rig.Host.TapKey(Key.Enter);
        }
        rig.Host.Frame();
        // The focus must have left the opener, or the last check could pass without anything being
        // given back. It may be null after a click.
        Assert.NotEqual(opener, events.Focused?.GameObject.Name);

        // The back key is tested first because ClickThenEscape also counts as pointer and would
        // otherwise click Back.
        if (way is Way.Escape or Way.ClickThenEscape) rig.Back();
        else if (pointer) rig.ClickOn(rig.ButtonNamed("Back"));
        else
        {
            // ButtonNamed looks only at objects active in the hierarchy and demands a single
            // match, so the name Back finds the button of the open panel.
            events.Focus(rig.ButtonNamed("Back"));
            rig.Host.TapKey(Key.Enter);
        }
        rig.Host.Frame();

        Assert.True(rig.Game.settingMenu.GameObject.ActiveSelf);
        Assert.DoesNotContain(new[] { rig.Game.controlsMenu, rig.Game.graphicsMenu, rig.Game.accessibilityMenu }, panel => panel.ActiveSelf);
        Assert.Equal(opener, events.Focused?.GameObject.Name);
    }

    [Fact]
    public void TheSwitchesKeepTheKeyboardFocusAsTheirFacesChange()
    {
        var rig = new MenuRig();
        var events = rig.Runtime.Ui.Events;
        rig.Game.Setting();
        rig.Host.Frame();
        Assert.Equal("MasterVolume", events.Focused!.GameObject.Name);

        rig.Host.TapKey(Key.Tab);
        rig.Host.TapKey(Key.Enter);
        rig.Host.Frame();
        Assert.Equal(0, rig.Prefs.Get(PreferenceKeys.Music));
        // The on and off faces are separate objects, so when the switch turns, the focus has to
        // pass from the one being hidden to the one now shown.
        Assert.Equal("MUSICOff", events.Focused!.GameObject.Name);

        rig.Host.TapKey(Key.Down);
        rig.Host.TapKey(Key.Enter);
        rig.Host.Frame();
        Assert.Equal(0, rig.Prefs.Get(PreferenceKeys.Sound));
        Assert.Equal("SOUNDOff", events.Focused!.GameObject.Name);
    }

    [Fact]
    public void TheVolumeSlidersMoveWithTheArrowKeysInFiveStepsAndTheFocusWalksDownThem()
    {
        var rig = new MenuRig();
        var events = rig.Runtime.Ui.Events;
        rig.Game.Setting();
        rig.Host.Frame();

        // One Left takes the master volume from 100 to 95; Down moves on to the music slider
        // without changing a value, and two Lefts there give 90.
        rig.Host.TapKey(Key.Left);
        rig.Host.TapKey(Key.Down);
        rig.Host.TapKey(Key.Left);
        rig.Host.TapKey(Key.Left);
        rig.Host.Frame();

        Assert.Equal(95, rig.Options.Get(OptionKeys.MasterVolume));
        Assert.Equal("MusicVolume", events.Focused!.GameObject.Name);
        Assert.Equal(90, rig.Options.Get(OptionKeys.MusicVolume));
    }

    [Fact]
    public void ALockedPatchCannotBeChosenUntilBought()
    {
        // The balance is exactly the price, so the purchase must leave 0.
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.Coins.Name, 10000)));
        rig.Game.Play();
        rig.Game.ModeFuel();
        rig.Host.Frame();
        var japanCard = rig.Game.japanUnlock.Transform.Parent!.Find("Card")!.GameObject.GetComponent<Button>()!;

        rig.ClickAt(japanCard.ScreenRect.Center);
        // Clicking the locked card must write nothing at all, so the test looks for the key and
        // not for a value.
        Assert.False(rig.Prefs.HasKey(PreferenceKeys.Patch));

        rig.ClickOn(rig.Game.japanUnlock.Transform.Find("Buy")!.GameObject.GetComponent<Button>()!);
        rig.ClickOn(rig.Game.confirm.yes);
        Assert.Equal(0, rig.Prefs.Get(PreferenceKeys.Coins));
        Assert.False(rig.Game.japanUnlock.ActiveSelf);

        // Buying already chooses the patch, so the choice is first moved to 0; the 4 below can
        // then only come from the click.
        rig.Game.PatchSelection(0);
        rig.ClickAt(japanCard.ScreenRect.Center);
        Assert.Equal(4, rig.Prefs.Get(PreferenceKeys.Patch));
    }

    [Fact]
    public void UnusableLevelButtonsIgnoreClicks()
    {
        var rig = new MenuRig();
        rig.Game.Play();
        rig.Game.ModeTime();
        rig.Host.Frame();
        // Child index 1 is the second level, which cannot be used yet because no level is
        // completed; the click must leave the level screen open.
        var second = rig.Game.levelsPanel.Transform.GetChild(1).GameObject.GetComponent<Button>()!;
        rig.ClickAt(second.ScreenRect.Center);
        Assert.Equal(["LevelCanvas"], rig.ShownScreens());

        var first = rig.Game.levelsPanel.Transform.GetChild(0).GameObject.GetComponent<Button>()!;
        rig.ClickAt(first.ScreenRect.Center);
        Assert.Equal(["Loading"], rig.ShownScreens());
        // Levels are numbered from 1, so the button at child index 0 starts level 1.
        Assert.Equal(1, StartGame.currentLevel);
    }

    [Fact]
    public void TheSettingsCloseButtonHidesThePanel()
    {
        var rig = new MenuRig();
        rig.ClickOn(rig.ButtonNamed("SETTINGS"));
        Assert.True(rig.Game.settingMenu.GameObject.ActiveSelf);

        // The switch is clicked while the panel is open, which shows that the panel takes clicks
        // before it is closed.
        rig.ClickOn(rig.ButtonNamed("MUSICOn"));
        Assert.Equal(0, rig.Prefs.Get(PreferenceKeys.Music));

        rig.ClickOn(rig.ButtonNamed("Close"));
        Assert.False(rig.Game.settingMenu.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheKeysHintRemovesItselfAfterSevenSeconds()
    {
        var rig = new MenuRig();
        var hint = rig.Runtime.Find("KeysHint")!;
        // 6.8 and then 7.2 seconds close in on the seven-second limit from both sides, with room
        // for the frames the rig has already run.
        rig.Host.RunSeconds(6.8);
        Assert.False(hint.IsDestroyed);
        rig.Host.RunSeconds(0.4);
        Assert.True(hint.IsDestroyed);
    }
}

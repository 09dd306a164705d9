/*
 * Runs the menu as a set of canvases and panels that button handlers switch on and off. Play leads
 * from home to the modes. ChooseMode goes on to the levels, while ModeTraffic skips them, and both
 * routes end in Game_Start, which loads the race scene. Mode, patch, unlocks, coins and switches
 * are kept in the preferences that Start fetches, so handlers using them need Start to have run.
 * The level number travels in a static instead. Start also reads flags on GarageController and
 * MenuScript to decide which screen is seen first.
 */
using System.Collections;
using System.Globalization;
using LaneRush.Engine;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Input;
using LaneRush.Engine.Platform;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes.Garage;
using LaneRush.Game.Scenes;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Menus;

/// <summary>
/// The main menu: home, mode, level and loading screens, patch purchases, the sound and music switches,
/// help, settings, the quit dialog, store links and sharing. Choosing a level (or traffic mode) shows
/// the loading screen and then loads the race in the background.
/// </summary>
public sealed class StartGame : Behaviour
{
    public const string ShareTitle = "Lane Rush 3D";
    public const int LevelCount = 20;
    /// <summary>
    /// Each price is used twice, by Buy to charge and by ShowBalance to colour the button, so both
    /// follow a change made here.
    /// </summary>
    public const int JapanPrice = 10000;
    public const int BeachPrice = 50000;
    /// <summary>
    /// Shortest time the loading screen stays up; the scene load begins only after it, so the real
    /// wait is this plus the load.
    /// </summary>
    public const float LoadingSeconds = 3f;

    /// <summary>Level number of the run being started: the number passed by the last level button. Lives for the process.</summary>
    public static int currentLevel;

    /// <summary>Flipped by each press of the help button; the help picture shows while it is true. Lives for the process.</summary>
    public static bool ishelp;

    static StartGame() => RunWide.Declare(() => (currentLevel, ishelp) = (0, false));

    public Canvas MainCanvas = null!;
    public Canvas LevelCanvas = null!;
    public Canvas GameModes = null!;
    public Canvas Loading = null!;
    public GameObject nocoins = null!;
    public Text nocoinsMessage = null!;
    public GameObject BGMusic = null!;
    public GameObject japanUnlock = null!;
    public GameObject BeachUnlock = null!;
    public Button japanBuy = null!;
    public Button beachBuy = null!;
    public Button musicButtonOn = null!;
    public Button musicButtonOff = null!;
    public Button SoundButtonOn = null!;
    public Button SoundButtonOff = null!;
    public Image settingMenu = null!;
    public Image helpImg = null!;
    public Text coins = null!;
    public GameObject levelsPanel = null!;
    public GameObject quitepanel = null!;
    public GameObject controlsMenu = null!;
    public GameObject keyPrompt = null!;
    public GameObject graphicsMenu = null!;
    public GameObject accessibilityMenu = null!;

    private IPreferences _prefs = null!;

    /// <summary>
    /// The saved mode's levels are enabled here because a return to the level screen does not pass
    /// through ChooseMode, which otherwise enables them.
    /// </summary>
    protected override void Start()
    {
        _prefs = Runtime.Services.Get<IPreferences>();
        var mode = _prefs.Get(PreferenceKeys.Mode);
        if (mode == PreferenceKeys.TimeMode) MakeLevelsUsable(_prefs.Get(PreferenceKeys.LevelsTime));
        else if (mode == PreferenceKeys.FuelMode) MakeLevelsUsable(_prefs.Get(PreferenceKeys.LevelsFuel));

        // The flag is cleared as it is used, so it opens the mode screen once and a later visit to
        // the menu starts at home.
        if (GarageController.rideNext)
        {
            GarageController.rideNext = false;
            Play();
        }
        // Tested after rideNext, so when both flags are set the level screen wins and the mode
        // screen that Play opened is hidden again.
        if (MenuScript.isLevelComplete)
        {
            Show(LevelCanvas, true);
            Show(MainCanvas, false);
            Show(GameModes, false);
        }

        ShowSoundSwitch(_prefs.Get(PreferenceKeys.Sound) == 1);
        if (_prefs.Get(PreferenceKeys.Music) == 1) MusicOn();
        else MusicOff();
        nocoins.SetActive(false);
        // Only a missing key gets the default of 1; a stored 0 is a player's choice to keep it off
        // and must survive.
        if (!_prefs.HasKey(PreferenceKeys.Sound)) _prefs.Set(PreferenceKeys.Sound, 1);
        if (!_prefs.HasKey(PreferenceKeys.Music)) _prefs.Set(PreferenceKeys.Music, 1);
        Time.TimeScale = 1f;
        // The padlock shows while the stored value is below 1, and Buy writes 1, so a purchase
        // keeps it hidden on later visits.
        japanUnlock.SetActive(_prefs.Get(PreferenceKeys.UnlockJapan) < 1);
        BeachUnlock.SetActive(_prefs.Get(PreferenceKeys.UnlockBeach) < 1);
        ShowBalance();
        // The sound switch silences the race, not the menu.
        Runtime.Audio.ListenerPaused = false;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        Log.Debug($"escap pressed");
        backPressed();
    }

    protected override void OnApplicationFocus(bool focused) => Log.Debug($"Check HasFocus: {focused}");

    protected override void OnApplicationPause(bool paused) => Log.Debug($"Check pauseStatus: {paused}");

    public void Play()
    {
        Show(MainCanvas, false);
        Show(GameModes, true);
    }

    public void ModeFuel() => ChooseMode(PreferenceKeys.FuelMode, PreferenceKeys.LevelsFuel);

    public void ModeTime() => ChooseMode(PreferenceKeys.TimeMode, PreferenceKeys.LevelsTime);

    /// <summary>
    /// Traffic mode has no level choice, so currentLevel keeps whatever value it had before.
    /// </summary>
    public void ModeTraffic()
    {
        _prefs.Set(PreferenceKeys.Mode, PreferenceKeys.TrafficMode);
        Show(GameModes, false);
        StartRoutine(Game_Start());
    }

    public void PatchSelection(int patchNum) => _prefs.Set(PreferenceKeys.Patch, patchNum);

    /// <summary>
    /// Stores the number just as the button passes it, before the routine starts, in a static that
    /// outlives this scene. The mode was already saved by ChooseMode.
    /// </summary>
    public void LevelSelection(int LevelNum)
    {
        currentLevel = LevelNum;
        StartRoutine(Game_Start());
    }

    public void Stageback()
    {
        Show(MainCanvas, false);
        Show(LevelCanvas, false);
        Show(Loading, false);
        Show(GameModes, true);
    }

    public void Modeback()
    {
        Show(MainCanvas, true);
        Show(LevelCanvas, false);
        Show(GameModes, false);
        Show(Loading, false);
    }

    /// <summary>
    /// Closes one layer per press, so the order of the tests matters: panels that open over the
    /// settings come before the settings, and panels before whole screens. With the key controls
    /// open over the settings, the first press closes the controls and the second the settings.
    /// When nothing listed is open, as on the home screen, the press opens the quit dialog, and the
    /// next one closes it.
    /// </summary>
    public void backPressed()
    {
        if (helpImg.GameObject.ActiveSelf) helpImg.GameObject.SetActive(false);
        else if (keyPrompt.ActiveSelf) keyPrompt.SetActive(false);
        else if (controlsMenu.ActiveSelf) controlsMenu.SetActive(false);
        else if (graphicsMenu.ActiveSelf) graphicsMenu.SetActive(false);
        else if (accessibilityMenu.ActiveSelf) accessibilityMenu.SetActive(false);
        else if (settingMenu.GameObject.ActiveSelf) settingMenu.GameObject.SetActive(false);
        else if (quitepanel.ActiveSelf) quitepanel.SetActive(false);
        else if (GameModes.GameObject.ActiveSelf) Modeback();
        else if (LevelCanvas.GameObject.ActiveSelf)
        {
            Show(LevelCanvas, false);
            Show(GameModes, true);
        }
        else quitepanel.SetActive(true);
    }

    public void Setting() => settingMenu.GameObject.SetActive(true);

    /// <summary>Opens the ride's keys over the settings panel.</summary>
    public void Controls() => controlsMenu.SetActive(true);

    /// <summary>Opens the graphics options over the settings panel.</summary>
    public void Graphics() => graphicsMenu.SetActive(true);

    /// <summary>Opens the text size, high-contrast HUD and reduced motion options over the settings panel.</summary>
    public void Accessibility() => accessibilityMenu.SetActive(true);

    /// <summary>
    /// The preference is written here because MusicOn and MusicOff change only what is heard and
    /// shown; Start calls them too, to apply the stored value.
    /// </summary>
    public void Music()
    {
        if (_prefs.Get(PreferenceKeys.Music) != 0)
        {
            _prefs.Set(PreferenceKeys.Music, 0);
            MusicOff();
        }
        else
        {
            _prefs.Set(PreferenceKeys.Music, 1);
            MusicOn();
        }
    }

    /// <summary>
    /// Saves the choice and swaps the buttons without touching the audio listener, so the menu
    /// itself sounds the same either way.
    /// </summary>
    public void Sound()
    {
        var on = _prefs.Get(PreferenceKeys.Sound) == 0;
        _prefs.Set(PreferenceKeys.Sound, on ? 1 : 0);
        ShowSoundSwitch(on);
    }

    public void help()
    {
        ishelp = !ishelp;
        helpImg.GameObject.SetActive(ishelp);
    }

    public void close() => nocoins.SetActive(false);

    public void JapanUnlock() => Buy(JapanPrice, PreferenceKeys.UnlockJapan, japanUnlock);

    public void BeachUnlockbtn() => Buy(BeachPrice, PreferenceKeys.UnlockBeach, BeachUnlock);

    public void Yes() => Runtime.Quit();

    public void No() => quitepanel.SetActive(false);

    public void Rate() => OpenLink(GameSettings.Of(Runtime).RateUrl);

    public void More() => OpenLink(GameSettings.Of(Runtime).MoreUrl);

    public void GameLink() => OpenLink(GameSettings.Of(Runtime).GameLink);

    public void GameLink2() => OpenLink(GameSettings.Of(Runtime).GameLink2);

    public void GameLink3() => OpenLink(GameSettings.Of(Runtime).GameLink3);

    public void share()
    {
        var text = ShareTitle + "\n" + GameSettings.Of(Runtime).ShareLink;
        // Find may give null where the host offers no share sheet; that is logged and the menu
        // carries on.
        var sheet = Runtime.Services.Find<IShareSheet>();
        if (sheet == null) Log.Warn($"No share sheet on this host; nothing shared.");
        else sheet.Share(text);
    }

    /// <summary>
    /// Runs as a routine so that the loading screen can be drawn before and during the load. The
    /// other screens are hidden first, and the last loop keeps the routine alive, one frame at a
    /// time, until the load is done.
    /// </summary>
    private IEnumerator Game_Start()
    {
        Show(MainCanvas, false);
        Show(LevelCanvas, false);
        Show(GameModes, false);
        Show(Loading, true);
        yield return new WaitSeconds(LoadingSeconds);
        var load = Runtime.Scenes.LoadInBackground(SceneNames.Stage1);
        while (!load.IsDone) yield return null;
    }

    /// <summary>
    /// Shared path of the two modes with levels; progressKey must be the one belonging to mode,
    /// since each keeps its own progress.
    /// </summary>
    private void ChooseMode(string mode, PreferenceKey<int> progressKey)
    {
        _prefs.Set(PreferenceKeys.Mode, mode);
        Show(GameModes, false);
        Show(LevelCanvas, true);
        // MakeLevelsUsable only switches buttons on, so all are switched off first. Going from a
        // mode with progress 7 to one with progress 2 would otherwise leave children 3 to 7
        // usable.
        for (var i = 0; i < LevelCount; i++) LevelButton(i)?.Interactable = false;
        MakeLevelsUsable(_prefs.Get(progressKey));
    }

    /// <summary>The level rule: the buttons at child index 0 up to the last completed level are usable.</summary>
    private void MakeLevelsUsable(int lastCompleted)
    {
        // Progress counts from the child index, so one button more than the number is usable: 0
        // enables just the first, 3 enables four. The cap at index 19 keeps a progress of 20 or
        // more within the level count, and a negative value enables none.
        var last = Math.Min(lastCompleted, LevelCount - 1);
        for (var i = 0; i <= last; i++) LevelButton(i)?.Interactable = true;
    }

    /// <summary>
    /// Gives null for an index beyond the panel's children or a child without a Button, and callers
    /// skip those, so a panel with fewer than LevelCount buttons works.
    /// </summary>
    private Button? LevelButton(int index)
    {
        var panel = levelsPanel.Transform;
        return index < panel.ChildCount ? panel.GetChild(index).GameObject.GetComponent<Button>() : null;
    }

    /// <summary>
    /// A balance equal to the price is enough and leaves 0. When short, nothing is stored and the
    /// panel names the gap: 8,500 coins against 10,000 reports 1,500 missing.
    /// </summary>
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
        // Must follow the payment, because it reads the stored balance again and one purchase can
        // put the other out of reach: 55,000 coins less 10,000 leaves 45,000, below the beach
        // price.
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

    // Still pressable when out of reach: the press opens the no-coins panel, which says how many are missing.
    private static void ShowReach(Button buy, bool affordable) =>
        buy.Colors = affordable ? MenuPalette.ButtonStates : MenuPalette.OutOfReachStates;

    /// <summary>
    /// Exactly one button of the pair is active after this, so they look like a single switch.
    /// </summary>
    private void ShowSoundSwitch(bool on)
    {
        SoundButtonOn.GameObject.SetActive(on);
        SoundButtonOff.GameObject.SetActive(!on);
    }

    /// <summary>
    /// The music object is activated before its source is told to play; an object without an
    /// AudioSource just stays silent.
    /// </summary>
    private void MusicOn()
    {
        BGMusic.SetActive(true);
        musicButtonOn.GameObject.SetActive(true);
        musicButtonOff.GameObject.SetActive(false);
        BGMusic.GetComponent<AudioSource>()?.Play();
    }

    private void MusicOff()
    {
        BGMusic.SetActive(false);
        musicButtonOn.GameObject.SetActive(false);
        musicButtonOff.GameObject.SetActive(true);
    }

    /// <summary>
    /// A host without a URL opener gets a warning in the log and the press does nothing else.
    /// </summary>
    private void OpenLink(string url)
    {
        var opener = Runtime.Services.Find<IUrlOpener>();
        if (opener == null) Log.Warn($"No browser on this host; '{url}' not opened.");
        else opener.Open(url);
    }

    /// <summary>
    /// Sets the same active flag that backPressed reads to find the open screen.
    /// </summary>
    private static void Show(Canvas screen, bool shown) => screen.GameObject.SetActive(shown);
}

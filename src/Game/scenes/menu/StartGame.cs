using System.Collections;
using System.Globalization;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes.Garage;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// The main menu: home, mode, level and loading screens, patch purchases, the sound and music switches,
/// help, settings, the quit dialog, store links and sharing. Choosing a level (or traffic mode) shows
/// the loading screen and then loads the race in the background.
/// </summary>
public sealed partial class StartGame : Behaviour
{
    public const string ShareTitle = "Lane Rush 3D";
    public const int LevelCount = PreferenceKeys.LastLevel;
    public const int JapanPrice = 10000;
    public const int BeachPrice = 50000;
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
    public ConfirmDialog confirm = null!;

    private IPreferences _prefs = null!;

    protected override void Start()
    {
        _prefs = Runtime.Services.Get<IPreferences>();
        var mode = _prefs.Get(PreferenceKeys.Mode);
        if (mode == PreferenceKeys.TimeMode) MakeLevelsUsable(_prefs.Get(PreferenceKeys.LevelsTime));
        else if (mode == PreferenceKeys.FuelMode) MakeLevelsUsable(_prefs.Get(PreferenceKeys.LevelsFuel));

        if (GarageController.rideNext)
        {
            GarageController.rideNext = false;
            Play();
        }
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
        if (!_prefs.HasKey(PreferenceKeys.Sound)) _prefs.Set(PreferenceKeys.Sound, 1);
        if (!_prefs.HasKey(PreferenceKeys.Music)) _prefs.Set(PreferenceKeys.Music, 1);
        Time.TimeScale = 1f;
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

    public void backPressed()
    {
        if (confirm.IsOpen) confirm.Answer(false);
        else if (helpImg.GameObject.ActiveSelf) helpImg.GameObject.SetActive(false);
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

    public void help()
    {
        ishelp = !ishelp;
        helpImg.GameObject.SetActive(ishelp);
    }

    /// <summary>
    /// A BUY press: with the coins to pay, asks first and buys on YES; without them, the purchase's own
    /// no-coins panel answers at once. <paramref name="bought"/> runs once the patch is open.
    /// </summary>
    public void AskToBuy(int patch, Action bought)
    {
        var japan = patch == LevelScreen.Japan;
        var price = japan ? JapanPrice : BeachPrice;
        var padlock = japan ? japanUnlock : BeachUnlock;
        void Purchase()
        {
            if (japan) JapanUnlock();
            else BeachUnlockbtn();
            if (!padlock.ActiveSelf) bought();
        }
        if (_prefs.Get(PreferenceKeys.Coins) < price) Purchase();
        else confirm.Ask(BuyQuestion(PatchPreviews.Names[patch], price), Purchase);
    }

    /// <summary>What the purchase confirmation asks.</summary>
    public static string BuyQuestion(string patchName, int price) =>
        string.Create(CultureInfo.InvariantCulture, $"Open {patchName} for {price:N0} coins?");

    public void Yes() => Runtime.Quit();

    public void No() => quitepanel.SetActive(false);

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

    private Button? LevelButton(int index)
    {
        var panel = levelsPanel.Transform;
        return index < panel.ChildCount ? panel.GetChild(index).GameObject.GetComponent<Button>() : null;
    }

    // Still pressable when out of reach: the press opens the no-coins panel, which says how many are missing.
    private static void ShowReach(Button buy, bool affordable) =>
        buy.Colors = affordable ? MenuPalette.ButtonStates : MenuPalette.OutOfReachStates;

    private static void Show(Canvas screen, bool shown) => screen.GameObject.SetActive(shown);
}

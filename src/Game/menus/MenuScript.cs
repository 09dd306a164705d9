using LaneRush.Engine;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;

namespace LaneRush.Game.Menus;

/// <summary>
/// The in-run menu: the HUD canvas, pause and game-over panels, the back key during a run, and the
/// coin award when a run ends, in death or with the level won.
/// </summary>
public class MenuScript : Behaviour
{
    public const float GameOverDelay = 1f;

    /// <summary>The end of the current run has been seen and the game-over step scheduled. Lives for the process.</summary>
    public static bool gameOver;

    /// <summary>The run ended with the level-complete panel's "next" button; the main menu opens on its level screen.</summary>
    public static bool isLevelComplete;

    static MenuScript() => RunWide.Declare(() => gameOver = isLevelComplete = false);

    private int CoinScore;
    private int CoinDistance;
    private int CoinNearMiss;
    private int CoinHighSpeed;
    private int CoinTotal;
    public Button? resume;
    public Image? oncrash;
    public Canvas pausecanvas = null!;
    public Canvas Gamecanvas = null!;
    public Canvas gameover = null!;
    public Text _speed = null!;
    public Text c_s = null!;
    public Text c_d = null!;
    public Text c_n = null!;
    public Text NearMiss = null!;
    public Text dist = null!;
    public Text speed = null!;
    public Text total = null!;
    public bool Ispause;
    public GameObject? maincamera2;
    public GameObject? levelComplete;

    /// <summary>The 3-2-1 that holds the run still before play; none in a bare ride rig.</summary>
    public RideCountdown? countdown;

    /// <summary>The crash played from beside the road, before the continue panel: the back key waits for it too.</summary>
    public Scenes.CrashReplay? crashReplay;

    /// <summary>Photo mode, opened from the pause panel: the back key leaves it, not the pause.</summary>
    public Scenes.PhotoMode? photoMode;

    /// <summary>The best traffic distance on the game-over panel; only a traffic run's panel has one.</summary>
    public Text? bestDistance;

    private IPreferences _prefs = null!;
    private Action? _gameOver;
    private bool _awardPaid;

    /// <summary>The run's coins have just been paid: at its game over, or as its level-complete panel shows.</summary>
    public event Action? AwardPaid;

    /// <summary>The coins this run was paid; 0 until the award is paid.</summary>
    public int CoinsPaid => _awardPaid ? CoinTotal : 0;

    /// <summary>The award of the last game over, part by part: score, distance, near misses, top speed and their sum.</summary>
    public (int Score, int Distance, int NearMisses, int TopSpeed, int Total) Award =>
        (CoinScore, CoinDistance, CoinNearMiss, CoinHighSpeed, CoinTotal);

    /// <summary>A patch asked for at launch: traffic mode rides it instead of drawing one. Null in normal play.</summary>
    private int? PinnedPatch => Runtime.Services.Find<LaunchOptions>()?.Patch;

    protected override void Start()
    {
        _prefs = Runtime.Services.Get<IPreferences>();
        if (_prefs.Get(PreferenceKeys.Mode) == PreferenceKeys.TrafficMode) _prefs.Set(PreferenceKeys.Patch, PinnedPatch ?? Random.Range(0, 5));
        isLevelComplete = false;
        SetCameraSound(true);
        Runtime.Audio.ListenerPaused = _prefs.Get(PreferenceKeys.Sound) == 0;
        Ispause = false;
        Gamecanvas.GameObject.SetActive(true);
        pausecanvas.GameObject.SetActive(false);
        gameOver = false;
        _awardPaid = false;
    }

    protected override void Update()
    {
        if (!gameOver && !BackKeyBlocked && Input.GetKeyDown(Key.Escape))
        {
            if (!Ispause) pause();
            else resumefun();
        }

        if (!PlayerMovement.Isdead) return;
        resume?.GameObject.SetActive(false);
        if (gameOver) return;
        // Scheduled only on the frame that sees the death, so the award is paid once per run.
        Invoke(_gameOver ??= GameOver, GameOverDelay);
        gameOver = true;
    }

    /// <summary>
    /// The continue panel takes no back key: the rider must choose. Nor does the mission panel, whose
    /// frozen start would otherwise be resumed behind it, nor the countdown or the crash before the
    /// continue panel, which are over in a moment.
    /// </summary>
    private bool BackKeyBlocked
    {
        get
        {
            var ride = PlayerMovement.playerMovementScript;
            if (countdown is { Running: true } || crashReplay is { Playing: true } || photoMode is { HoldsBackKey: true }) return true;
            if (ride == null) return false;
            return ride.canvasReward is { ActiveSelf: true } || ride.Missionstatus is { ActiveSelf: true };
        }
    }

    protected override void OnApplicationFocus(bool focused) => Log.Debug($"Check HasFocus: {focused}");

    protected override void OnApplicationPause(bool paused) => Log.Debug($"Check pauseStatus: {paused}");

    public void pause()
    {
        // Resuming would start the run under the countdown's feet.
        if (countdown is { Running: true }) return;
        Log.Debug($"ads");
        Ispause = true;
        SetCameraSound(false);
        Gamecanvas.GameObject.SetActive(false);
        pausecanvas.GameObject.SetActive(true);
        PlayerMovement.playerMovementScript?.engineLoopSound.Stop();
        Time.TimeScale = 0f;
    }

    public void resumefun()
    {
        SetCameraSound(true);
        Ispause = false;
        Time.TimeScale = 1f;
        PlayerMovement.playerMovementScript?.engineLoopSound.Play();
        Runtime.Audio.ListenerPaused = _prefs.Get(PreferenceKeys.Sound) == 0;
        Gamecanvas.GameObject.SetActive(true);
        pausecanvas.GameObject.SetActive(false);
    }

    public void RestartLevel()
    {
        Time.TimeScale = 1f;
        var active = Runtime.Scenes.ActiveScene;
        if (active != null) Runtime.Scenes.Load(active.BuildIndex);
    }

    public void MainMenu()
    {
        Ispause = false;
        LoadMainMenu();
    }

    /// <summary>Pays the run's coins and shows the game-over panel with the breakdown.</summary>
    public void GameOver()
    {
        PayAward();
        WriteAward(new CoinTexts(c_s, dist, c_d, NearMiss, c_n, speed, _speed, total));
        bestDistance?.SetNumber(TrafficRecords.Of(Runtime).Distance(TrafficDensity.Of(Runtime), _prefs).Value, 2, " km");

        SetCameraSound(false);
        Runtime.Audio.ListenerPaused = true;
        oncrash?.GameObject.SetActive(false);
        gameover.GameObject.SetActive(true);
        Gamecanvas.GameObject.SetActive(false);
        PlayerMovement.playerMovementScript?.engineLoopSound.Stop();
    }

    /// <summary>
    /// Works out the run's coin award and adds it to the balance, once a run whichever way it ends: a
    /// level won pays the same as a death would have, so winning is never the poorer choice.
    /// </summary>
    public void PayAward()
    {
        if (_awardPaid) return;
        _awardPaid = true;
        var award = CoinAward.For(PlayerMovement.ScrCoin, PlayerMovement.distRidden, PlayerMovement.NearMiss, PlayerMovement.speedCoin,
            PlayerMovement.playerMovementScript?.PayMultiplier ?? 1f);
        (CoinScore, CoinDistance, CoinNearMiss, CoinHighSpeed, CoinTotal) = award;
        _prefs.Set(PreferenceKeys.Coins, CoinAward.Pay(_prefs.Get(PreferenceKeys.Coins), CoinTotal));
        Log.Info($"The run earned {CoinTotal} coins.");
        AwardPaid?.Invoke();
    }

    /// <summary>Writes the award and what earned it into a panel's breakdown.</summary>
    public void WriteAward(CoinTexts texts)
    {
        texts.TopSpeedCoins.SetNumber(CoinHighSpeed);
        texts.ScoreCoins.SetNumber(CoinScore);
        texts.DistanceCoins.SetNumber(CoinDistance);
        texts.NearMissCoins.SetNumber(CoinNearMiss);
        texts.Total.SetNumber(CoinTotal);
        texts.NearMisses.SetNumber(PlayerMovement.NearMiss, 0);
        texts.Distance.SetNumber(PlayerMovement.distRidden, 1);
        // In the unit the HUD showed it in; the coins are still paid per metre a second.
        texts.TopSpeed.SetNumber(SpeedUnits.Convert(PlayerMovement.speedCoin, GameOptions.Of(Runtime).Get(OptionKeys.SpeedUnit)), 0);
    }

    public void buttons(string name)
    {
        switch (name)
        {
            case "next":
                isLevelComplete = true;
                LoadMainMenu();
                break;
            case "missionstatus":
                CloseMission();
                break;
        }
    }

    private void CloseMission()
    {
        Time.TimeScale = 1f;
        var ride = Transform.Root.GameObject.GetComponent<PlayerMovement>();
        if (ride == null) return;
        ride.Missionstatus.SetActive(false);
        if (_prefs.Get(PreferenceKeys.Sound) == 1) ride.engineLoopSound.Play();
        countdown?.Begin();
    }

    private void LoadMainMenu()
    {
        if (Runtime.Scenes.Find(SceneNames.MainMenu) != null) Runtime.Scenes.Load(SceneNames.MainMenu);
        else Log.Warn($"There is no scene named '{SceneNames.MainMenu}' to return to.");
    }

    private void SetCameraSound(bool on)
    {
        var source = maincamera2?.GetComponent<AudioSource>();
        if (source != null) source.Enabled = on;
    }
}

using LaneRush.Engine;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Menus;

/// <summary>
/// The in-run menu: the HUD canvas, pause and game-over panels, the back key during a run, and the
/// coin award when a run ends in death.
/// </summary>
public class MenuScript : Behaviour
{
    public const string MainMenuScene = "MainMenu";
    public const float GameOverDelay = 1f;

    /// <summary>The end of the current run has been seen and the game-over step scheduled. Lives for the process.</summary>
    public static bool gameOver;

    /// <summary>The run ended with the level-complete panel's "next" button; the main menu opens on its level screen.</summary>
    public static bool isLevelComplete;

    /// <summary>
    /// A patch fixed from the command line: traffic mode rides it instead of drawing one at random, so a
    /// tester who asked for a patch gets it. Null in normal play.
    /// </summary>
    public static int? pinnedPatch;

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

    private IPreferences _prefs = null!;
    private Action? _gameOver;

    /// <summary>The award of the last game over, part by part: score, distance, near misses, top speed and their sum.</summary>
    public (int Score, int Distance, int NearMisses, int TopSpeed, int Total) Award =>
        (CoinScore, CoinDistance, CoinNearMiss, CoinHighSpeed, CoinTotal);

    protected override void Start()
    {
        _prefs = Runtime.Services.Get<IPreferences>();
        if (_prefs.GetString("mode") == "traffic") _prefs.SetInt("Patch", pinnedPatch ?? Random.Range(0, 5));
        isLevelComplete = false;
        SetCameraSound(true);
        Runtime.Audio.ListenerPaused = _prefs.GetInt("SOUND", 0) == 0;
        Ispause = false;
        Gamecanvas.GameObject.SetActive(true);
        pausecanvas.GameObject.SetActive(false);
        gameOver = false;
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
    /// frozen start would otherwise be resumed behind it.
    /// </summary>
    private bool BackKeyBlocked
    {
        get
        {
            var ride = PlayerMovement.playerMovementScript;
            if (ride == null) return false;
            return ride.canvasReward is { ActiveSelf: true } || ride.Missionstatus is { ActiveSelf: true };
        }
    }

    protected override void OnApplicationFocus(bool focused) => Log.Debug($"Check HasFocus: {focused}");

    protected override void OnApplicationPause(bool paused) => Log.Debug($"Check pauseStatus: {paused}");

    public void pause()
    {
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
        Runtime.Audio.ListenerPaused = _prefs.GetInt("SOUND", 0) == 0;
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
        var award = CoinAward.For(PlayerMovement.ScrCoin, PlayerMovement.distRidden, PlayerMovement.NearMiss, PlayerMovement.speedCoin);
        (CoinScore, CoinDistance, CoinNearMiss, CoinHighSpeed, CoinTotal) = award;
        _prefs.SetInt("coins", CoinAward.Pay(_prefs.GetInt("coins", 0), CoinTotal));

        _speed.SetNumber(CoinHighSpeed);
        c_s.SetNumber(CoinScore);
        c_d.SetNumber(CoinDistance);
        c_n.SetNumber(CoinNearMiss);
        total.SetNumber(CoinTotal);
        NearMiss.SetNumber(PlayerMovement.NearMiss, 0);
        dist.SetNumber(PlayerMovement.distRidden, 1);
        speed.SetNumber(PlayerMovement.speedCoin, 0);

        SetCameraSound(false);
        Runtime.Audio.ListenerPaused = true;
        oncrash?.GameObject.SetActive(false);
        gameover.GameObject.SetActive(true);
        Gamecanvas.GameObject.SetActive(false);
        PlayerMovement.playerMovementScript?.engineLoopSound.Stop();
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
        if (_prefs.GetInt("SOUND", 1) == 1) ride.engineLoopSound.Play();
    }

    private void LoadMainMenu()
    {
        if (Runtime.Scenes.Find(MainMenuScene) != null) Runtime.Scenes.Load(MainMenuScene);
        else Log.Warn($"There is no scene named '{MainMenuScene}' to return to.");
    }

    private void SetCameraSound(bool on)
    {
        var source = maincamera2?.GetComponent<AudioSource>();
        if (source != null) source.Enabled = on;
    }
}

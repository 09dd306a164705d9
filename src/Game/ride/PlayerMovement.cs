using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Animation;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Physics;
using LaneRush.Engine.UI;
using LaneRush.Game.Menus;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Ride;

/// <summary>
/// The player's bike: turns the accelerate and brake buttons and the sideways tilt into the bike's
/// velocity, keeps the run's score and HUD readouts, and holds the run-wide values other parts read.
/// </summary>
public sealed partial class PlayerMovement : Behaviour
{
    public AudioClip? collectableAudioClip;
    public AudioClip[] nearMissedRandomAudioClips = [];
    public AudioSource? sfxAudioSource;
    public GameObject? canvasReward;
    public GameObject? videoNotAvailableDialog;
    public GameObject? levelCompteteAnimation;
    public GameObject? actionVehicle;
    public AudioSource engineLoopSound = null!;
    public float count;
    public float speed = 80f;

    /// <summary>Rise of <see cref="count"/> per accelerating step; the garage's bikes set it with the ceiling.</summary>
    public float accelStep = 0.05f;

    /// <summary>Gain on the tilt's sideways pull, set from a bike's handling and top speed.</summary>
    public float steer = 1f;

    /// <summary>Fall of <see cref="count"/> per braking step.</summary>
    public float brakeStep = 0.5f;
    public static float NearMiss;
    public static float distCoin;
    public static float ScrCoin;
    public static float speedCoin;
    private float HighScore;
    public static bool Isdead;
    public Animator? dead;
    public float FuelValue = 100f;
    private readonly float brakeAccelero = 20f;
    public float BrakeSpeed = 0.15f;
    private readonly float NormalSpeed = 0f;
    public Rigidbody rigid = null!;
    public static bool IsAccelerate;
    private bool IsBrake;
    public Animator RightHand = null!;
    public Animator LeftHand = null!;
    public Animator BikeFR = null!;
    public GameObject lightObj = null!;
    private bool isLight;
    public AudioSource? AudioBikeCrash;
    public AudioClip? crashImpactClip;
    public GameObject DistText = null!;
    public GameObject TimeText = null!;
    public GameObject highestScore = null!;
    public float ScoreToCal;
    public float DisttoCal;
    public float distanceErrorAdition;
    public float TimeCal = 60f;
    public Text Speed = null!;
    public Text ScoreToDisp = null!;
    public Text H_ScoreToDisp = null!;
    public Text Dist = null!;
    public Text time = null!;
    public Text highestText = null!;
    public Image Fill = null!;
    public Slider slider = null!;
    public Image img = null!;
    public GameObject? overtake;
    public GameObject? overtake2;
    public GameObject? lowFuel;
    public GameObject? timeup;
    private float distTarget;
    public GameObject Missionstatus = null!;
    public AudioSource hornSound = null!;
    public Text MissionDist = null!;
    public static PlayerMovement? playerMovementScript;

    static PlayerMovement() => RunWide.Declare(() =>
    {
        playerMovementScript = null;
        NearMiss = distCoin = ScrCoin = speedCoin = distRidden = 0;
        Isdead = IsAccelerate = false;
    });

    /// <summary>The bike hit the given vehicle: the run has just frozen behind the continue offer.</summary>
    public event Action<GameObject>? Crashed;

    /// <summary>The continue was taken and the run goes on.</summary>
    public event Action? Continued;

    /// <summary>A near miss was counted; <see cref="NearMiss"/> holds the run's count.</summary>
    public event Action? NearMissed;

    private Animator? _ownAnimator;
    private IPreferences _prefs = null!;
    private int _speedUnit;
    private BestFigure _bestScore;
    private BestFigure _bestDistance;

    /// <summary>The bike's speed along the road flat out: twice the ceiling of <see cref="count"/>.</summary>
    public float TopForwardSpeed => 2f * speed;

    /// <summary>What this run's points count for at the traffic density it is ridden in.</summary>
    public float PayMultiplier { get; private set; } = 1f;

    protected override void Start()
    {
        _prefs = Runtime.Services.Get<IPreferences>();
        _speedUnit = GameOptions.Of(Runtime).Get(OptionKeys.SpeedUnit);
        var density = TrafficDensity.Of(Runtime);
        PayMultiplier = TrafficDensity.PayMultipliers[density];
        var records = TrafficRecords.Of(Runtime);
        (_bestScore, _bestDistance) = (records.Score(density, _prefs), records.Distance(density, _prefs));
        _ownAnimator = GetComponent<Animator>();
        var soundOn = _prefs.Get(PreferenceKeys.Sound) == 1;
        var mode = _prefs.Get(PreferenceKeys.Mode);
        _mode = mode;

        if (soundOn) engineLoopSound.Enabled = true;
        if (mode == PreferenceKeys.TrafficMode && soundOn) engineLoopSound.Play();

        NormalAcceleration(true);
        NormalAcceleration(false);
        playerMovementScript = this;
        distTarget = StartGame.currentLevel;

        if (mode is PreferenceKeys.TimeMode or PreferenceKeys.FuelMode)
        {
            Missionstatus.SetActive(true);
            MissionDist.SetNumber(distTarget, 0, " KM");
            Time.TimeScale = 0f;
        }

        var level = StartGame.currentLevel;
        TimeCal = level >= 10 ? level * 10 + 30 : level * 5 + 30;
        NearMiss = 0f;
        // The top speed is paid at game over, so it must be this run's, not the best since the process started.
        speedCoin = 0f;
        HighScore = _bestScore.Value;
        Runtime.Audio.ListenerPaused = _prefs.Get(PreferenceKeys.Sound) == 0;

        slider.GameObject.SetActive(false);
        Isdead = false;
        img.GameObject.SetActive(false);

        rigid = GetComponent<Rigidbody>()!;
        Dist = DistText.GetComponent<Text>()!;
        time = TimeText.GetComponent<Text>()!;
        lightObj.SetActive(false);
        // No step runs while the mission panel and the countdown hold the run: without these the first
        // seconds would show the texts' own zeros, and a fuel or time run's distance would jump from 0 to its target.
        Dist.SetNumber(DistanceFigure, 2);
        time.SetNumber(TimeCal, 0);
    }

    protected override void Update()
    {
        ScrCoin = ScoreToCal;
        distCoin = DisttoCal;
        distRidden = RiddenKilometres;

        var v = rigid.Velocity.Length();
        if (v > speedCoin) speedCoin = v;

        if (ScoreToCal > HighScore)
        {
            _bestScore.Raise(ScoreToCal);
            HighScore = _bestScore.Value;
        }

        // The readout and the gauge show the speed along the road, the rate the distance counter grows at.
        var shown = MathF.Max(0f, SpeedUnits.Convert(SpeedUnits.Forward(rigid.Velocity), _speedUnit));
        Speed.SetNumber(shown, 0);
        Speedo.setSpeed((int)MathF.Round(shown, MidpointRounding.AwayFromZero));
        engineLoopSound.Pitch = EnginePitch(v, engineLoopSound.Pitch);
    }

    protected override void FixedUpdate()
    {
        DrainFuel();
        if (Isdead)
        {
            ScrapeSide = 0;
            ScoreToDisp.SetNumber(ScoreToCal, 0);
            H_ScoreToDisp.SetNumber(HighScore, 0);
            rigid.Velocity = Vector3.Zero;
            var firstSource = GetComponent<AudioSource>();
            if (firstSource != null) firstSource.Enabled = false;
            return;
        }

        ApplyModeRules();

        Dist.SetNumber(DisttoCal, 2);
        TimeCal -= Time.DeltaTime;
        time.SetNumber(TimeCal, 0);
        CheckMissionComplete();

        AdvanceSpeed();

        Log.Trace($"isBrake: {IsBrake}");
        Log.Trace($"acc: {IsAccelerate}");

        var tilt = EaseTilt(Input.Acceleration.X, Time.DeltaTime);
        rigid.Velocity = RoadEdge.Hold(rigid.Position.X, VelocityFor(tilt * steer, count), Time.DeltaTime, out var scrape);
        ScrapeSide = scrape;
        if (scrape != 0) count = RoadEdge.Slowed(count);
    }

    /// <summary>The kerb the bike scraped in the last step: −1 or 1 for its side, 0 for none.</summary>
    public int ScrapeSide { get; private set; }

    /// <summary>Kilometres ridden: straight-line distance from the origin plus what the origin shifts banked.</summary>
    public float RiddenKilometres => Transform.Position.Length() / 1000f + distanceErrorAdition;

    private void AdvanceSpeed()
    {
        if (IsAccelerate && !IsBrake && !FinaleStarted)
        {
            ScoreToCal += 0.25f * PayMultiplier;
            BikeFR.SetBool("IsForward", true);
            RightHand.SetBool("IsAccelerate", true);
            LeftHand.SetBool("IsBreak", false);
        }
        else if (IsBrake || FinaleStarted)
        {
            BikeFR.SetBool("IsReverse", true);
            LeftHand.SetTrigger("IsBreak");
            RightHand.SetBool("IsAccelerate", false);
        }
        else
        {
            BikeFR.SetBool("IsForward", false);
            BikeFR.SetBool("IsReverse", false);
            LeftHand.SetBool("IsBreak", false);
            RightHand.SetBool("IsAccelerate", false);
        }
        // Once the level is won the bike brakes itself to a stop while the finale camera sweeps round it.
        count = FinaleStarted ? FinaleCount(count) : NextCount(count, IsAccelerate, IsBrake);
    }

    /// <summary>The speed value of a finale step: the brake's own rate, down to a standstill rather than its creep.</summary>
    public static float FinaleCount(float current) => MathF.Max(0f, current - FinaleBrakePerStep);

    /// <summary>The speed value after one physics step; the amounts are per step, not per second.</summary>
    public float NextCount(float current, bool accelerate, bool brake)
    {
        if (accelerate && brake)
        {
            if (current > brakeAccelero) return current - 0.2f;
            if (current < brakeAccelero) return current + 0.2f;
            return brakeAccelero;
        }
        if (accelerate) return current > speed ? speed : current + accelStep;
        if (brake) return current <= BrakeSpeed ? BrakeSpeed : current - brakeStep;
        return current <= NormalSpeed ? NormalSpeed : current - 0.08f;
    }

    /// <summary>Engine pitch by speed band, so each band sweeps up to 2; below 1 u/s the pitch stays as it was.</summary>
    public static float EnginePitch(float v, float current)
    {
        if (v <= 1f) return current;
        var divisor = v <= 20f ? 20f : v <= 45f ? 45f : v <= 80f ? 80f : 120f;
        return 1f + v / divisor;
    }

    /// <summary>Beyond half a g the tilt creeps toward full tilt, by the step's share of six seconds.</summary>
    public static float EaseTilt(float tilt, float stepLength)
    {
        if (tilt < -0.5f) return tilt + (-1f - tilt) * (stepLength / 6f);
        if (tilt > 0.5f) return tilt + (1f - tilt) * (stepLength / 6f);
        return tilt;
    }

    public static Vector3 VelocityFor(float tilt, float count) => new Vector3(tilt * 5f * count / 10f, 0f, count) * 2f;

    public void Accelerate()
    {
        IsAccelerate = true;
        _ownAnimator?.SetBool("isRace", true);
    }

    public void brake()
    {
        IsBrake = true;
        _ownAnimator?.SetBool("isBrake", true);
    }

    public void NormalAcceleration(bool accelerator)
    {
        _ownAnimator?.SetBool("isRace", false);
        _ownAnimator?.SetBool("isBrake", false);
        if (accelerator) IsAccelerate = false;
        else IsBrake = false;
    }

    /// <summary>Sounds the horn, except while the run stands frozen behind a panel, a crash or the countdown.</summary>
    public void Horn()
    {
        if (Time.TimeScale > 0f) hornSound.Play();
    }

    public void HornAnim() => _ownAnimator?.SetTrigger("isHorn");

    public void light()
    {
        var wasOn = isLight;
        isLight = !isLight;
        lightObj.SetActive(!wasOn && !Isdead);
    }
}

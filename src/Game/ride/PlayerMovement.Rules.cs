using System.Collections;
using LaneRush.Engine.Animation;
using LaneRush.Engine;
using LaneRush.Game.Menus;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Ride;

/// <summary>The per-mode rules of the physics step: fuel, time, the distance target and the finale.</summary>
public sealed partial class PlayerMovement
{
    public const float IdleFuelPerStep = 0.025f;
    public const float ThrottleFuelPerStep = 0.05f;
    public const float LowFuelLevel = 10f;
    public const float TimeWarningSeconds = 10f;
    public const float FinaleTimeScale = 0.3f;

    /// <summary>From the top speed the finale's braking stops the bike in about the 3.3 s the finale lasts.</summary>
    public const float FinaleBrakePerStep = 0.5f;

    private static readonly Color LowFuelColor = new(1f, 0f, 0f, 1f);
    private static readonly WaitSeconds FinaleLead = new(0.5f);
    private static readonly WaitSeconds FinaleSlowMotion = new(0.3f);
    private static readonly WaitSeconds FinaleTail = new(2.5f);

    /// <summary>Kilometres ridden in this run, in every mode: what the coin award pays for.</summary>
    public static float distRidden;

    private string _mode = "";

    /// <summary>The time budget of a level: five seconds a level, ten from level 10 on, plus thirty.</summary>
    public static int TimeBudget(int level) => level >= 10 ? level * 10 + 30 : level * 5 + 30;

    private bool FinaleStarted => actionVehicle != null && actionVehicle.ActiveSelf;

    /// <summary>The level's distance is ridden: from this step on, nothing ends the run but the finale.</summary>
    public bool TargetReached => FinaleStarted || (_mode is PreferenceKeys.TimeMode or PreferenceKeys.FuelMode && DisttoCal <= 0f);

    private MenuScript? RunMenu => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<MenuScript>() : null;

    /// <summary>The tank drains in every mode, also while dead; the throttle burns more while there is fuel.</summary>
    private void DrainFuel()
    {
        if (FuelValue >= 0f) FuelValue -= IdleFuelPerStep;
        if (FuelValue > 0f && IsAccelerate) FuelValue -= ThrottleFuelPerStep;
    }

    /// <summary>Sets the HUD's distance figure and shows the readouts of the mode; ends the ride when fuel or time runs out.</summary>
    private void ApplyModeRules()
    {
        DisttoCal = DistanceFigure;
        switch (_mode)
        {
            case PreferenceKeys.FuelMode:
                ShowReadouts(timer: false, gauge: true);
                FuelRules();
                break;
            case PreferenceKeys.TimeMode:
                ShowReadouts(timer: true, gauge: false);
                TimeRules();
                break;
            case PreferenceKeys.TrafficMode:
                ShowReadouts(timer: false, gauge: false);
                BestDistanceRules();
                break;
            default:
                ShowReadouts(timer: false, gauge: false);
                break;
        }
    }

    /// <summary>The HUD's distance figure: the kilometres still to ride in a fuel or time run, those ridden in any other.</summary>
    private float DistanceFigure =>
        _mode is PreferenceKeys.FuelMode or PreferenceKeys.TimeMode ? distTarget - RiddenKilometres : RiddenKilometres;

    private void ShowReadouts(bool timer, bool gauge)
    {
        time.GameObject.SetActive(timer);
        slider.GameObject.SetActive(gauge);
    }

    private void FuelRules()
    {
        // The gauge clamps, so what it reads back decides: a tank just below zero reads empty.
        slider.Value = FuelValue;
        var gauge = slider.Value;
        if (gauge < LowFuelLevel)
        {
            SetWarning(lowFuel, "LowFuel", true);
            Fill.Color = LowFuelColor;
        }
        if (gauge <= 0f && !TargetReached)
        {
            SetWarning(lowFuel, "LowFuel", false);
            OfferContinue();
        }
    }

    private void TimeRules()
    {
        if (TimeCal <= 0f && !TargetReached)
        {
            SetWarning(timeup, "TimeUp", false);
            OfferContinue();
        }
        else
        {
            SetWarning(timeup, "TimeUp", TimeCal <= TimeWarningSeconds);
        }
    }

    private void BestDistanceRules()
    {
        _bestDistance.Raise(DisttoCal);
        highestText.SetNumber(_bestDistance.Value, 2);
        highestScore.SetActive(true);
    }

    /// <summary>Freezes the run behind the continue panel.</summary>
    private void OfferContinue()
    {
        Time.TimeScale = 0f;
        canvasReward?.SetActive(true);
        engineLoopSound.Stop();
    }

    private static void SetWarning(GameObject? warning, string parameter, bool on) =>
        warning?.GetComponent<Animator>()?.SetBool(parameter, on);

    /// <summary>Reaching the target stores the progress and starts the finale, once.</summary>
    private void CheckMissionComplete()
    {
        if (DisttoCal > 0f || _mode is not (PreferenceKeys.TimeMode or PreferenceKeys.FuelMode) || FinaleStarted) return;

        // Progress is never taken away: replaying a lower level keeps the higher one won before.
        var key = _mode == PreferenceKeys.TimeMode ? PreferenceKeys.LevelsTime : PreferenceKeys.LevelsFuel;
        _prefs.Set(key, Math.Max(_prefs.Get(key), StartGame.currentLevel));
        // Paid in the same step, so no save can hold the level without its coins.
        RunMenu?.PayAward();

        engineLoopSound.SpatialBlend = 1f;
        actionVehicle?.SetActive(true);
        RunMenu?.Gamecanvas?.GameObject.SetActive(false);
        StartRoutine(fun());
        DisttoCal = 100f;
    }

    /// <summary>The finale: a beat, a second of slow motion with the banner, then the level-complete panel on a frozen run.</summary>
    private IEnumerator fun()
    {
        yield return FinaleLead;
        levelCompteteAnimation?.SetActive(true);
        Time.TimeScale = FinaleTimeScale;
        yield return FinaleSlowMotion;
        Time.TimeScale = 1f;
        yield return FinaleTail;
        RunMenu?.levelComplete?.SetActive(true);
        engineLoopSound.Stop();
        Time.TimeScale = 0f;
    }
}

using System.Collections;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.Ads;
using LaneRush.Game.World;

namespace LaneRush.Game.Ride;

/// <summary>The continue offer after a crash or an empty tank or clock: go on topped up, or die.</summary>
public sealed partial class PlayerMovement
{
    public const float ContinueFuel = 50f;
    public const float ContinueSeconds = 20f;
    public const float ContinueFuelCeiling = 50f;
    public const float ContinueTimeCeiling = 30f;
    public const float NoticeSeconds = 2f;

    private static readonly WaitSeconds NoticeWait = new(NoticeSeconds);
    private readonly List<GameObject> _vehicles = new();
    private double _passableUntil = double.NegativeInfinity;

    /// <summary>
    /// Game seconds left of the continue's passable window. Vehicles that appear inside it let the bike
    /// through until it ends too: the panel promised the whole of traffic, not only what stood on the road.
    /// </summary>
    public float PassableSecondsLeft => (float)Math.Max(0.0, _passableUntil - Time.Time);

    /// <summary>The fuel this continue would add, worked out from the tank as it is now.</summary>
    public float ContinueFuelGain => FuelValue <= ContinueFuelCeiling ? ContinueFuel : 0f;

    /// <summary>The seconds this continue would add, worked out from the clock as it is now.</summary>
    public float ContinueTimeGain => TimeCal <= ContinueTimeCeiling ? ContinueSeconds : 0f;

    /// <summary>The continue panel's accept button: the continue is granted whether or not a video is ready; without one the notice says so.</summary>
    public void AcceptContinue()
    {
        var video = Runtime.Services.Find<IRewardedVideo>();
        if (video is { IsLoaded: false }) videoNotAvailalbeMethod();
        showRewardedVideo();
    }

    public void showRewardedVideo()
    {
        rewardDone();
        Log.Debug($"rewardedVideoButtonClicked");
        Log.Debug($"rewardedVideoButtonClicked");
    }

    public static void rewardDone() => playerMovementScript?.GrantContinue();

    public void rewardCancel()
    {
        overtake?.SetActive(false);
        overtake2?.SetActive(false);
        Time.TimeScale = 1f;
        canvasReward?.SetActive(false);
        dead?.SetTrigger("IsDead");
        Isdead = true;
    }

    public static void rewardCanceledToAccessFromAdsMger() => playerMovementScript?.rewardCancel();

    public void videoNotAvailalbeMethod() => StartRoutine(VideoNotAvailableNotice());

    private void GrantContinue()
    {
        engineLoopSound.Play();
        img.GameObject.SetActive(false);
        MakeTrafficPassable();
        canvasReward?.SetActive(false);
        FuelValue += ContinueFuelGain;
        TimeCal += ContinueTimeGain;
        Time.TimeScale = 1f;
        Continued?.Invoke();
    }

    /// <summary>Every vehicle on the road lets the bike through for a while, so the one just struck cannot end the run again at once.</summary>
    private void MakeTrafficPassable()
    {
        _passableUntil = Time.Time + ChanceToSettle.PassableSeconds;
        _vehicles.Clear();
        Runtime.FindAllWithTag(VehiclesTag, _vehicles);
        foreach (var vehicle in _vehicles)
        {
            var box = vehicle.GetComponent<BoxCollider>();
            if (box != null) box.Enabled = false;
            vehicle.GetComponent<ChanceToSettle>()?.colliderMethod();
            Log.Debug($"vehicleDestroyed");
        }
    }

    private IEnumerator VideoNotAvailableNotice()
    {
        videoNotAvailableDialog?.SetActive(true);
        yield return NoticeWait;
        videoNotAvailableDialog?.SetActive(false);
    }
}

using LaneRush.Engine.Animation;
using LaneRush.Engine.Physics;
using LaneRush.Engine;
using LaneRush.Game.Platform;
using LaneRush.Game.World;

namespace LaneRush.Game.Ride;

/// <summary>What the bike's contacts do: a crash into traffic, an overtake, a near miss, a fuel pickup.</summary>
public sealed partial class PlayerMovement
{
    public const string VehiclesTag = "Vehicles";
    public const string FuelTag = "Fuel";
    public const float PickupFuel = 20f;
    public const float PickupCeiling = 100f;
    public const float OvertakeScore = 100f;
    public const float OvertakeSeconds = 5f;
    public const float OvertakePopupSeconds = 2f;

    /// <summary>Passes score only above the traffic's own speed: a vehicle overtaking the bike is no overtake of the bike's.</summary>
    public const float ScoringSpeed = traffic.DriveSpeed;

    private bool FastEnoughToScore => rigid.Velocity.Length() > ScoringSpeed;

    private Action? _animStart;

    private bool SoundOn => _prefs.Get(PreferenceKeys.Sound) == 1;

    /// <summary>The object a collider belongs to: its body's, since a vehicle's near-miss zone sits on a child.</summary>
    private static GameObject OwnerOf(Collider collider) => collider.AttachedRigidbody?.GameObject ?? collider.GameObject;

    protected override void OnCollisionEnter(Collision collision)
    {
        var vehicle = OwnerOf(collision.Collider);
        if (vehicle.Tag != VehiclesTag) return;
        // A won level is not lost to a late bump, and a dead rider is offered nothing more.
        if (TargetReached || Isdead) return;
        sfxAudioSource?.Stop();
        img.GameObject.SetActive(true);
        AudioBikeCrash?.Play();
        // The body blow under the crunch and clatter: the crash is the loudest moment of a ride.
        AudioBikeCrash?.PlayOneShot(crashImpactClip);
        canvasReward?.SetActive(true);
        engineLoopSound.Stop();
        Time.TimeScale = 0f;
        Crashed?.Invoke(vehicle);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = OwnerOf(other);
        if (obj.Tag == FuelTag)
        {
            if (FuelValue <= PickupCeiling) FuelValue += PickupFuel;
            if (SoundOn) sfxAudioSource?.PlayOneShot(collectableAudioClip);
        }

        // A won level scores nothing more: the finale clears the traffic, and that must not count as passes.
        if (obj.Tag != VehiclesTag || !FastEnoughToScore || TargetReached) return;
        if (_mode == PreferenceKeys.TimeMode)
        {
            Log.Debug($"timeTrigger");
            OvertakeReward(obj);
            overtake?.GetComponent<Animator>()?.SetTrigger("5plus");
            ScoreToCal += OvertakeScore * PayMultiplier;
            TimeCal += OvertakeSeconds;
        }
        else
        {
            if (_mode == PreferenceKeys.FuelMode) Log.Debug($"FuelTrigger");
            OvertakeReward(obj);
            ScoreToCal += OvertakeScore * PayMultiplier;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (OwnerOf(other).Tag != VehiclesTag || !FastEnoughToScore || TargetReached) return;
        NearMiss += 1f;
        Invoke(_animStart ??= AnimStart, OvertakePopupSeconds);
        NearMissed?.Invoke();
    }

    /// <summary>Takes the overtake pop-up down once the near miss is two seconds old.</summary>
    public void AnimStart() => overtake?.GetComponent<Animator>()?.SetBool("overTake", false);

    /// <summary>Overtakes scored in this run.</summary>
    public int Overtakes { get; private set; }

    /// <summary>A whoosh and the pop-up; the vehicle's zone goes off so it scores only once.</summary>
    private void OvertakeReward(GameObject vehicle)
    {
        Overtakes++;
        if (SoundOn && nearMissedRandomAudioClips.Length > 0)
            sfxAudioSource?.PlayOneShot(nearMissedRandomAudioClips[Random.Range(0, nearMissedRandomAudioClips.Length - 1)]);
        overtake?.GetComponent<Animator>()?.SetBool("overTake", true);
        var zone = vehicle.GetComponent<traffic>()?.nearMissCollider;
        if (zone != null) zone.Enabled = false;
    }
}

using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Game.World;
using LaneRush.Game.Content;
using LaneRush.Game.Ride;
using LaneRush.Game.Scenes;

namespace LaneRush.Game.Autopilot;

/// <summary>
/// Rides for tests and benchmarks: holds the accelerator and tilts the virtual phone toward the strip
/// of road with the most time before a vehicle blocks it, braking only when nothing is clear. It must run its physics step before the ride's, so
/// the ride reads the tilt written in the same step.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Where the bike may ride: across the road in steps of a tenth of a lane, kerbs kept clear.</summary>
    private static readonly float[] Candidates = Enumerable.Range(-17, 35).Select(i => i * RoadModel.LaneWidth / 10f).ToArray();

    private const float PlentySeconds = 4f;
    private const float OncomingSidePenalty = 0.6f;

    /// <summary>With less time than this before hitting something, the autopilot brakes.</summary>
    private const float BrakeBelowSeconds = 0.6f;

    private const float BikeHalfWidth = 0.4f;
    private static readonly System.Numerics.Vector3 DefaultSize = new(2f, 1.5f, 5f);
    private const float Clearance = 0.1f;
    private const float Horizon = 320f;
    private const float SteerGain = 6f;

    /// <summary>A lane must buy this many more seconds than the current one before the autopilot moves.</summary>
    private const float SwitchMargin = 0.25f;

    public PlayerMovement ride = null!;

    // Room for more traffic than a ride holds: a list growing in a step would allocate in a frame that creates nothing.
    private const int VehicleRoom = 128;

    private readonly List<GameObject> _vehicles = new(VehicleRoom);
    private float _targetX;
    private bool _braking;

    /// <summary>How often the ride crashed (or ran dry) and the autopilot took the continue.</summary>
    public int Crashes { get; private set; }

    /// <summary>
    /// The panels that freeze a run get answered as a player would: the mission panel's start, and the
    /// continue after a crash or an empty tank or clock.
    /// </summary>
    protected override void Update()
    {
        var menu = GameObject.GetComponentInChildren<Scenes.Menu.MenuScript>();
        if (ride.Missionstatus.ActiveSelf) menu?.buttons("missionstatus");
        if (ride.canvasReward is not { ActiveSelf: true }) return;
        Crashes++;
        ride.showRewardedVideo();
    }

    protected override void FixedUpdate()
    {
        var bike = ride.Transform.Position;
        GatherTraffic(bike.Z);

        // Strips are compared at full speed, so a slow vehicle ahead is a reason to move over.
        var cruise = 2f * ride.speed;
        var best = Score(_targetX, TimeUntilBlocked(_targetX, _targetX, cruise));
        var bestX = _targetX;
        var lateralSpeed = RideFeel.MaxTilt * ride.steer * MathF.Max(ride.count, 1f);
        foreach (var x in Candidates)
        {
            var score = Score(x, TimeUntilBlocked(x, x, cruise));
            if (score <= best + SwitchMargin) continue;
            // Only a strip the bike can reach before anything on the way does.
            var reach = MathF.Abs(x - bike.X) / lateralSpeed + RideFeel.RiseSeconds;
            var side = MathF.Sign(x - bike.X) * (BikeHalfWidth + Clearance);
            if (TimeUntilBlocked(bike.X + side, x, 2f * ride.count) < reach) continue;
            best = score;
            bestX = x;
        }
        _targetX = bestX;
        // Braking drops the bike behind a slower vehicle; against an oncoming one only steering helps.
        HoldButtons(brake: TimeUntilBlocked(bike.X, bike.X, 2f * ride.count, sameWayOnly: true) < BrakeBelowSeconds);

        var tilt = (_targetX - bike.X) * SteerGain / (ride.steer * MathF.Max(ride.count, 1f));
        tilt = Math.Clamp(tilt, -RideFeel.MaxTilt, RideFeel.MaxTilt);
        Input.Acceleration = Input.Acceleration with { X = tilt };
    }

    /// <summary>
    /// Time to the first vehicle, counted up to a few seconds; beyond that the side of the road where
    /// traffic goes the bike's way wins, since oncoming vehicles close nine times faster.
    /// </summary>
    private static float Score(float x, float seconds) => MathF.Min(seconds, PlentySeconds) - (x > 0f ? OncomingSidePenalty : 0f);

    private void HoldButtons(bool brake)
    {
        if (brake == _braking && PlayerMovement.IsAccelerate != brake) return;
        _braking = brake;
        if (brake)
        {
            ride.NormalAcceleration(true);
            ride.brake();
        }
        else
        {
            ride.NormalAcceleration(false);
            ride.Accelerate();
        }
    }

    /// <summary>What the strip checks need of each vehicle in range, read once a step.</summary>
    private readonly record struct Seen(float X, float HalfWidth, float Gap, float Heading);

    private readonly List<Seen> _seen = new(VehicleRoom);

    private void GatherTraffic(float bikeZ)
    {
        _vehicles.Clear();
        Runtime.FindAllWithTag(TrafficSetup.VehicleTag, _vehicles);
        _seen.Clear();
        foreach (var vehicle in _vehicles)
        {
            var t = vehicle.Transform;
            var p = t.Position;
            var size = vehicle.GetComponent<BoxCollider>()?.Size ?? DefaultSize;
            var gap = p.Z - size.Z * 0.5f - bikeZ;
            if (gap < -size.Z - 2f || gap > Horizon) continue;
            _seen.Add(new Seen(p.X, size.X * 0.5f, gap, t.Forward.Z));
        }
    }

    /// <summary>Seconds until the bike reaches a vehicle ahead in the strip it sweeps between two lateral positions.</summary>
    private float TimeUntilBlocked(float fromX, float toX, float bikeSpeed, bool sameWayOnly = false)
    {
        var low = MathF.Min(fromX, toX) - BikeHalfWidth - Clearance;
        var high = MathF.Max(fromX, toX) + BikeHalfWidth + Clearance;
        var soonest = float.PositiveInfinity;
        foreach (var v in _seen)
        {
            if (v.X + v.HalfWidth < low || v.X - v.HalfWidth > high) continue;
            if (sameWayOnly && v.Heading < 0f) continue;
            var closing = bikeSpeed - v.Heading * traffic.DriveSpeed;
            var seconds = closing <= 0.1f ? float.PositiveInfinity : MathF.Max(v.Gap, 0f) / closing;
            soonest = MathF.Min(soonest, seconds);
        }
        return soonest;
    }
}

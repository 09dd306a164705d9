using System.Collections;
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;

namespace LaneRush.Game.World;

/// <summary>
/// Two ground pieces that leapfrog under the bike, and the origin shift that brings the bike, the
/// ground, the road, the traffic and the pickups back by 1000 units whenever it passes z = 1000.
/// </summary>
public sealed class GroundEndless : Behaviour
{
    public const float ShiftDistance = 1000f;
    private static readonly Vector3 Shift = new(0f, 0f, -ShiftDistance);

    public GameObject[] allGrounds = [];
    public GameObject firstGround = null!;
    public GameObject lastGround = null!;
    public int randomGroundNumber;
    public Transform groundScale = null!;

    /// <summary>The road streamer whose live segments travel with the shift, so road stays under the bike.</summary>
    public GroundController? roadStreamer;

    /// <summary>The chase camera travels with the shift too, so no frame is drawn from 1000 units behind.</summary>
    public Transform? followCamera;

    // Room for all the traffic and pickups at once: growing at an origin shift would allocate in that frame.
    private readonly List<GameObject> _tagged = new(128);

    protected override void Start()
    {
        randomGroundNumber = Random.Range(0, allGrounds.Length - 1);
        var prefs = Runtime.Services.Get<IPreferences>();
        var mode = prefs.Get(PreferenceKeys.Mode);
        Log.Debug($"{mode}");
        if (mode is PreferenceKeys.FuelMode or PreferenceKeys.TimeMode)
        {
            var patch = SetFor(prefs.Get(PreferenceKeys.Patch));
            allGrounds[patch].SetActive(true);
            randomGroundNumber = patch;
        }

        StartRoutine(EnableSet());

        var set = allGrounds[randomGroundNumber].Transform;
        firstGround = set.GetChild(0).GameObject;
        lastGround = set.GetChild(1).GameObject;
        groundScale = firstGround.Transform.GetChild(0);
        lastGround.Transform.Position = groundScale.Position + new Vector3(0f, 0f, groundScale.LossyScale.Z);
    }

    /// <summary>A saved patch with no ground set of its own (a hand-edited file) rides on patch 0's, as the road does.</summary>
    private int SetFor(int patch) => patch >= 0 && patch < allGrounds.Length ? patch : 0;

    private IEnumerator EnableSet()
    {
        var set = allGrounds[randomGroundNumber];
        set.SetActive(true);
        set.Transform.GetChild(0).GameObject.SetActive(true);
        yield return new WaitSeconds(0.3f);
        set.Transform.GetChild(1).GameObject.SetActive(true);
    }

    protected override void Update()
    {
        var z = Transform.Position.Z;
        if (z > groundScale.Position.Z + groundScale.LossyScale.Z * 0.5f)
        {
            groundScale = lastGround.Transform.GetChild(0);
            firstGround.Transform.Teleport(groundScale.Position + new Vector3(0f, 0f, groundScale.LossyScale.Z));
            (firstGround, lastGround) = (lastGround, firstGround);
        }

        if (Transform.Position.Z > ShiftDistance) ShiftOrigin();
    }

    private void ShiftOrigin()
    {
        var player = PlayerMovement.playerMovementScript;
        if (player != null) player.distanceErrorAdition += Transform.Position.Length() / 1000f;

        MoveBack(Transform);
        MoveBack(firstGround.Transform);
        MoveBack(lastGround.Transform);
        MoveTagged("Vehicles");
        MoveTagged("Fuel");
        roadStreamer?.ShiftRooms(Shift.Z);
        if (followCamera != null) MoveBack(followCamera);
        Runtime.Probe?.Happened(FrameEvent.OriginShift);
    }

    private void MoveTagged(string tag)
    {
        _tagged.Clear();
        Runtime.FindAllWithTag(tag, _tagged);
        foreach (var obj in _tagged) MoveBack(obj.Transform);
    }

    private static void MoveBack(Transform t) => t.Teleport(t.Position + Shift);
}

using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Platform;

namespace LaneRush.Game.World;

/// <summary>
/// Lays the road as a chain of segments ahead of its own object and destroys those far behind it;
/// at start it shows the chosen patch's scenery and sets the desert or snow ground texture.
/// </summary>
public sealed class GroundController : Behaviour
{
    public int Patch;
    public string str = "";
    public GameObject? Desert;
    public GameObject? Bridge;
    public GameObject? Grass;
    public GameObject? Snow;
    public GameObject? japan;
    public GameObject? Beach;
    public Template[] availableRooms = [];
    public List<GameObject> currentRooms = new();
    public float screenWidthInPoints;
    public TerrainData? tData;

    /// <summary>Where an empty chain begins: behind the start, so the bike stands on road from the first frame.</summary>
    public float chainStartZ;

    /// <summary>Lay the whole chain when the run starts instead of a segment a step, so a frozen start already shows its road.</summary>
    public bool layChainAtStart;

    private readonly List<GameObject> _roomsToRemove = new(8);

    protected override void Start()
    {
        var prefs = Runtime.Services.Get<IPreferences>();
        Patch = prefs.Get(PreferenceKeys.Patch);
        Log.Debug($"{Patch}");
        // The integer read as text: the empty text, which the log has always shown between the two.
        Log.Debug($"{prefs.GetString(PreferenceKeys.Patch.Name)}");
        Log.Debug($"{Patch}");

        GameObject?[] roots = [Desert, Bridge, Grass, Snow, japan, Beach];
        foreach (var root in roots) root?.SetActive(false);
        if (Patch >= 0 && Patch < roots.Length) roots[Patch]?.SetActive(true);

        screenWidthInPoints = LookAhead.Distance(Runtime, Patch == 4 ? 80f : 40f);

        if (Patch is 0 or 3)
        {
            str = Patch == 3 ? "Snow1" : "Desert1";
            tData = Terrain.Active(Runtime)?.Data;
            var texture = Runtime.Resources.Load<Texture2D>(str);
            if (tData != null) tData.TerrainLayers = [new TerrainLayer { DiffuseTexture = texture }];
        }

        if (layChainAtStart)
            while (GenerateRoomIfRequired()) { }
    }

    protected override void FixedUpdate() => GenerateRoomIfRequired();

    public void AddRoom(float farhtestRoomEndX)
    {
        var room = Runtime.Instantiate(RoomTemplate, Vector3.Zero);
        var length = LengthOf(room);
        room.Transform.Position = new Vector3(0f, 0f, farhtestRoomEndX + length * 0.5f);
        currentRooms.Add(room);
        Runtime.Probe?.Happened(FrameEvent.RoadSegmentLaid);
    }

    /// <summary>One pass of removal and at most one addition; true when a segment was added.</summary>
    public bool GenerateRoomIfRequired()
    {
        var p = Transform.Position.Z;
        var w = screenWidthInPoints;
        var addRooms = true;
        var farthest = chainStartZ;
        _roomsToRemove.Clear();

        // Nothing else should destroy segments, but a destroyed one must not stall the chain.
        currentRooms.RemoveAll(static r => r.IsDestroyed);
        foreach (var room in currentRooms)
        {
            Log.Trace("GenerateRoom");
            var length = LengthOf(room);
            var start = room.Transform.Position.Z - length * 0.5f;
            var end = start + length;
            if (start > p + w) addRooms = false;
            if (end < p - w) _roomsToRemove.Add(room);
            farthest = Math.Max(farthest, end);
        }

        foreach (var room in _roomsToRemove)
        {
            currentRooms.Remove(room);
            Runtime.Destroy(room);
            Log.Trace("GenerateRoom");
        }

        if (addRooms) AddRoom(farthest);
        return addRooms;
    }

    /// <summary>Moves every live segment along z, so the road stays under a bike moved back toward the origin.</summary>
    public void ShiftRooms(float dz)
    {
        foreach (var room in currentRooms)
            if (!room.IsDestroyed) room.Transform.Teleport(room.Transform.Position + new Vector3(0f, 0f, dz));
    }

    /// <summary>A saved patch beyond the templates falls back to patch 0's segment.</summary>
    private Template RoomTemplate => Patch >= 0 && Patch < availableRooms.Length ? availableRooms[Patch] : availableRooms[0];

    private static float LengthOf(GameObject room) => room.Transform.Find("floor")!.LocalScale.Z;
}

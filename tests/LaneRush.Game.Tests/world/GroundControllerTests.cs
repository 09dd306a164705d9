/*
 * Checks how GroundController streams road segments and sets up its scenery, in a bare runtime
 * without the race scene. Fixture builds the camera, textures, terrain, segment template and
 * preferences; a test may then Place segments, calls Begin to run the start and override the
 * look-ahead, and calls Step for one physics step at a time. A segment is 10 long and centred on
 * its position, so one at z covers z - 5 to z + 5.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Platform;
using LaneRush.Game.Tests.Race;
using LaneRush.Game.World;
using Xunit;

namespace LaneRush.Game.Tests.World;

[Collection(RaceCollection.Name)]
public sealed class GroundControllerTests
{
    private const float Length = 10f;

    private sealed class Fixture
    {
        public Fixture(int? patch = 0, float streamerZ = 0f)
        {
            Runtime = new Runtime(3) { RethrowCallbackErrors = true };
            var prefs = new MemoryPreferences();
            // A null patch leaves the key unset, which the start test expects to behave like patch
            // 0.
            if (patch.HasValue) prefs.SetInt("Patch", patch.Value);
            Runtime.Services.Set<IPreferences>(prefs);

            var camera = Runtime.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            var cam = camera.AddComponent<Camera>();
            cam.OrthographicSize = 5f;
            cam.Aspect = 2f;

            Runtime.Resources.Register("Desert1", () => new Texture2D("Desert1", 1, 1, [Color.White]));
            Runtime.Resources.Register("Snow1", () => new Texture2D("Snow1", 1, 1, [Color.White]));
            // Two layers to begin with, so the start test can tell a retextured ground (one layer
            // left) from an untouched one (still two).
            Terrain = Runtime.CreateObject("Terrain").AddComponent<Terrain>();
            Terrain.Data = new TerrainData { TerrainLayers = [new TerrainLayer(), new TerrainLayer()] };

            var streamer = Runtime.CreateObject("RoadStreamer");
            streamer.Transform.Position = new Vector3(0f, 0f, streamerZ);
            Streamer = streamer.AddComponent<GroundController>();
            var segment = new Template("Segment", rt =>
            {
                var root = rt.CreateObject("Segment");
                // The child's z scale gives the segment its length; the expected centres 5, 15, 25
                // rest on it.
                rt.CreateObject("floor", root.Transform).Transform.LocalScale = new Vector3(8f, 1f, Length);
                return root;
            });
            // One template fills all six entries, so the expected positions hold whichever entry
            // is picked.
            Streamer.availableRooms = [segment, segment, segment, segment, segment, segment];
            // The order matters: the start test uses the expected scenery's number as an index
            // into this array.
            Sceneries = new GameObject[6];
            for (var i = 0; i < 6; i++) Sceneries[i] = Runtime.CreateObject($"Scenery{i}");
            (Streamer.Desert, Streamer.Bridge, Streamer.Grass, Streamer.Snow, Streamer.japan, Streamer.Beach) =
                (Sceneries[0], Sceneries[1], Sceneries[2], Sceneries[3], Sceneries[4], Sceneries[5]);
        }

        public Runtime Runtime { get; }
        public GroundController Streamer { get; }
        public Terrain Terrain { get; }
        public GameObject[] Sceneries { get; }

        public GameObject Place(float centreZ)
        {
            var room = Runtime.Instantiate(Streamer.availableRooms[0], new Vector3(0f, 0f, centreZ));
            Streamer.currentRooms.Add(room);
            return room;
        }

        /// <summary>Runs the start, then fixes the look-ahead so bounds can be hit exactly.</summary>
        public void Begin(float lookAhead)
        {
            // A zero-length tick runs the start without a physics step, so no segment is added
            // yet. The start sets its own look-ahead, so the override has to come after it.
            Runtime.Tick(0);
            Streamer.screenWidthInPoints = lookAhead;
        }

        public void Step() => Runtime.Tick(Runtime.Time.FixedDeltaTime);
    }

    [Fact]
    public void From_nothing_the_chain_starts_at_zero_and_grows_one_segment_per_step_until_past_the_look_ahead()
    {
        var f = new Fixture();
        f.Begin(lookAhead: 35f);

        f.Step();
        Assert.Single(f.Streamer.currentRooms);
        Assert.Equal(Length * 0.5f, f.Streamer.currentRooms[0].Transform.Position.Z);

        // Four more steps would complete the chain; the other six show that it stops growing.
        for (var i = 0; i < 10; i++) f.Step();
        var centres = f.Streamer.currentRooms.Select(r => r.Transform.Position.Z).ToArray();
        // Segments start at 0, 10, 20, 30 and 40; the one starting at 40 (> 35) stops the chain.
        Assert.Equal([5f, 15f, 25f, 35f, 45f], centres);
    }

    /// <summary>
    /// With the streamer at 0 and a look-ahead of 100, centre 105 means a start at exactly 100,
    /// which is not past the bound, so a second segment is added. Centre 105.01 starts at 100.01
    /// and the chain stays at one.
    /// </summary>
    [Theory]
    [InlineData(105f, 2)]
    [InlineData(105.01f, 1)]
    public void A_segment_starting_exactly_at_the_look_ahead_does_not_stop_additions(float centre, int roomsAfter)
    {
        var f = new Fixture();
        f.Place(centre);
        f.Begin(lookAhead: 100f);
        f.Step();
        Assert.Equal(roomsAfter, f.Streamer.currentRooms.Count);
    }

    /// <summary>
    /// The streamer at 200 with a look-ahead of 100 puts the rear bound at 100. Centre 95 ends at
    /// exactly 100 and stays; centre 94.99 ends at 99.99 and is destroyed.
    /// </summary>
    [Theory]
    [InlineData(95f, false)]
    [InlineData(94.99f, true)]
    public void A_segment_ending_exactly_the_look_ahead_behind_stays(float centre, bool removed)
    {
        var f = new Fixture(streamerZ: 200f);
        var room = f.Place(centre);
        // Starts at 395, past the forward bound of 300, so the chain needs no new segment during
        // the step.
        f.Place(400f);
        f.Begin(lookAhead: 100f);
        f.Step();
        Assert.Equal(removed, room.IsDestroyed);
        Assert.Equal(!removed, f.Streamer.currentRooms.Contains(room));
    }

    [Fact]
    public void When_every_segment_ends_below_zero_the_next_still_begins_at_zero()
    {
        var f = new Fixture();
        // Ends at -45, so a chain that simply continued from it would put the next centre at -40
        // instead of 5.
        f.Place(-50f);
        f.Begin(lookAhead: 100f);
        f.Step();
        Assert.Equal(Length * 0.5f, f.Streamer.currentRooms[^1].Transform.Position.Z);
    }

    [Fact]
    public void A_segment_destroyed_elsewhere_is_dropped_and_the_chain_carries_on()
    {
        var f = new Fixture();
        f.Begin(lookAhead: 100f);
        f.Step();
        var first = f.Streamer.currentRooms[0];
        f.Runtime.Destroy(first);
        f.Step(); // the destruction happens at the end of this frame
        f.Step();
        Assert.DoesNotContain(first, f.Streamer.currentRooms);
        Assert.NotEmpty(f.Streamer.currentRooms);
    }

    /// <summary>
    /// An unset patch acts as 0. Patch 7 has no scenery, and its -1 matches no index in the loop,
    /// so all six must be hidden. A null texture means that the two original layers are still
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 400f, "Desert1")]
    [InlineData(1, 1, 400f, null)]
    [InlineData(2, 2, 400f, null)]
    [InlineData(3, 3, 400f, "Snow1")]
    [InlineData(4, 4, 800f, null)]
    [InlineData(5, 5, 400f, null)]
    [InlineData(null, 0, 400f, "Desert1")]
    [InlineData(7, -1, 400f, null)]
    public void Start_shows_the_patch_scenery_sets_the_look_ahead_and_the_ground_texture(
        int? patch, int shownScenery, float lookAhead, string? texture)
    {
        var f = new Fixture(patch);
        f.Runtime.Tick(0);

        for (var i = 0; i < 6; i++) Assert.Equal(i == shownScenery, f.Sceneries[i].ActiveSelf);
        Assert.Equal(lookAhead, f.Streamer.screenWidthInPoints, 3);
        var layers = f.Terrain.Data!.TerrainLayers;
        if (texture == null) Assert.Equal(2, layers.Length);
        else Assert.Equal(texture, Assert.Single(layers).DiffuseTexture!.Name);
    }
}

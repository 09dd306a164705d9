/*
 * Checks the road pieces, scenery chunks, bird flocks and clouds by running their behaviours in a
 * GameTestHost. The road and chunk tests take a path of z values: a MoveTo helper places the
 * object and runs one frame, so a path's length is also the number of decisions the behaviour
 * gets. Template factories name what they create, and the tests find clones by that name or count
 * them inside the factory. Bird and cloud tests leave the object in place and advance the clock
 * instead.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Platform;
using LaneRush.Engine.Rendering;
using LaneRush.Game.World;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.World;

public sealed class SceneryHelperTests
{
    private const float Length = 100f;

    /// <summary>
    /// Road2 starts a length ahead but off the line in x and y, so a move shows even when its z
    /// stays the same. The fields are filled after Spawn and before any frame, which the caller
    /// must run.
    /// </summary>
    private static (GameTestHost Host, GameObject Mover, GameObject Road1, GameObject Road2) ShiftRig()
    {
        var host = new GameTestHost();
        var road1 = host.Runtime.CreateObject("Road1");
        var road2 = host.Runtime.CreateObject("Road2");
        road2.Transform.Position = new Vector3(3f, 2f, Length);
        var shift = host.Spawn<Shift>("Mover");
        shift.length = Length;
        shift.groad1 = road1;
        shift.groad2 = road2;
        return (host, shift.GameObject, road1, road2);
    }

    private static void MoveTo(GameTestHost host, GameObject obj, float z)
    {
        obj.Transform.Position = new Vector3(0f, 0f, z);
        host.Frame();
    }

    [Theory]
    // Object z → first piece's z, second piece's z.
    [InlineData(new[] { 50f }, 0f, 100f)]
    [InlineData(new[] { 50.5f }, 0f, 100f)]
    [InlineData(new[] { 50.5f, 100f }, 0f, 100f)]
    [InlineData(new[] { 50.5f, 100.5f }, 100f, 100f)]
    [InlineData(new[] { 50.5f, 100.5f, 150.5f }, 100f, 200f)]
    [InlineData(new[] { 50.5f, 100.5f, 150.5f, 200.5f }, 200f, 200f)]
    // One shift a frame, however far the object jumped.
    [InlineData(new[] { 260f }, 0f, 100f)]
    [InlineData(new[] { 260f, 260f }, 100f, 100f)]
    // Moved back by the origin shift: nothing until the next threshold (200).
    [InlineData(new[] { 50.5f, 100.5f, 150.5f, 20f, 199f }, 100f, 200f)]
    [InlineData(new[] { 50.5f, 100.5f, 150.5f, 20f, 200.5f }, 200f, 200f)]
    public void Shift_moves_a_piece_a_length_past_the_first_at_every_half_length(float[] path, float road1Z, float road2Z)
    {
        // Traced for 50.5, 100.5, 150.5, 200.5: the second piece goes to 0 + 100, the first to 0 +
        // 100, the second to 100 + 100, the first to 100 + 100. The thresholds are strict, so 100
        // itself moves nothing.
        var (host, mover, road1, road2) = ShiftRig();
        foreach (var z in path) MoveTo(host, mover, z);
        Assert.Equal(new Vector3(0f, 0f, road1Z), road1.Transform.Position);
        // Z alone is compared here because the second piece keeps its starting x and y until its
        // first move, as on the path that stops at 50.
        Assert.Equal(road2Z, road2.Transform.Position.Z);
    }

    [Fact]
    public void Shift_puts_a_moved_piece_on_the_road_line()
    {
        var (host, mover, _, road2) = ShiftRig();
        // 51 is just past the half length of 50. The piece's z is 100 before and after, so x and y
        // going to 0 are what prove the move.
        MoveTo(host, mover, 51f);
        Assert.Equal(new Vector3(0f, 0f, Length), road2.Transform.Position);
    }

    private sealed class ClonerRig
    {
        /// <summary>
        /// The screen service is registered before the cloner is spawned and the template is set
        /// before the first frame. That frame, run at z 0, lays the chunk at 350 which the tests
        /// expect even for an empty path.
        /// </summary>
        public ClonerRig(bool withCamera = false)
        {
            Host.Runtime.Services.Set<IScreen>(Screen);
            var env = new Template("Chunk", rt => rt.CreateObject("Chunk"));
            Cloner = Host.Spawn<CameraMovementTest>("Cloner");
            Cloner.env = env;
            if (withCamera)
            {
                // As a child of the cloner, the camera is carried along by MoveTo.
                var eye = Host.Runtime.CreateObject("Eye", Cloner.Transform);
                eye.Tag = Camera.MainCameraTag;
                eye.AddComponent<Camera>();
            }
            Host.Frame();
        }

        public GameTestHost Host { get; } = new();
        public MemoryScreen Screen { get; } = new();
        public CameraMovementTest Cloner { get; }

        /// <summary>
        /// Sorting makes the result independent of the runtime's object order and lets callers read
        /// the rearmost chunk first and the farthest last.
        /// </summary>
        public float[] ChunkZs() => Host.Runtime.Objects.Where(o => o.Name == "Chunk" && !o.IsDestroyed)
            .Select(o => o.Transform.Position.Z).Order().ToArray();

        public void MoveTo(float z) => SceneryHelperTests.MoveTo(Host, Cloner.GameObject, z);
    }

    [Theory]
    [InlineData(new float[0], new[] { 350f })]
    [InlineData(new[] { 350f }, new[] { 350f })]
    [InlineData(new[] { 350.01f }, new[] { 350f, 700f })]
    [InlineData(new[] { 350.01f, 700f }, new[] { 350f, 700f })]
    [InlineData(new[] { 350.01f, 700.01f }, new[] { 350f, 700f, 1050f })]
    // One chunk a frame, and after a move back only once the next multiple is passed.
    [InlineData(new[] { 1200f }, new[] { 350f, 700f })]
    [InlineData(new[] { 350.01f, 0f, 500f }, new[] { 350f, 700f })]
    [InlineData(new[] { 350.01f, 0f, 700.01f }, new[] { 350f, 700f, 1050f })]
    public void The_cloner_lays_a_chunk_ahead_each_time_it_passes_a_multiple_of_350(float[] path, float[] chunks)
    {
        var rig = new ClonerRig();
        // For 350.01 then 700.01, the rig's own frame has laid 350, the first move lays 700 and
        // the second 1050. A single jump to 1200 gets one frame and so adds just 700.
        foreach (var z in path) rig.MoveTo(z);
        Assert.Equal(chunks, rig.ChunkZs());
    }

    [Fact]
    public void The_cloner_switches_the_screen_sleep_off()
    {
        var rig = new ClonerRig();
        Assert.Equal(SleepTimeouts.NeverSleep, rig.Screen.SleepTimeout);
    }

    [Fact]
    public void Chunks_a_spacing_behind_the_camera_go_while_the_thresholds_stay()
    {
        var rig = new ClonerRig(withCamera: true);
        // Steps of 10 cross at most one multiple of 350 per frame, so the limit of one chunk a
        // frame skips none. The last z is 34,990, past 34,650, which puts the farthest chunk at
        // 35,000.
        for (var z = 0f; z < 35_000f; z += 10f) rig.MoveTo(z);

        var chunks = rig.ChunkZs();
        // The cloner's own count must match the live objects, so a chunk dropped from one and not
        // the other shows.
        Assert.Equal(rig.Cloner.ChunkCount, chunks.Length);
        Assert.InRange(chunks.Length, 2, 3);
        // Every multiple of 350 from a spacing behind the eye up to the first one ahead of it.
        Assert.Equal(35_000f, chunks[^1]);
        Assert.True(chunks[0] >= 34_990f - 2 * CameraMovementTest.Spacing);
    }

    [Fact]
    public void The_chunks_hide_and_go_with_their_cloner()
    {
        var rig = new ClonerRig();
        rig.MoveTo(351f);
        // No frame runs between the switch and the check, so the chunks must follow within the
        // SetActive call.
        rig.Cloner.GameObject.SetActive(false);
        Assert.All(ChunkObjects(rig), c => Assert.False(c.ActiveSelf));
        rig.Cloner.GameObject.SetActive(true);
        Assert.All(ChunkObjects(rig), c => Assert.True(c.ActiveSelf));

        rig.Host.Runtime.Destroy(rig.Cloner.GameObject);
        rig.Host.Frame();
        Assert.Empty(rig.ChunkZs());

        static IEnumerable<GameObject> ChunkObjects(ClonerRig rig) => rig.Host.Runtime.Objects.Where(o => o.Name == "Chunk");
    }

    [Fact]
    public void Birds_come_first_after_two_to_four_seconds_then_every_five_to_nineteen_never_two_in_a_frame()
    {
        var host = new GameTestHost(seed: 5);
        var spawnTimes = new List<double>();
        var birds = host.Spawn<BirdsBehaviour>("Birds");
        birds.Transform.Position = new Vector3(4f, 5f, 6f);
        birds.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        birds.birdsTemplate = new Template("Flock", rt =>
        {
            spawnTimes.Add(rt.Time.Time);
            return rt.CreateObject("Flock");
        });
        // Even at the longest delays, 4 s and then 19 s, 600 s leave room for about 31 gaps, well
        // above the 25 required below.
        host.RunSeconds(600);

        // A flock can appear only on a frame, so it may come up to 1/60 s after its due time; the
        // upper bounds allow for that.
        Assert.InRange(spawnTimes[0], 2.0, 4.0 + 1.0 / 60);
        var gaps = spawnTimes.Zip(spawnTimes.Skip(1), (a, b) => b - a).ToArray();
        Assert.True(gaps.Length > 25);
        Assert.All(gaps, gap => Assert.InRange(gap, 5.0, 19.0 + 1.0 / 60));
        var flock = host.Runtime.Objects.First(o => o.Name == "Flock");
        Assert.Equal(birds.Transform.Position, flock.Transform.Position);
        Assert.Equal(birds.Transform.Rotation, flock.Transform.Rotation);
    }

    [Fact]
    public void Birds_of_a_later_scene_come_on_its_first_frame_since_the_game_clock_runs_on()
    {
        var host = new GameTestHost();
        // 30 s is beyond the longest first delay of 4 s, so a delay counted from the clock's zero
        // has already run out when the birds are spawned. The overdue time must still yield a
        // single flock.
        host.RunSeconds(30);
        var flocks = 0;
        var birds = host.Spawn<BirdsBehaviour>("Birds");
        birds.birdsTemplate = new Template("Flock", rt =>
        {
            flocks++;
            return rt.CreateObject("Flock");
        });
        host.Frame();
        Assert.Equal(1, flocks);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Clouds_drift_sixty_steps_of_R_a_second_whatever_the_frame_rate(int fps)
    {
        var host = new GameTestHost();
        var cloud = host.Spawn<CloudMove>("Cloud");
        cloud.R = 0.05f;
        cloud.Transform.Position = new Vector3(1f, 40f, 200f);
        // Twice fps frames make two seconds at any rate: 2 * 60 * 0.05 = 6, so x goes from 1 to 7.
        // Two decimals absorb the rounding of many small additions.
        host.RunFrames(fps * 2, fps);

        var p = cloud.Transform.Position;
        Assert.Equal(1f + 2 * 60 * 0.05f, p.X, 2);
        Assert.Equal(40f, p.Y);
        Assert.Equal(200f, p.Z);
    }
}

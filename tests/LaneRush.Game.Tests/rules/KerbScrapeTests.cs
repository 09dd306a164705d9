/*
 * Steers a bike into the right kerb and checks the pieces, the grinding sound and the camera shake
 * while it scrapes. ScrapingRun brings each test to the same state, already scraping with pieces
 * in the air, and hands back the run with its KerbScrape. Shake is measured by comparing two
 * identical rides that differ only in the CameraShake setting. The last test counts the memory a
 * scraping step allocates.
 */
using LaneRush.Engine.Input;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

/// <summary>What scraping a kerb shows and sounds like, and that it all stops once the bike leaves the kerb.</summary>
[Collection(RaceCollection.Name)]
public sealed class KerbScrapeTests
{
    /// <summary>
    /// Starts at speed 60 and holds throttle and right until ScrapeSide leaves zero, then goes on
    /// for 20 steps so that pieces are flying when a test looks. The keys stay held, so the scrape
    /// continues after the return.
    /// </summary>
    private static (Stage1Run Run, KerbScrape Scrape) ScrapingRun(int patch, bool reducedMotion = false)
    {
        var run = new Stage1Run("traffic", patch: patch, services: rt =>
        {
            rt.Services.Set(new LaunchOptions { Patch = patch });
            MotionEffects.Of(rt).CameraShake = !reducedMotion;
        });
        run.Ride.count = 60f;
        run.HoldKeys(Key.Up, Key.Right);
        run.StepUntil(() => run.Ride.ScrapeSide != 0, 500, "reaching the kerb");
        run.Steps(20);
        return (run, run.Bike.Root.GetComponentInChildren<KerbScrape>()!);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void Scraping_throws_the_patchs_sparks_or_dust_back_from_the_bikes_kerb_side_and_grinds(int patch, bool sparks)
    {
        var (run, scrape) = ScrapingRun(patch);
        // The run steered right, so 1 stands for the right-hand kerb and positive local X is the
        // kerb side in the checks below.
        Assert.Equal(1, run.Ride.ScrapeSide);
        Assert.True(scrape.grind.IsPlaying);
        Assert.Contains(run.Game.Audio.Audible, v => v.Clip == GameSounds.Scrape && v.Loop);
        Assert.InRange(scrape.Flying, 5, KerbScrape.Pieces);
        var root = scrape.GameObject.Transform;
        // Pieces are children of the scrape's object; the inactive ones are not in flight and
        // would spoil the position checks.
        var pieces = Enumerable.Range(0, root.ChildCount).Select(root.GetChild).Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.All(pieces, p => Assert.True(p.LocalPosition.X > 0f, "a piece flew from the side away from the kerb"));
        Assert.Contains(pieces, p => p.LocalPosition.Z < 0f);
        var look = pieces[0].GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(ScrapeModel.Mesh((PatchStyle)patch), look.Mesh);
        // Sparks use an unlit material and dust a lit one, which is how the two cases are told
        // apart.
        Assert.Equal(sparks, look.Material!.Unlit);
    }

    [Fact]
    public void The_camera_shakes_a_little_about_the_chase_and_settles_back_once_the_bike_leaves_the_kerb()
    {
        // The same ride twice, side by side, one with reduced motion: the cameras differ by this frame's shake alone.
        var (run, scrape) = ScrapingRun(2);
        var (still, _) = ScrapingRun(2, reducedMotion: true);
        var offsets = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            // Uneven frames of 0.01, 0.02 and 0.02 s, one second in all, check that the shake also
            // matches when frames and fixed steps do not line up.
            foreach (var r in new[] { run, still }) r.Game.Frame(i % 3 == 0 ? 0.01 : 0.02);
            // Both rides must stay in step, otherwise the gap between the cameras would include a
            // difference in riding.
            Assert.Equal(run.BikeX, still.BikeX);
            var apart = Eye(run).Position - Eye(still).Position;
            Assert.True((apart - scrape.Shake).Length() < 1e-4f, $"frame {i}: the cameras are {apart} apart, the shake is {scrape.Shake}");
            offsets.Add(scrape.Shake.Length());
        }
        // The lower bound proves that the camera did shake; without it a shake of zero throughout
        // would pass the loop.
        Assert.InRange(offsets.Max(), 0.01f, KerbScrape.ShakeAmplitude * 1.2f);

        // Right is let go before left is held, so the two keys do not act together. The 40 steps
        // leave time to clear the kerb and for the last pieces to go.
        run.Game.Release(Key.Right);
        run.HoldKeys(Key.Left);
        run.Steps(40);
        Assert.Equal(0, run.Ride.ScrapeSide);
        Assert.False(scrape.grind.IsPlaying);
        Assert.DoesNotContain(run.Game.Audio.Live, v => v.Clip == GameSounds.Scrape);
        Assert.Equal(0, scrape.Flying);
        Assert.Equal(System.Numerics.Vector3.Zero, scrape.Shake);
    }

    /// <summary>
    /// Single throws unless exactly one object has this name, so a second main camera would show up
    /// as a failure.
    /// </summary>
    private static LaneRush.Engine.Transform Eye(Stage1Run run) => run.Runtime.Objects.Single(o => o.Name == "Main Camera").Transform;

    [Fact]
    public void With_reduced_motion_the_scrape_still_shows_and_sounds_but_the_camera_keeps_still()
    {
        var (run, scrape) = ScrapingRun(5, reducedMotion: true);
        for (var i = 0; i < 20; i++)
        {
            run.Steps(1);
            Assert.Equal(System.Numerics.Vector3.Zero, scrape.Shake);
        }
        Assert.True(scrape.grind.IsPlaying);
        Assert.True(scrape.Flying > 0);
    }

    [Fact]
    public void Scraping_allocates_nothing_in_frames_that_make_no_objects()
    {
        var (run, scrape) = ScrapingRun(1);
        // Lets first-use allocations and growing buffers settle before anything is measured.
        run.Steps(200);
        var (allocated, quiet) = (0L, 0);
        for (var i = 0; i < 200; i++)
        {
            // The two counts are added, not subtracted, so an object made and another destroyed in
            // the same step cannot cancel out.
            var objects = run.Runtime.ObjectsCreated + run.Runtime.ObjectsDestroyed;
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Steps(1);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Steps that create or destroy objects may allocate for that reason, so they are left
            // out of the total.
            if (run.Runtime.ObjectsCreated + run.Runtime.ObjectsDestroyed != objects) continue;
            allocated += bytes;
            quiet++;
        }
        // The bike must still be scraping at the end, or zero bytes would say nothing about
        // scraping.
        Assert.True(scrape.Flying > 0 && run.Ride.ScrapeSide != 0);
        // At least 151 of the 200 steps must have been measured, so that skipping cannot empty the
        // test.
        Assert.True(quiet > 150, $"only {quiet} frames made no objects");
        Assert.Equal(0, allocated);
    }
}

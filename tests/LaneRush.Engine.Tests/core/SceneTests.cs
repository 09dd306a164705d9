/*
 * Drives scene loading through a GameTestHost: registered scenes are loaded at once or in the
 * background, frames are run, and the outcome is read from the runtime and from a list that the
 * scene builders write to. HostWithScenes sets up the three scenes, and Prepare gives Race a
 * preparation lasting a chosen number of frames. A requested load takes effect only as a frame
 * ends, so the tests call Load or LoadInBackground first, then Frame, then assert. WaitFor lets a
 * probe's routine wait on a load handle.
 */
using System.Collections;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Registration order fixes the build indexes: Title is 0, Menu 1 and Race 2. Each builder adds
    /// its name to the caller's list when it runs, so the list shows which scenes were built, how
    /// often and in what order. Only Race has a preparation routine, so prepareFrames has no effect
    /// on the other two.
    /// </summary>
    private static GameTestHost HostWithScenes(List<string> built, int prepareFrames = 3)
    {
        var host = new GameTestHost();
        host.Runtime.Scenes.Register("Title", r => { built.Add("Title"); r.CreateObject("title object"); });
        host.Runtime.Scenes.Register("Menu", r => { built.Add("Menu"); r.CreateObject("menu object"); });
        host.Runtime.Scenes.Register("Race", r => { built.Add("Race"); r.CreateObject("race object"); }, _ => Prepare(prepareFrames));
        return host;
    }

    /// <summary>
    /// Each yield null hands control back once, so a count of 5 stretches the preparation over
    /// several frames; a count of 0 ends it without a wait.
    /// </summary>
    private static IEnumerator Prepare(int frames)
    {
        for (var i = 0; i < frames; i++) yield return null;
    }

    [Fact]
    public void LoadByNameOrIndexSwitchesAtTheEndOfTheFrame()
    {
        var built = new List<string>();
        var host = HostWithScenes(built);
        host.Runtime.Scenes.Load(0);
        host.Frame();
        Assert.Equal("Title", host.Runtime.Scenes.ActiveScene?.Name);
        var titleObject = host.Runtime.Find("title object");
        Assert.NotNull(titleObject);

        host.Runtime.Scenes.Load("Menu");
        Assert.Equal("Title", host.Runtime.Scenes.ActiveScene?.Name); // not before the frame ends
        host.Frame();

        Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene?.Name);
        Assert.True(titleObject!.IsDestroyed);
        Assert.Equal(new[] { "Title", "Menu" }, built);
    }

    [Fact]
    public void KeptObjectsSurviveALoad()
    {
        var built = new List<string>();
        var host = HostWithScenes(built);
        var kept = host.Runtime.CreateObject("kept");
        var child = host.Runtime.CreateObject("kept child", kept.Transform);
        host.Runtime.KeepAcrossLoads(child); // keeping a child keeps its root
        var dropped = host.Runtime.CreateObject("dropped");

        host.Runtime.Scenes.Load("Menu");
        host.Frame();

        Assert.False(kept.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
    }

    [Fact]
    public void BackgroundLoadReportsDoneAfterSwitchingAndAWaitingRoutineResumes()
    {
        var built = new List<string>();
        var host = HostWithScenes(built, prepareFrames: 5);
        var waiter = host.Spawn<Probe>("waiter");
        // The switch destroys objects that are not kept, so the waiter is kept in order to be
        // there still when the load it waits for is done.
        host.Runtime.KeepAcrossLoads(waiter.GameObject);
        var resumed = false;
        var load = host.Runtime.Scenes.LoadInBackground("Race");
        waiter.StartRoutine(WaitFor(load, () => resumed = true));

        host.Frame();
        Assert.False(load.IsDone);
        Assert.True(host.RunUntil(() => load.IsDone, maxFrames: 60));
        // IsDone turns true within a frame, and the waiting routine may get its turn only in the
        // next one, so one more frame runs before resumed is checked.
        host.Frame();

        Assert.Equal("Race", host.Runtime.Scenes.ActiveScene?.Name);
        Assert.Equal(1f, load.Progress);
        Assert.True(resumed);
        Assert.Equal(new[] { "Race" }, built);
    }

    [Fact]
    public void SceneChangingIsRaisedBeforeTheOldSceneGoes()
    {
        var built = new List<string>();
        var host = HostWithScenes(built);
        host.Runtime.Scenes.Load("Title");
        host.Frame();
        var titleObject = host.Runtime.Find("title object")!;
        var sawAlive = false;
        // The flag is computed when the event is raised, not after the load. It starts false, so
        // the test also fails if the event is never raised.
        host.Runtime.Scenes.SceneChanging += _ => sawAlive = !titleObject.IsDestroyed;
        host.Runtime.Scenes.Load("Menu");
        host.Frame();
        Assert.True(sawAlive);
    }

    [Fact]
    public void UnknownSceneIsRefused()
    {
        var host = HostWithScenes(new List<string>());
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Load("Nowhere"));
        // Three scenes are registered, giving indexes 0 to 2, so 7 lies outside the range. The
        // last check covers the opposite mistake: a name that is already registered can't be
        // registered again.
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Load(7));
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.LoadInBackground("Nowhere"));
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Register("Menu", _ => { }));
    }

    [Theory]
    [InlineData("Title", 0)]
    [InlineData("Menu", 1)]
    [InlineData("Race", 2)]
    public void ScenesAreFoundByNameAndByBuildIndexInRegistrationOrder(string name, int index)
    {
        var host = HostWithScenes(new List<string>());
        // Two nulls would also count as the same object, but the next line reads BuildIndex from
        // the result, so a scene that is not found still fails the test.
        Assert.Same(host.Runtime.Scenes.Find(name), host.Runtime.Scenes.Find(index));
        Assert.Equal(index, host.Runtime.Scenes.Find(name)!.BuildIndex);
    }

    [Fact]
    public void TheOldSceneIsTornDownBeforeTheNewOneIsBuiltAndSceneLoadedFollowsTheBuild()
    {
        var journal = new List<string>();
        var host = HostWithScenes(journal);
        // The probe and the scene builders write to one list, which is what makes their relative
        // order visible. RecordFrames is off so that per-frame entries don't get in between.
        Probe.AddTo(host.Runtime.CreateObject("old"), journal).RecordFrames = false;
        host.Runtime.Scenes.SceneLoaded += scene => journal.Add($"{scene.Name} loaded");

        host.Runtime.Scenes.Load("Race");
        host.Frame();

        // The old object still starts in the frame that replaces it, because the switch comes at
        // the end of that frame. Its disable and destroy entries come before "Race", so the
        // builder never runs beside live objects of the old scene.
        Assert.Equal(new[] { "old.awake", "old.enable", "old.start", "old.disable", "old.destroy", "Race", "Race loaded" }, journal);
    }

    [Fact]
    public void KeptObjectsKeepTheirRoutinesAcrossLoads()
    {
        var host = HostWithScenes(new List<string>());
        var kept = Probe.AddTo(host.Runtime.CreateObject("ads"), new List<string>());
        kept.RecordFrames = false;
        host.Runtime.KeepAcrossLoads(kept.GameObject);
        var routine = kept.StartRoutine(kept.Forever());

        host.Runtime.Scenes.Load("Menu");
        host.Frame();
        host.Runtime.Scenes.Load("Title");
        host.RunFrames(2);

        Assert.False(routine.IsDone);
        // The loads take 1 + 2 = 3 frames, and the routine is expected to have written one entry
        // more than that. A routine stopped by either switch would leave fewer, and one started
        // again would leave more.
        Assert.Equal(4, kept.Journal.Count(j => j == "ads.routine"));
        Assert.DoesNotContain("ads.destroy", kept.Journal);
        Assert.Single(host.Runtime.Objects, o => o.Name == "title object");
    }

    [Fact]
    public void BackgroundLoadProgressRisesWhilePreparingAndTheOldSceneRunsOn()
    {
        var built = new List<string>();
        var host = HostWithScenes(built, prepareFrames: 5);
        host.Runtime.Scenes.Load("Title");
        host.Frame();
        var load = host.Runtime.Scenes.LoadInBackground("Race");
        var progress = new List<float>();

        // The count of 60 ends the loop if the load never finishes, so the test fails at the
        // IsDone check instead of hanging. Progress is read before each frame, while the load is
        // unfinished.
        while (!load.IsDone && progress.Count < 60)
        {
            progress.Add(load.Progress);
            Assert.Equal("Title", host.Runtime.Scenes.ActiveScene!.Name);
            host.Frame();
        }

        Assert.True(load.IsDone);
        // Comparing the list with its sorted copy proves that progress never falls; equal
        // neighbours are allowed.
        Assert.Equal(progress.Order(), progress);
        Assert.Contains(progress, p => p > 0f && p < 1f);
        Assert.Equal(new[] { "Title", "Race" }, built);
    }

    [Fact]
    public void ABackgroundLoadWithoutPreparationIsDoneAfterOneFrame()
    {
        var host = HostWithScenes(new List<string>());
        var load = host.Runtime.Scenes.LoadInBackground("Menu");
        // Even with nothing to prepare, the load is not done inside the call, because the switch
        // still waits for the end of a frame.
        Assert.False(load.IsDone);
        host.Frame();
        Assert.True(load.IsDone);
        Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void ADestroyCallbackThatDestroysAKeptObjectIsHonouredDuringTheSwitch()
    {
        var host = HostWithScenes(new List<string>());
        var kept = host.Runtime.CreateObject("kept");
        host.Runtime.KeepAcrossLoads(kept);
        var leaving = host.Spawn<Probe>("leaving");
        // The callback runs while the old scene is being torn down, after the runtime was told to
        // keep the object. Destroying it there must win over keeping it.
        leaving.On("destroy", _ => host.Runtime.Destroy(kept));

        host.Runtime.Scenes.Load("Menu");
        host.Frame();

        Assert.True(kept.IsDestroyed);
    }

    /// <summary>
    /// The callback runs only once the runtime resumes the routine after the yielded load, so it
    /// marks the moment of resuming.
    /// </summary>
    private static IEnumerator WaitFor(IAwaitable load, Action then)
    {
        yield return load;
        then();
    }
}

/*
 * Compares a scene built in steps by a background load with the same scene loaded at once, and
 * checks what becomes of its parts on the way. Setup registers both scenes, brings "Old" up and
 * clears the journal, so a test sees only what its own load causes. Build then yields between
 * parts, and the journal, the object list and the upload queue show what each frame did. The
 * remaining tests cover the wait for queued uploads before the switch and a load abandoned
 * halfway.
 */
using System.Collections;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

/// <summary>A scene registered in steps: built a part a frame behind the old one by a background load, shown at the switch.</summary>
public sealed class StagedSceneTests
{
    /// <summary>
    /// Must match Build, whose two yields divide it into three parts; the frame counts in the tests
    /// rest on it.
    /// </summary>
    private const int Parts = 3;

    private sealed class Setup
    {
        public GameTestHost Host { get; } = new();
        public List<string> Journal { get; } = new();
        public Mesh Mesh { get; } = new("staged mesh", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [new(0, 0, 1), new(0, 0, 1), new(0, 0, 1)], [0, 1, 2]);
        public Mesh FarMesh { get; } = new("staged far mesh", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [new(0, 0, 1), new(0, 0, 1), new(0, 0, 1)], [0, 1, 2]);
        public Texture2D Texture { get; } = new("staged texture", 1, 1, [Color.White]);

        /// <summary>
        /// The scenes must be registered before the load. Two frames let "Old" switch in and
        /// settle, and clearing the journal then removes its start-up entries.
        /// </summary>
        public Setup()
        {
            Host.Runtime.Scenes.Register("Old", r => Probe.AddTo(r.CreateObject("old"), Journal).RecordFrames = false);
            Host.Runtime.Scenes.RegisterInSteps("New", Build);
            Host.Runtime.Scenes.Load("Old");
            Host.RunFrames(2);
            Journal.Clear();
        }

        public Runtime Runtime => Host.Runtime;

        // The awkward orders a build has: a component added to an earlier object after later ones were
        // made, one on an object hidden at once, one on an object shown only later, a clone, a tag.
        private IEnumerator Build(Runtime r)
        {
            var root = r.CreateObject("root");
            Quiet(root, "root");
            var child = r.CreateObject("child", root.Transform);
            yield return null;

            var hidden = r.CreateObject("hidden");
            Quiet(hidden, "hidden");
            hidden.SetActive(false);
            var late = r.CreateObject("late");
            late.SetActive(false);
            Quiet(late, "late");
            Quiet(child, "child");
            // The renderer and the text sit under a hidden parent, so the upload test also proves
            // that assets of objects out of sight are queued.
            var drawn = r.CreateObject("drawn", hidden.Transform);
            drawn.AddComponent<MeshRenderer>().Mesh = Mesh;
            drawn.GetComponent<MeshRenderer>()!.FarMesh = FarMesh;
            drawn.GetComponent<MeshRenderer>()!.Material = new Material("staged") { Texture = Texture };
            var text = drawn.AddComponent<Text>();
            text.FontSize = 40;
            text.Bold = true;
            yield return null;

            r.Instantiate(new Template("clone", rt =>
            {
                var clone = rt.CreateObject("clone");
                Quiet(clone, "clone");
                return clone;
            }));
            Quiet(r.CreateObject("after"), "after");
            // Shown only after "after" has been made, which is why late.awake comes last in the
            // expected order although the object was created in the second part.
            late.SetActive(true);
            r.CreateObject("tagged").Tag = "Player";
        }

        private void Quiet(GameObject obj, string label) => Probe.AddTo(obj, Journal, label).RecordFrames = false;

        /// <summary>
        /// Destroyed objects are left out, and the order of Objects is kept, so comparing two of
        /// these lists checks names, visibility and order together.
        /// </summary>
        public List<string> Shown() =>
            Runtime.Objects.Where(o => !o.IsDestroyed).Select(o => $"{o.Name}:{(o.ActiveInHierarchy ? "on" : "off")}").ToList();
    }

    [Fact]
    public void ABackgroundLoadBuildsAPartAFrameOutOfSightAndShowsTheSameSceneAsALoadAtOnce()
    {
        var atOnce = new Setup();
        atOnce.Runtime.Scenes.Load("New");
        atOnce.Host.Frame();
        atOnce.Host.Frame();

        var staged = new Setup();
        var load = staged.Runtime.Scenes.LoadInBackground("New");
        // The last part ends the build, and the switch follows in the same frame.
        for (var frame = 1; frame < Parts; frame++)
        {
            staged.Host.Frame();
            // The old scene runs on and finds, draws and wakes nothing of the new one.
            Assert.Equal("Old", staged.Runtime.Scenes.ActiveScene!.Name);
            Assert.NotNull(staged.Runtime.Find("old"));
            Assert.Null(staged.Runtime.Find("root"));
            Assert.Empty(staged.Runtime.FindAllWithTag("Player"));
            // Parts already built are in Objects, but must count as inactive until the switch.
            Assert.All(staged.Runtime.Objects.Where(o => o.Name != "old"), o => Assert.False(o.ActiveInHierarchy));
            Assert.Empty(staged.Journal);
            Assert.False(load.IsDone);
        }
        staged.Host.Frame();
        Assert.True(load.IsDone);
        // The load at once ran one frame past its switch, so this run gets one as well; otherwise
        // the start entries could differ.
        staged.Host.Frame();


        Assert.Equal(atOnce.Shown(), staged.Shown());
        Assert.Equal(atOnce.Journal, staged.Journal);
        string[] awake = ["old.disable", "old.destroy", "root.awake", "child.awake", "clone.awake", "after.awake", "late.awake"];
        // Only awake entries and those of the old scene are compared here. They show that the old
        // object is gone before anything new wakes, and that child wakes right after root although
        // its probe was added after those of hidden and late.
        Assert.Equal(awake, staged.Journal.Where(j => j.EndsWith(".awake") || j.StartsWith("old.")));
        Assert.Contains("late.start", staged.Journal);
        // This object got its probe while still active and was hidden on the next line. No entry
        // at all means that adding a component during the build does not wake it on the spot.
        Assert.DoesNotContain(staged.Journal, j => j.StartsWith("hidden."));
        Assert.Single(staged.Runtime.FindAllWithTag("Player"));
    }

    [Fact]
    public void WhatThePartsDrawIsQueuedForUploadAsTheyAreBuiltHiddenOrNot()
    {
        var staged = new Setup();
        staged.Runtime.Scenes.LoadInBackground("New");
        staged.Host.Frame();
        // The first part holds nothing drawable; the mesh, texture and text come with the second.
        Assert.Equal(0, staged.Runtime.Uploads.Count);
        staged.Host.Frame();

        // Meshes come out in the order they were assigned, Mesh before FarMesh.
        Assert.True(staged.Runtime.Uploads.TryTakeMesh(out var mesh));
        Assert.Same(staged.Mesh, mesh);
        Assert.True(staged.Runtime.Uploads.TryTakeMesh(out var far));
        Assert.Same(staged.FarMesh, far);
        Assert.True(staged.Runtime.Uploads.TryTakeTexture(out var texture));
        Assert.Same(staged.Texture, texture);
        Assert.True(staged.Runtime.Uploads.TryTakeFont(out var font));
        Assert.Equal(new FontUse(40, Bold: true), font);
    }

    [Fact]
    public void WithAHostTakingUploadsTheSwitchWaitsUntilThePartsQueuedAreTakenButNotForEver()
    {
        var taken = new Setup();
        // Setting this makes the switch wait for the queue to empty. In the other tests it is left
        // alone and the load ends while assets are still queued.
        taken.Runtime.Uploads.Drained = true;
        var load = taken.Runtime.Scenes.LoadInBackground("New");
        taken.Host.RunFrames(Parts + 5);
        Assert.False(load.IsDone);
        // The single | evaluates all three calls, so each pass takes up to one item of each kind,
        // and the loop ends on the first pass that finds nothing.
        while (taken.Runtime.Uploads.TryTakeMesh(out _) | taken.Runtime.Uploads.TryTakeTexture(out _) | taken.Runtime.Uploads.TryTakeFont(out _)) { }
        taken.Host.Frame();
        Assert.True(load.IsDone);

        var left = new Setup();
        left.Runtime.Uploads.Drained = true;
        var stuck = left.Runtime.Scenes.LoadInBackground("New");
        // Nobody takes the uploads here, so the load can finish only by giving up after
        // MaxWaitFrames. The count checked next shows that the queue was indeed not emptied.
        Assert.True(left.Host.RunUntil(() => stuck.IsDone, maxFrames: Parts + Engine.Rendering.UploadQueue.MaxWaitFrames + 1));
        Assert.True(left.Runtime.Uploads.Count > 0);
    }

    [Theory]
    [InlineData("load at once")]
    [InlineData("load in background")]
    public void ALoadGivenUpForAnotherLeavesNothingOfItsParts(string replacedBy)
    {
        var staged = new Setup();
        staged.Runtime.Scenes.LoadInBackground("New");
        // Half its parts built, out of sight.
        staged.Host.RunFrames(Parts / 2);

        if (replacedBy == "load at once") staged.Runtime.Scenes.Load("Old");
        else staged.Runtime.Scenes.LoadInBackground("Old");
        staged.Host.RunFrames(2);

        // "Old" is loaded over itself: the first "old" is destroyed and a new one built, which
        // leaves exactly one. The journal check adds that no abandoned part ever woke.
        Assert.Equal(["old"], staged.Runtime.Objects.Where(o => !o.IsDestroyed).Select(o => o.Name));
        Assert.DoesNotContain(staged.Journal, j => !j.StartsWith("old."));
    }
}

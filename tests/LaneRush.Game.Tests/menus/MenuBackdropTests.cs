/*
 * Drives the main menu scene through MenuRig and checks the world that BackdropPatch shows behind
 * the menu. Each test builds its own rig, then either runs frames or moves the focus, pointer and
 * choice over the patch cards, and reads BackdropPatch.Shown, BackdropPatch.World and the main
 * camera. A change of patch spans two frames, so several checks depend on exactly how many frames
 * have run. The two long-running tests watch object counts and memory instead of what is shown.
 */
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes.Backdrop;
using LaneRush.Game.Tests.Race;
using LaneRush.Game.World;
using Xunit;
using Xunit.Abstractions;

namespace LaneRush.Game.Tests.MainMenu;

/// <summary>
/// MenuRig writes static state such as MenuScript.isLevelComplete, and xUnit runs classes of one
/// collection one after another, so these tests cannot disturb others in the same collection.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class MenuBackdropTests(ITestOutputHelper output)
{
    private static BackdropPatch Backdrop(MenuRig rig) => rig.Runtime.FindComponent<BackdropPatch>()!;

    /// <summary>
    /// The patch number is the child index under patchCards, so the order of the cards in the scene
    /// must match the patch numbers.
    /// </summary>
    private static Button Card(MenuRig rig, int patch) =>
        Backdrop(rig).patchCards!.GetChild(patch).Find("Card")!.GameObject.GetComponent<Button>()!;

    private static void OpenPatchCards(MenuRig rig)
    {
        rig.Game.Play();
        rig.Game.ModeFuel();
        rig.Host.Frame();
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 9)]
    public void The_backdrop_flies_the_patch_last_chosen_desert_on_a_fresh_start(int saved, int shown)
    {
        // A negative number means that no patch is saved: the rig starts with empty preferences
        // and patch 0 is expected.
        var rig = saved < 0 ? new MenuRig() : new MenuRig(MenuRig.PrefsWith((PreferenceKeys.Patch.Name, saved)));
        var backdrop = Backdrop(rig);
        Assert.Equal(shown, backdrop.Shown);

        var eye = Camera.Main(rig.Runtime)!;
        // The camera hangs two levels below the root of its world, so its grandparent tells which
        // world is being drawn.
        Assert.Same(backdrop.World, eye.Transform.Parent!.Parent!.GameObject);
        var start = eye.Transform.Position.Z;
        rig.Host.RunSeconds(2);
        // Precision 0 compares both positions rounded to whole units, which leaves room for the
        // frame steps not adding up exactly.
        Assert.Equal(start + 2 * MenuBackdrop.GlideSpeed, eye.Transform.Position.Z, 0);
        Assert.NotNull(SceneEnvironment.Active(rig.Runtime));
    }

    [Fact]
    public void On_the_patch_cards_the_backdrop_follows_the_focus_and_the_pointer_then_the_choice()
    {
        var rig = new MenuRig();
        OpenPatchCards(rig);
        var backdrop = Backdrop(rig);

        rig.Runtime.Ui.Events.Focus(Card(rig, 2));
        rig.Host.Frame();
        Assert.Equal(2, backdrop.Shown);

        // The focus was last put on card 2, so seeing 3 shows that a pointer moved afterwards
        // takes over.
        rig.Runtime.Input.PointerPosition = Card(rig, 3).ScreenRect.Center;
        rig.Host.Frame();
        Assert.Equal(3, backdrop.Shown);

        // A click chooses the card under the pointer; leaving the screen shows the choice.
        rig.ClickOn(Card(rig, 1));
        Assert.Equal(1, rig.Prefs.Get(PreferenceKeys.Patch));
        rig.Back();
        rig.Host.Frame();
        Assert.Equal(1, backdrop.Shown);
    }

    [Fact]
    public void A_new_patch_replaces_the_old_world_once_its_chunks_are_laid()
    {
        var rig = new MenuRig();
        OpenPatchCards(rig);
        var backdrop = Backdrop(rig);
        var old = backdrop.World!;
        var oldEye = Camera.Main(rig.Runtime)!;
        rig.Runtime.Ui.Events.Focus(Card(rig, 4));
        rig.Host.Frame();

        // Built, but the old world is what is drawn for one more frame.
        Assert.NotSame(old, backdrop.World);
        Assert.True(old.ActiveInHierarchy);
        Assert.Same(oldEye, Camera.Main(rig.Runtime));

        // The second frame completes the handover: the old world is destroyed and the main camera
        // is the one in the new world.
        rig.Host.Frame();
        Assert.True(old.IsDestroyed);
        Assert.Same(backdrop.World, Camera.Main(rig.Runtime)!.Transform.Parent!.Parent!.GameObject);
        Assert.Single(rig.Runtime.Objects, o => o.GetComponent<CameraMovementTest>() != null && !o.IsDestroyed);
        // Destroyed objects are filtered out, so a chunk of the old world still alive would raise
        // the count above two or fail the name check.
        var chunks = rig.Runtime.Objects.Where(o => o.Name.StartsWith("Chunk", StringComparison.Ordinal) && !o.IsDestroyed).ToArray();
        Assert.Equal(2, chunks.Length);
        Assert.All(chunks, c => Assert.Equal("ChunkJapan", c.Name));
    }

    [Fact]
    public void An_hour_of_backdrop_keeps_live_objects_and_managed_memory_flat()
    {
        var rig = new MenuRig();
        // The first ten minutes are a warm-up, so that what is created once and kept is already in
        // the baseline.
        rig.Host.RunSeconds(10 * 60);
        var objects = rig.Runtime.ObjectCount;
        var memory = GC.GetTotalMemory(forceFullCollection: true);

        rig.Host.RunSeconds(50 * 60);
        var eye = Camera.Main(rig.Runtime)!;
        // Proves that the eye really glided for the whole hour, within one percent; a backdrop
        // standing still would also keep its counts flat.
        Assert.True(eye.Transform.Position.Z > 3600 * MenuBackdrop.GlideSpeed * 0.99f);
        var objectsAfter = rig.Runtime.ObjectCount;
        var memoryAfter = GC.GetTotalMemory(forceFullCollection: true);
        output.WriteLine($"after 10 min: {objects} objects, {memory} B; after 60 min: {objectsAfter} objects, {memoryAfter} B");
        // Flocks and chunks come and go; their numbers stay within a few of each other.
        Assert.InRange(objectsAfter, objects - 40, objects + 40);
        // The limits are uneven because only growth points to a leak: at most 1 MB more, but up to
        // 4 MB less.
        Assert.InRange(memoryAfter - memory, -4_000_000, 1_000_000);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_backdrop_has_no_tunnel_to_glide_through_behind_the_menu(int patch)
    {
        var rig = new MenuRig(MenuRig.PrefsWith((PreferenceKeys.Patch.Name, patch)));
        var world = Backdrop(rig).World!;
        var renderers = new List<MeshRenderer>();
        world.GetComponentsInChildren(renderers);
        // Tunnel pieces are recognised by their shared meshes, and renderers without a mesh are
        // passed over.
        Assert.DoesNotContain(renderers, r => r.Mesh is { } mesh && (TunnelModel.Solids.Contains(mesh) || mesh == TunnelModel.Lamps));
        Assert.Null(SceneLightmaps.Active(rig.Runtime));
    }

    [Fact]
    public void Backdrop_frames_that_create_nothing_allocate_nothing()
    {
        var rig = new MenuRig();
        var runtime = rig.Runtime;
        var list = new DrawList(runtime, new PoseInterpolator(runtime));
        long allocated = 0, quietFrames = 0;
        for (var frame = 0; frame < 3 * 60 * 60; frame++)
        {
            // The two counters are added, not subtracted, so a frame that creates one object and
            // destroys another does not pass as quiet.
            var objects = runtime.ObjectsCreated + runtime.ObjectsDestroyed;
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.Frame();
            list.Gather();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first 60 frames are left out as warm-up, and so are frames that create or
            // destroy objects, since those may allocate.
            if (frame < 60 || runtime.ObjectsCreated + runtime.ObjectsDestroyed != objects) continue;
            quietFrames++;
            allocated += bytes;
        }
        // Keeps the zero below from passing on too few samples: of the 10,740 frames after the
        // warm-up, at least 10,001 must be quiet.
        Assert.True(quietFrames > 10_000);
        Assert.Equal(0, allocated);
    }
}

/*
 * Checks the preparation that loads race content before a ride, which runs as a coroutine stepped
 * here by hand with MoveNext, one call per frame. A worker fills the runtime's upload queue with
 * meshes and textures, and the preparation then waits for a host to empty it. The tests cover the
 * cases of no host, a host that empties the queue, and a host that never does.
 */
using System.Collections;
using LaneRush.Engine;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Game.Tests.Race;

[Collection(RaceCollection.Name)]
public sealed class RaceWarmUpTests
{
    /// <summary>
    /// A preparation whose worker has finished: waited on for as long as the machine needs (compiling every
    /// method takes seconds on a busy one), so what follows depends on frames alone.
    /// </summary>
    private static IEnumerator PreparationPastWorker(Runtime runtime)
    {
        var worker = RaceWarmUp.StartWorker(runtime.Uploads);
        Assert.True(worker.Wait(TimeSpan.FromMinutes(5)), "the content worker never finished");
        return RaceWarmUp.Prepare(runtime, worker);
    }

    [Fact]
    public void WithoutAHostTakingUploadsThePreparationEndsAndLeavesTheRaceContentQueued()
    {
        var runtime = new Runtime(1);
        // Drained is not set here, so no host is expected to take uploads and the preparation ends
        // at the first call instead of waiting.
        Assert.False(PreparationPastWorker(runtime).MoveNext());

        var queued = new HashSet<Engine.Rendering.Mesh>();
        while (runtime.Uploads.TryTakeMesh(out var mesh)) queued.Add(mesh);
        // Near and far versions alike: the far ones are drawn from the first frame on.
        foreach (var patch in PatchStyles.All)
        {
            Assert.Contains(RoadModel.FloorMesh(patch), queued);
            if (RoadModel.FarFloorMesh(patch) is { } farFloor) Assert.Contains(farFloor, queued);
            Assert.All(SceneryModel.AllMeshes(patch), mesh => Assert.Contains(mesh, queued));
        }
        foreach (var kind in VehicleModels.Kinds)
        {
            // Variants are numbered from 0, so the last index is one less than the count.
            var last = VehicleModels.VariantCount(kind) - 1;
            Assert.Contains(VehicleModels.Mesh(kind, last), queued);
            Assert.Contains(VehicleModels.FarMesh(kind, last), queued);
        }
        Assert.True(runtime.Uploads.TryTakeTexture(out _));
    }

    [Fact]
    public void AHostTakingUploadsHoldsThePreparationUntilTheQueueIsEmpty()
    {
        var runtime = new Runtime(1);
        // Marks the queue as one that a host empties, which is what makes the preparation wait for
        // it.
        runtime.Uploads.Drained = true;
        var preparation = PreparationPastWorker(runtime);
        Assert.True(preparation.MoveNext());

        while (runtime.Uploads.TryTakeMesh(out _)) { }
        // The meshes are gone but textures remain, so it must still wait. Only an entirely empty
        // queue releases it.
        Assert.True(preparation.MoveNext());
        while (runtime.Uploads.TryTakeTexture(out _)) { }
        Assert.False(preparation.MoveNext());
    }

    [Fact]
    public void AQueueNobodyEmptiesHoldsThePreparationOnlyForABoundedNumberOfFrames()
    {
        var runtime = new Runtime(1);
        runtime.Uploads.Drained = true;
        var preparation = PreparationPastWorker(runtime);
        Assert.True(preparation.MoveNext());

        var frames = 0;
        while (preparation.MoveNext()) Assert.True(++frames <= Engine.Rendering.UploadQueue.MaxWaitFrames);
        // Items left in the queue show that the frame limit ended the wait, not an emptied queue.
        Assert.True(runtime.Uploads.Count > 0);
    }
}

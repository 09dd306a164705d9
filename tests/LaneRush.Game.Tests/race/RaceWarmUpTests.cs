using System.Collections;
using System.Diagnostics;
using LaneRush.Engine;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Game.Tests.Race;

[Collection(RaceCollection.Name)]
public sealed class RaceWarmUpTests
{
    // Content already built makes the worker's run a quick one, well inside the second waited for.
    public RaceWarmUpTests() => RaceWarmUp.MakeContent(new Engine.Rendering.UploadQueue());

    /// <summary>
    /// Steps the preparation until it ends (false) or, a second on, still waits with uploads queued (true);
    /// the steps are slow, so few of them count against its bound on frames spent waiting for uploads.
    /// </summary>
    private static bool StepPastWorker(IEnumerator preparation, Runtime runtime)
    {
        var clock = Stopwatch.StartNew();
        while (preparation.MoveNext())
        {
            if (runtime.Uploads.Count > 0 && clock.Elapsed > TimeSpan.FromSeconds(1)) return true;
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("the content worker never finished");
            Thread.Sleep(50);
        }
        return false;
    }

    [Fact]
    public void WithoutAHostTakingUploadsThePreparationEndsAndLeavesTheRaceContentQueued()
    {
        var runtime = new Runtime(1);
        Assert.False(StepPastWorker(RaceWarmUp.Prepare(runtime), runtime));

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
        runtime.Uploads.Drained = true;
        var preparation = RaceWarmUp.Prepare(runtime);
        Assert.True(StepPastWorker(preparation, runtime));

        while (runtime.Uploads.TryTakeMesh(out _)) { }
        Assert.True(preparation.MoveNext());
        while (runtime.Uploads.TryTakeTexture(out _)) { }
        Assert.False(preparation.MoveNext());
    }

    [Fact]
    public void AQueueNobodyEmptiesHoldsThePreparationOnlyForABoundedNumberOfFrames()
    {
        var runtime = new Runtime(1);
        runtime.Uploads.Drained = true;
        var preparation = RaceWarmUp.Prepare(runtime);
        Assert.True(StepPastWorker(preparation, runtime));

        var frames = 0;
        while (preparation.MoveNext()) Assert.True(++frames <= Engine.Rendering.UploadQueue.MaxWaitFrames);
        Assert.True(runtime.Uploads.Count > 0);
    }
}

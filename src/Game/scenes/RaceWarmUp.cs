using System.Collections;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.Garage;

namespace LaneRush.Game.Scenes;

/// <summary>
/// Makes the race's shared meshes, textures and sounds before the race scene is built, on a worker
/// thread (they are plain data, built once and cached), and compiles the game's code there, so a
/// background load behind the loading screen leaves the menu's frames smooth and neither the switch
/// nor the race's first frames wait for the JIT.
/// </summary>
public static class RaceWarmUp
{
    // Compiled code lives for the process: one warm-up serves every later load.
    private static readonly Lazy<int> CompiledMethods = new(CompileGameCode);

    /// <summary>The preparation step of a background load: waits a frame at a time for the worker.</summary>
    public static IEnumerator Prepare(Runtime runtime) => Prepare(runtime, StartWorker(runtime.Uploads, RiddenBike.Of(runtime)));

    /// <summary>The worker: the content made and queued for upload, then the code compiled.</summary>
    internal static Task StartWorker(UploadQueue uploads, (BikeRow Bike, RideTuning Tuning)? ridden = null) => Task.Run(() =>
    {
        MakeContent(uploads, ridden);
        _ = CompiledMethods.Value;
    });

    /// <summary>The preparation around a worker already started; tests wait on the worker itself.</summary>
    internal static IEnumerator Prepare(Runtime runtime, Task work)
    {
        var uploads = runtime.Uploads;
        while (!work.IsCompleted) yield return null;
        if (work.Exception != null) runtime.Log.Warn($"Race content could not be made ahead: {work.Exception.InnerException?.Message}");
        // A window's host copies the queue to the GPU a little each frame; the race waits for it, so its first
        // frames upload nothing. A scene loaded at once runs this step in one go with no frames between: the
        // bound on the wait keeps that from spinning forever.
        for (var frame = 0; frame < UploadQueue.MaxWaitFrames && uploads.AwaitsHost; frame++) yield return null;
    }

    /// <summary>
    /// Builds every cached piece of race content that is not built yet, and hands the meshes and
    /// textures to the host's upload queue so they reach the GPU before the race's first frame.
    /// </summary>
    public static void MakeContent(UploadQueue uploads, (BikeRow Bike, RideTuning Tuning)? ridden = null)
    {
        var (bike, tuning) = ridden ?? (BikeCatalog.Starter, RideTuning.For(BikeCatalog.Starter, default));
        foreach (var mesh in BikeModel.AllMeshes(bike.Look)) uploads.Add(mesh);
        uploads.Add(FuelCanModel.CanMesh);
        uploads.Add(FuelCanModel.RingMesh);
        uploads.Add(GroundModel.PieceMesh);
        foreach (var mesh in VehicleModels.AllMeshes()) uploads.Add(mesh);
        foreach (var mesh in ScrapeModel.AllMeshes()) uploads.Add(mesh);
        foreach (var patch in PatchStyles.All)
        {
            foreach (var mesh in SceneryModel.AllMeshes(patch)) uploads.Add(mesh);
            foreach (var mesh in RoadModel.AllMeshes(patch)) uploads.Add(mesh);
        }
        foreach (var texture in new[]
                 {
                     ContentTextures.Desert, ContentTextures.Snow, ContentTextures.Grass, ContentTextures.Sand,
                     ContentTextures.Water, ContentTextures.AsphaltGrain, SpeedoTextures.DialTextureFor(SpeedoTextures.DialTopFor(tuning.FastestReadout)), SpeedoTextures.NeedleTexture,
                     SteerDialTexture.Texture,
                 })
            uploads.Add(texture);
        _ = (GameSounds.EngineLoopOf(bike.Voice), GameSounds.Horn, GameSounds.Crash, GameSounds.FuelPickup, GameSounds.Overtake, GameSounds.Click, GameSounds.NearMisses,
            GameSounds.CountdownTick, GameSounds.CountdownGo, GameSounds.NearMissSting, GameSounds.Scrape);
    }

    private static int CompileGameCode() =>
        CodeWarmUp.EngineAssemblies.Append(typeof(RaceWarmUp).Assembly).Sum(CodeWarmUp.Compile);
}

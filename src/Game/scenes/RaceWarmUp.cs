using System.Collections;
using LaneRush.Engine;
using LaneRush.Game.Content;

namespace LaneRush.Game.Scenes;

/// <summary>
/// Makes the race's shared meshes, textures and sounds before the race scene is built, on a worker
/// thread (they are plain data, built once and cached), so a background load behind the loading
/// screen leaves the menu's frames smooth and the switch builds only objects.
/// </summary>
public static class RaceWarmUp
{
    /// <summary>The preparation step of a background load: waits a frame at a time for the worker.</summary>
    public static IEnumerator Prepare(Runtime runtime)
    {
        var work = Task.Run(MakeContent);
        while (!work.IsCompleted) yield return null;
        if (work.Exception != null) runtime.Log.Warn($"Race content could not be made ahead: {work.Exception.InnerException?.Message}");
    }

    /// <summary>Touches every cached piece of race content once, building what is not built yet.</summary>
    public static void MakeContent()
    {
        _ = BikeModel.AllMeshes().Count();
        _ = (FuelCanModel.CanMesh, FuelCanModel.RingMesh, GroundModel.PieceMesh);
        foreach (var patch in PatchStyles.All)
            _ = (SceneryModel.LitMeshes(patch), SceneryModel.NearMesh(patch), SceneryModel.UnlitMeshes(patch), RoadModel.FloorMesh(patch));
        foreach (var kind in VehicleModels.Kinds) _ = VehicleModels.Mesh(kind, 0);
        _ = (ContentTextures.Desert, ContentTextures.Snow, ContentTextures.Grass, ContentTextures.Sand, ContentTextures.Water, ContentTextures.AsphaltGrain);
        _ = (SpeedoTextures.DialTexture, SpeedoTextures.NeedleTexture);
        _ = (GameSounds.EngineLoop, GameSounds.Horn, GameSounds.Crash, GameSounds.FuelPickup, GameSounds.Overtake, GameSounds.Click, GameSounds.NearMisses);
    }
}

using System.Collections;
using LaneRush.Engine;
using LaneRush.Game.Content;

namespace LaneRush.Game.Scenes.Backdrop;

/// <summary>
/// Makes the menu backdrop's content on a worker thread, from the title screen on: every patch's
/// scenery and road (the patch cards switch between them), the tunnel's meshes and its baked
/// lightmaps. They are plain data, made once per process, so no menu frame waits for them.
/// </summary>
public static class BackdropWarmUp
{
    private static readonly Lazy<Task> Work = new(() => Task.Run(MakeContent));

    /// <summary>Starts the work, unless it has started already.</summary>
    public static void Begin() => _ = Work.Value;

    /// <summary>The main menu's preparation step: waits a frame at a time for the worker.</summary>
    public static IEnumerator Prepare(Runtime runtime)
    {
        var work = Work.Value;
        while (!work.IsCompleted) yield return null;
        if (work.Exception != null) runtime.Log.Warn($"The menu backdrop could not be made ahead: {work.Exception.InnerException?.Message}");
    }

    private static void MakeContent()
    {
        foreach (var patch in PatchStyles.All)
        {
            _ = SceneryModel.AllMeshes(patch).Count();
            _ = RoadModel.AllMeshes(patch).Count();
        }
    }
}

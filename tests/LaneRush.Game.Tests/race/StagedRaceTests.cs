/*
 * Builds the race scene twice, once in a single call and once in the background while a headless
 * host runs frames, and requires the same objects in the same order. Each object is reduced to a
 * line of text, so a mismatch shows which object differs.
 */
using LaneRush.Engine;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Game.Tests.Race;

[Collection(RaceCollection.Name)]
public sealed class StagedRaceTests
{
    /// <summary>The race's objects right after the switch, in order: name, whether shown, and component types.</summary>
    private static List<string> RaceAfterSwitch(bool inBackground)
    {
        RaceRig.ResetStatics();
        // Both builds use the same seed, so that a random choice cannot make them differ.
        var runtime = new Runtime(9) { RethrowCallbackErrors = true };
        var prefs = new MemoryPreferences();
        prefs.Set(PreferenceKeys.Mode, PreferenceKeys.FuelMode);
        prefs.Set(PreferenceKeys.Patch, 3);
        runtime.Services.Set<IPreferences>(prefs);
        GameScenes.Register(runtime.Scenes);
        var host = new HeadlessHost(runtime);
        if (inBackground)
        {
            var load = runtime.Scenes.LoadInBackground(SceneNames.Stage1);
            // Fails if the load never finishes, instead of waiting forever.
            Assert.True(host.RunUntil(() => load.IsDone, maxFrames: 100_000));
        }
        else
        {
            runtime.LoadSceneNow(SceneNames.Stage1);
        }

        var components = new List<Component>();
        return runtime.Objects.Where(o => !o.IsDestroyed).Select(o =>
        {
            components.Clear();
            o.GetComponents(components);
            return $"{o.Name} {(o.ActiveInHierarchy ? "on" : "off")}: {string.Join(", ", components.Select(c => c.GetType().Name))}";
        }).ToList();
    }

    [Fact]
    public void The_race_built_a_part_a_frame_behind_the_loading_screen_is_the_race_built_at_once()
    {
        var atOnce = RaceAfterSwitch(inBackground: false);
        var inSteps = RaceAfterSwitch(inBackground: true);

        // Two empty or barely filled scenes would also be equal, so a real number of objects is
        // required first.
        Assert.True(atOnce.Count > 100);
        Assert.Equal(atOnce, inSteps);
    }
}

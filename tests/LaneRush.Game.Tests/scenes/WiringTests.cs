using System.Reflection;
using LaneRush.Engine;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.SceneWiring;

/// <summary>
/// Every scene the game registers, built as the game builds it, in every run mode: no behaviour may keep
/// a reference that its type says is never null at null, or it fails later on first use, far from the cause.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class WiringTests
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static TheoryData<int, string> ScenesAndModes()
    {
        var data = new TheoryData<int, string>();
        var count = Registered(new Runtime()).Count;
        for (var index = 0; index < count; index++)
            foreach (var mode in new[] { PreferenceKeys.FuelMode, PreferenceKeys.TimeMode, PreferenceKeys.TrafficMode })
                data.Add(index, mode);
        return data;
    }

    private static SceneManager Registered(Runtime runtime)
    {
        GameScenes.Register(runtime.Scenes);
        return runtime.Scenes;
    }

    [Theory]
    [MemberData(nameof(ScenesAndModes))]
    public void Every_non_nullable_reference_of_every_behaviour_is_set(int buildIndex, string mode)
    {
        RunWide.Reset();
        StartGame.currentLevel = 1;
        var host = new GameTestHost();
        var runtime = host.Runtime;
        var prefs = new MemoryPreferences();
        prefs.Set(PreferenceKeys.Mode, mode);
        prefs.Set(PreferenceKeys.Patch, 2);
        runtime.Services.Set<IPreferences>(prefs);
        var scenes = Registered(runtime);
        runtime.LoadSceneNow(buildIndex);
        // Starts have run, and with them what behaviours set for themselves.
        host.RunFrames(3);

        var missing = new List<string>();
        var behaviours = new List<Behaviour>();
        foreach (var obj in runtime.Objects)
        {
            behaviours.Clear();
            obj.GetComponents(behaviours);
            foreach (var behaviour in behaviours) missing.AddRange(NullReferences(behaviour));
        }
        Assert.True(missing.Count == 0, $"In {scenes.ActiveScene!.Name} ({mode}):\n{string.Join("\n", missing)}");
    }

    /// <summary>
    /// The behaviour's non-nullable reference fields that hold null. Private ones are its own state, set by
    /// its start, so they count only once it has been called: its object active and itself enabled.
    /// </summary>
    private static IEnumerable<string> NullReferences(Behaviour behaviour)
    {
        var nullability = new NullabilityInfoContext();
        var running = behaviour.IsActiveAndEnabled;
        for (var type = behaviour.GetType(); type != typeof(Behaviour) && type != null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(Fields))
            {
                if (field.FieldType.IsValueType || (!field.IsPublic && !running)) continue;
                if (nullability.Create(field).ReadState != NullabilityState.NotNull || field.GetValue(behaviour) != null) continue;
                yield return $"'{Path(behaviour.GameObject)}' {type.Name}.{field.Name}";
            }
        }
    }

    private static string Path(GameObject obj) =>
        obj.Transform.Parent is { } parent ? $"{Path(parent.GameObject)}/{obj.Name}" : obj.Name;
}

/*
 * Guards RunWide.Reset against forgotten values. Reflection lists the public statics of the game
 * assembly that can be reassigned, Another produces a different value for each, and the test
 * checks that Reset restores them all. A newly added static is therefore covered without touching
 * the test, unless its type is one that Another cannot change yet.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using LaneRush.Engine;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

/// <summary>
/// The test overwrites process-wide values, so it must not run in parallel with the race tests that
/// read them.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class RunWideTests
{
    /// <summary>Every public static of the game that code can change: the run-wide values.</summary>
    private static IEnumerable<(string Name, Type Type, Func<object?> Get, Action<object?> Set)> MutableStatics()
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(RunWide).Assembly.GetTypes())
        {
            // The compiler's own caches of lambdas are not the game's state.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            // Constants and readonly fields cannot be reassigned, so Reset has nothing to restore
            // there.
            foreach (var field in type.GetFields(flags))
                if (!field.IsLiteral && !field.IsInitOnly)
                    yield return ($"{type.Name}.{field.Name}", field.FieldType, () => field.GetValue(null), v => field.SetValue(null, v));
            // A property with a public getter is listed even when its setter is private, hence the
            // check on the setter itself.
            foreach (var property in type.GetProperties(flags))
                if (property.SetMethod is { IsPublic: true })
                    yield return ($"{type.Name}.{property.Name}", property.PropertyType, () => property.GetValue(null), v => property.SetValue(null, v));
        }
    }

    /// <summary>A value of <paramref name="type"/> other than <paramref name="current"/>.</summary>
    private static object? Another(Type type, object? current, Runtime runtime)
    {
        // A nullable static is handled as its underlying type, with null counted as the zero
        // value: a null int? becomes 1.
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(bool)) return !(bool)(current ?? false);
        if (plain == typeof(int)) return (int)(current ?? 0) + 1;
        if (plain == typeof(float)) return (float)(current ?? 0f) + 1f;
        if (plain == typeof(string)) return (string?)current + "changed";
        if (typeof(Component).IsAssignableFrom(plain))
        {
            // The component type is known only at run time, so the generic AddComponent has to be
            // closed over it by reflection. A new object each time guarantees a different
            // reference.
            var add = typeof(GameObject).GetMethod(nameof(GameObject.AddComponent))!.MakeGenericMethod(plain);
            return add.Invoke(runtime.CreateObject(plain.Name), null);
        }
        // Failing here keeps a static of a new type from being passed over silently.
        throw new NotSupportedException($"Teach this test to change a static of type {type.Name}.");
    }

    [Fact]
    public void Reset_brings_back_every_mutable_public_static_of_the_game()
    {
        // Listed once, so that index i means the same static here and in atStart.
        var statics = MutableStatics().ToList();
        // Proves that the search finds something; with an empty list the final assertion would
        // pass without checking anything.
        Assert.Contains(statics, s => s.Name == "StartGame.currentLevel");
        var runtime = new Runtime();

        // Earlier tests may have left values behind, so the baseline is taken after a first reset.
        RunWide.Reset();
        var atStart = statics.Select(s => s.Get()).ToList();
        foreach (var s in statics) s.Set(Another(s.Type, s.Get(), runtime));
        RunWide.Reset();

        var missed = statics.Where((s, i) => !Equals(s.Get(), atStart[i])).Select(s => s.Name).ToList();
        Assert.True(missed.Count == 0, $"RunWide.Reset leaves out {string.Join(", ", missed)}");
    }
}

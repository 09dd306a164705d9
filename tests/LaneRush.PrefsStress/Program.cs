using System.Globalization;
using LaneRush.Engine;
using LaneRush.Game.Platform;

namespace LaneRush.PrefsStress;

/// <summary>
/// Rewrites the preferences file in a loop until it is killed (or for ROUNDS rounds), for the crash test. Each round
/// writes one complete set of values derived from a round number, starting after the round
/// found in the file, and saves it through the real store.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--kill-game", var gameDll, var root, var kills, .. var more])
        {
            var workers = more.Length > 0 ? int.Parse(more[0], CultureInfo.InvariantCulture) : 4;
            var seed = more.Length > 1 ? int.Parse(more[1], CultureInfo.InvariantCulture) : 1;
            return new GameKillStress(gameDll, root, int.Parse(kills, CultureInfo.InvariantCulture), workers, seed).Run();
        }
        if (args.Length is < 1 or > 2 || (args.Length == 2 && !int.TryParse(args[1], out _)))
        {
            Console.Error.WriteLine("usage: LaneRush.PrefsStress DATA_DIR [ROUNDS]\n       LaneRush.PrefsStress --kill-game GAME_DLL ROOT KILLS [WORKERS] [SEED]");
            return 2;
        }
        var rounds = args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
        using var store = PreferencesStore.Open(args[0], new Log(), () => DateTime.UtcNow);
        var round = RoundValues.RoundOf(store);
        for (var done = 0; done < rounds; done++)
        {
            RoundValues.Write(store, ++round);
            store.Save();
            // Tells the test that this round is saved, so it can pick its moment to kill.
            Console.WriteLine(round);
        }
        return 0;
    }
}

/// <summary>The set of values of one round: every key follows from the round number, so a mixed set shows.</summary>
public static class RoundValues
{
    public static int RoundOf(IPreferences prefs) => prefs.Get(PreferenceKeys.Coins);

    public static void Write(IPreferences prefs, int round)
    {
        prefs.Set(PreferenceKeys.Coins, round);
        prefs.Set(PreferenceKeys.LevelsFuel, round % 21);
        prefs.Set(PreferenceKeys.Score, round * 0.1f);
        prefs.Set(PreferenceKeys.HighestDistance, round / 3f);
        // A text that grows and shrinks, so the file's length changes from round to round.
        prefs.Set(PreferenceKeys.Mode, new string('m', round % 97) + round.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>True when every value belongs to the same round as <see cref="PreferenceKeys.Coins"/>.</summary>
    public static bool IsComplete(IPreferences prefs)
    {
        var expected = new MemoryPreferences();
        Write(expected, RoundOf(prefs));
        return prefs.Get(PreferenceKeys.LevelsFuel, -1) == expected.Get(PreferenceKeys.LevelsFuel)
            && prefs.Get(PreferenceKeys.Score, float.NaN).Equals(expected.Get(PreferenceKeys.Score))
            && prefs.Get(PreferenceKeys.HighestDistance, float.NaN).Equals(expected.Get(PreferenceKeys.HighestDistance))
            && prefs.Get(PreferenceKeys.Mode) == expected.Get(PreferenceKeys.Mode);
    }
}

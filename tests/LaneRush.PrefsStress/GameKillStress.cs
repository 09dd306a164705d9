using System.Diagnostics;
using System.Globalization;
using LaneRush.Game.Platform;

namespace LaneRush.PrefsStress;

/// <summary>
/// Starts the real game again and again on a few data folders, riding levels, traffic and the menus
/// (buying the locked roads once the coins allow), and kills each copy with SIGKILL at a random
/// moment. After every copy it reads the folder as the next start would and counts what a player
/// would lose: files that do not read back whole, values that went backwards, and a level stored
/// without its coins or a road bought without its price taken.
/// </summary>
public sealed class GameKillStress(string gameDll, string root, int kills, int workers, int seed)
{
    private const int JapanPrice = 10000;
    private const int BeachPrice = 50000;
    // PLAY, FUEL, then the BUY button on a locked road's card (at 1280x720).
    private const string ToTheRoads = "key:Enter@360;key:Enter@400;";
    private const string BuyJapan = "click:937,189@460";
    private const string BuyBeach = "click:1135,189@460";

    private readonly object _gate = new();
    private int _killsLeft = kills;
    private int _killed;
    private int _finished;
    private readonly Dictionary<string, int> _faults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _scenarios = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stored = new(StringComparer.Ordinal);

    public int Run()
    {
        var threads = Enumerable.Range(0, workers).Select(w => new Thread(() => Worker(w)) { IsBackground = true }).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        Console.WriteLine($"{_killed} copies killed, {_finished} finished before their kill");
        Console.WriteLine("scenarios: " + Listed(_scenarios));
        Console.WriteLine("stored along the way: " + Listed(_stored));
        foreach (var fault in new[] { "unreadable file", "value gone backwards", "coins and levels out of step", "damaged file set aside" })
            Console.WriteLine($"{fault}: {_faults.GetValueOrDefault(fault)}");
        return _faults.Values.Sum() == 0 ? 0 : 1;
    }

    private static string Listed(Dictionary<string, int> counts) =>
        string.Join(", ", counts.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}"));

    private bool TakeKill()
    {
        lock (_gate)
        {
            if (_killsLeft == 0) return false;
            _killsLeft--;
            return true;
        }
    }

    private void Worker(int index)
    {
        var random = new Random(seed + index);
        var folder = Path.Combine(root, $"worker-{index}");
        Directory.CreateDirectory(folder);
        var before = Saved.Read(folder, out _);
        while (TakeKill())
        {
            var (name, args) = Scenario(random, before);
            Count(_scenarios, name);
            using var game = Start(args, folder);
            // Half the rides die the moment a won level reaches the file, as a player closing the game on the
            // level-complete banner would; everything else at a random moment.
            var atLevel = name.EndsWith("ride", StringComparison.Ordinal) && name != "traffic ride" && random.Next(2) == 0;
            var killed = atLevel ? !ExitsBeforeALevelIsStored(game, folder, before) : !game.WaitForExit(random.Next(50, 3000));
            if (killed)
            {
                // SIGKILL: no handler, no final save.
                game.Kill();
                game.WaitForExit();
            }
            lock (_gate)
            {
                if (!killed)
                {
                    // A copy that ended by itself was no kill: another one is owed.
                    _finished++;
                    _killsLeft++;
                }
                else if (++_killed % 100 == 0) Console.WriteLine($"{_killed} killed, {_finished} finished, {_faults.Values.Sum()} faults so far");
            }
            var after = Saved.Read(folder, out var problems);
            foreach (var problem in problems) Fault(problem, folder, name);
            foreach (var problem in Compare(before, after)) Fault(problem, folder, name);
            if (after.LevelsFuel + after.LevelsTime > before.LevelsFuel + before.LevelsTime) Count(_stored, "level completions");
            if (after.UnlockJapan + after.UnlockBeach > before.UnlockJapan + before.UnlockBeach) Count(_stored, "purchases");
            before = after;
        }
    }

    private static bool ExitsBeforeALevelIsStored(Process game, string folder, Saved before)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 10)
        {
            if (game.WaitForExit(1)) return true;
            var now = Saved.TryRead(folder);
            if (now != null && now.LevelsFuel + now.LevelsTime > before.LevelsFuel + before.LevelsTime) return false;
        }
        return game.HasExited;
    }

    private (string Name, string[] Args) Scenario(Random random, Saved saved)
    {
        switch (random.Next(5))
        {
            case 0 or 1:
                var mode = random.Next(2) == 0 ? "fuel" : "time";
                var reached = mode == "fuel" ? saved.LevelsFuel : saved.LevelsTime;
                var level = Math.Clamp(reached + 1 - random.Next(2), 1, 20);
                return ($"{mode} ride", ["--headless", "--autopilot", "--data-dir", "", "--scene", "Stage1", "--mode", mode, "--level", level.ToString(CultureInfo.InvariantCulture), "--frames", "20000"]);
            case 2:
                return ("traffic ride", ["--headless", "--autopilot", "--data-dir", "", "--scene", "Stage1", "--mode", "traffic", "--frames", "6000"]);
            case 3:
                // A purchase when the coins cover it, else the no-coins panel.
                var beach = saved.UnlockJapan == 1 || random.Next(3) == 0;
                return ("purchase", ["--headless", "--data-dir", "", "--frames", "700", "--script", ToTheRoads + (beach ? BuyBeach : BuyJapan)]);
            default:
                return ("menus", ["--headless", "--data-dir", "", "--frames", "900", "--script", "key:Enter@360;key:Enter@400;key:Escape@460;key:Enter@520"]);
        }
    }

    private Process Start(string[] args, string folder)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment.Remove("DISPLAY");
        info.ArgumentList.Add(gameDll);
        foreach (var a in args) info.ArgumentList.Add(a.Length == 0 ? folder : a);
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static IEnumerable<string> Compare(Saved before, Saved after)
    {
        if (after.LevelsFuel < before.LevelsFuel || after.LevelsTime < before.LevelsTime ||
            after.UnlockJapan < before.UnlockJapan || after.UnlockBeach < before.UnlockBeach ||
            after.Score < before.Score || after.HighestDistance < before.HighestDistance)
            yield return "value gone backwards";
        var spent = (after.UnlockJapan - before.UnlockJapan) * JapanPrice + (after.UnlockBeach - before.UnlockBeach) * BeachPrice;
        var earned = after.Coins - before.Coins + spent;
        // A level ridden to its target always earns coins (a kilometre alone pays 100).
        var levelWon = after.LevelsFuel > before.LevelsFuel || after.LevelsTime > before.LevelsTime;
        if (earned < 0 && spent == 0) yield return "value gone backwards";
        else if (earned < 0 || (levelWon && earned <= 0)) yield return "coins and levels out of step";
    }

    private void Fault(string fault, string folder, string scenario)
    {
        lock (_gate) Count(_faults, fault);
        Console.WriteLine($"{fault} in {folder} after a {scenario}");
    }

    private static void Count(Dictionary<string, int> counts, string key)
    {
        lock (counts) counts[key] = counts.GetValueOrDefault(key) + 1;
    }

    /// <summary>The values that must never be lost, as the next start reads them.</summary>
    private sealed record Saved(int Coins, int LevelsFuel, int LevelsTime, int UnlockJapan, int UnlockBeach, float Score, float HighestDistance)
    {
        /// <summary>The file as it stands while a copy runs; null when it cannot be read just now.</summary>
        public static Saved? TryRead(string folder)
        {
            try
            {
                var read = PreferencesJson.Read(File.ReadAllBytes(Path.Combine(folder, PreferencesFile.FileName)));
                return read.IsClean ? Of(read.Values) : null;
            }
            catch (IOException)
            {
                return null;
            }
        }

        public static Saved Read(string folder, out List<string> problems)
        {
            problems = [];
            if (Directory.EnumerateFiles(folder, "*.corrupt-*").Any())
            {
                problems.Add("damaged file set aside");
                foreach (var aside in Directory.EnumerateFiles(folder, "*.corrupt-*")) File.Delete(aside);
            }
            var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (var name in new[] { PreferencesFile.FileName, OptionKeys.FileName })
            {
                var path = Path.Combine(folder, name);
                if (!File.Exists(path)) continue;
                var read = PreferencesJson.Read(File.ReadAllBytes(path));
                if (read.StructureError != null || read.UnreadableEntries > 0) problems.Add("unreadable file");
                if (name == PreferencesFile.FileName) values = read.Values;
            }
            return Of(values);
        }

        private static Saved Of(Dictionary<string, PreferenceValue> values)
        {
            var prefs = new MemoryPreferences(values);
            return new Saved(prefs.Get(PreferenceKeys.Coins), prefs.Get(PreferenceKeys.LevelsFuel), prefs.Get(PreferenceKeys.LevelsTime),
                prefs.Get(PreferenceKeys.UnlockJapan), prefs.Get(PreferenceKeys.UnlockBeach), prefs.Get(PreferenceKeys.Score),
                prefs.Get(PreferenceKeys.HighestDistance));
        }
    }
}

using System.Text.Json;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Garage;

/// <summary>
/// One purchase under way: the bike, the stat upgraded (none for the bike itself), the step it reaches,
/// and the coin balance before and after.
/// </summary>
public sealed record Purchase(string Bike, BikeStat? Stat, int Level, int CoinsBefore, int CoinsAfter)
{
    /// <summary>Gives what was bought; doing it again changes nothing.</summary>
    public void GiveTo(GarageState state)
    {
        var levels = state.Owns(Bike) ? state.LevelsOf(Bike) : default;
        if (Stat is { } stat) levels = levels.With(stat, Math.Max(levels[stat], Level));
        state.Own(Bike, levels);
    }
}

/// <summary>
/// The purchase being made, written beside the saved files before either is touched and removed once
/// both hold it. A kill at any moment leaves no journal (nothing was changed) or a whole one, which
/// the next start completes: the coins and the item always go together.
/// </summary>
public sealed class PurchaseJournal(string folder)
{
    public const string FileName = "garage-purchase.json";

    public string FilePath { get; } = Path.Combine(folder, FileName);

    public void Begin(Purchase purchase)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("bike", purchase.Bike);
            if (purchase.Stat is { } stat) json.WriteString("stat", GarageJson.KeyOf(stat));
            json.WriteNumber("level", purchase.Level);
            json.WriteNumber("coinsBefore", purchase.CoinsBefore);
            json.WriteNumber("coinsAfter", purchase.CoinsAfter);
            json.WriteEndObject();
        }
        AtomicFile.Write(FilePath, buffer.ToArray());
    }

    public void End() => File.Delete(FilePath);

    /// <summary>The purchase a kill interrupted, or null; throws <see cref="InvalidDataException"/> for a journal that makes no sense.</summary>
    public Purchase? Pending()
    {
        AtomicFile.RemoveStaleTemporaries(FilePath);
        if (!File.Exists(FilePath)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var root = doc.RootElement;
            var bike = root.GetProperty("bike").GetString()!;
            BikeStat? stat = root.TryGetProperty("stat", out var s) ? Enum.GetValues<BikeStat>().First(x => GarageJson.KeyOf(x) == s.GetString()) : null;
            if (BikeCatalog.Find(bike) == null) throw new InvalidDataException($"it names the unknown bike \"{bike}\"");
            return new Purchase(bike, stat, root.GetProperty("level").GetInt32(), root.GetProperty("coinsBefore").GetInt32(), root.GetProperty("coinsAfter").GetInt32());
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException(e.Message, e);
        }
    }
}

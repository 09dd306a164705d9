using System.Text.Json;
using LaneRush.Game.Content;

namespace LaneRush.Game.Garage;

/// <summary>What could be read of a garage file, and what could not.</summary>
public sealed class GarageReadResult
{
    public GarageState State { get; } = new();

    /// <summary>What was dropped or changed, in the words of the warning; empty when the file was clean.</summary>
    public List<string> Problems { get; } = [];

    public bool IsClean => Problems.Count == 0;
}

/// <summary>
/// The garage file, in a form players and tools may edit:
/// <c>{"chosen": "ID", "bikes": {"ID": {"top": 0, "accel": 0, "handling": 0, "brakes": 0}}}</c>.
/// A bike is owned when it is a key of <c>bikes</c>; each number is its upgrade steps, 0 to 5. Reading
/// keeps all it can: an unknown bike, a step out of range, a chosen bike not owned, a value of the wrong
/// type or a file cut short each lose only what they touch.
/// </summary>
public static class GarageJson
{
    private const string ChosenKey = "chosen";
    private const string BikesKey = "bikes";

    public static string KeyOf(BikeStat stat) => stat switch
    {
        BikeStat.Top => "top",
        BikeStat.Accel => "accel",
        BikeStat.Handling => "handling",
        _ => "brakes",
    };

    public static byte[] Write(GarageState state)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString(ChosenKey, state.Chosen);
            json.WriteStartObject(BikesKey);
            foreach (var bike in state.OwnedBikes)
            {
                var levels = state.LevelsOf(bike.Id);
                json.WriteStartObject(bike.Id);
                foreach (var stat in Enum.GetValues<BikeStat>()) json.WriteNumber(KeyOf(stat), levels[stat]);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static GarageReadResult Read(ReadOnlySpan<byte> bytes)
    {
        var result = new GarageReadResult();
        string? chosen = null;
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                result.Problems.Add("it is not a JSON object");
                return result;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString();
                reader.Read();
                if (key == ChosenKey && reader.TokenType == JsonTokenType.String) chosen = reader.GetString();
                else if (key == BikesKey && reader.TokenType == JsonTokenType.StartObject) ReadBikes(ref reader, result);
                else
                {
                    result.Problems.Add(key is ChosenKey or BikesKey ? $"\"{key}\" has the wrong type" : $"the unknown key \"{key}\" was dropped");
                    reader.Skip();
                }
            }
        }
        catch (JsonException e)
        {
            result.Problems.Add($"it breaks off at line {e.LineNumber + 1}");
        }

        if (chosen == null) result.Problems.Add("no chosen bike is named; the starter is chosen");
        else if (!result.State.Owns(chosen)) result.Problems.Add($"the chosen bike \"{chosen}\" is not owned; the starter is chosen");
        else result.State.Choose(chosen);
        return result;
    }

    private static void ReadBikes(ref Utf8JsonReader reader, GarageReadResult result)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var id = reader.GetString()!;
            reader.Read();
            if (BikeCatalog.Find(id) == null)
            {
                result.Problems.Add($"the unknown bike \"{id}\" was dropped");
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                result.Problems.Add($"the bike \"{id}\" has the wrong type; it is owned without upgrades");
                reader.Skip();
                result.State.Own(id, default);
                continue;
            }
            // Owned as soon as it is seen, so a file cut short inside it still keeps the bike.
            result.State.Own(id, default);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString();
                reader.Read();
                var stat = Array.Find(Enum.GetValues<BikeStat>(), s => KeyOf(s) == key);
                if (KeyOf(stat) != key)
                {
                    result.Problems.Add($"the unknown key \"{key}\" of \"{id}\" was dropped");
                    reader.Skip();
                    continue;
                }
                var levels = result.State.LevelsOf(id);
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var level))
                {
                    result.Problems.Add($"\"{id}\" {key} is not a whole number; it reads as 0");
                    reader.Skip();
                    continue;
                }
                if (level is < 0 or > BikeRow.MaxLevel)
                    result.Problems.Add($"\"{id}\" {key} is {level}, out of 0 to {BikeRow.MaxLevel}; it reads as the nearest");
                result.State.Own(id, levels.With(stat, level));
            }
        }
    }
}

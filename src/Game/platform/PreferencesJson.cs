using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LaneRush.Game.Platform;

/// <summary>What could be read from a preferences file, and whether anything could not.</summary>
public sealed class PreferencesReadResult
{
    public Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Entries skipped because their value had the wrong shape.</summary>
    public int UnreadableEntries { get; internal set; }

    /// <summary>Entries kept, but moved to the nearest value their key allows.</summary>
    public int AdjustedEntries { get; internal set; }

    /// <summary>Why the file as a whole could not be read to its end, or null.</summary>
    public string? StructureError { get; internal set; }

    public bool IsClean => UnreadableEntries == 0 && AdjustedEntries == 0 && StructureError == null;
}

/// <summary>
/// The file format: one JSON object mapping each key to an object that names the value's type,
/// e.g. <c>{"coins": {"int": 120}, "score": {"float": 1520.5}, "mode": {"text": "fuel"}}</c>.
/// Floats are written in their shortest round-trip form, so they read back bit for bit; the three
/// values JSON has no number for are written as the texts "NaN", "Infinity" and "-Infinity" (any
/// NaN reads back as the standard one).
/// </summary>
public static class PreferencesJson
{
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string TextType = "text";

    public static byte[] Write(IReadOnlyList<KeyValuePair<string, PreferenceValue>> entries)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                json.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        json.WriteNumber(IntType, value.Int);
                        break;
                    case PreferenceKind.Float when float.IsFinite(value.Float):
                        json.WritePropertyName(FloatType);
                        json.WriteRawValue(value.Float.ToString("R", CultureInfo.InvariantCulture));
                        break;
                    case PreferenceKind.Float:
                        json.WriteString(FloatType, value.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        json.WriteString(TextType, value.Text);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads as much as it can: entries before a break in the text (a truncated file) are kept,
    /// entries whose value has the wrong shape are skipped and counted.
    /// </summary>
    public static PreferencesReadResult Read(ReadOnlySpan<byte> utf8)
    {
        var result = new PreferencesReadResult();
        // Hand-edited files may start with a byte order mark; the reader does not accept one.
        if (utf8.StartsWith(Encoding.UTF8.Preamble)) utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        var reader = new Utf8JsonReader(utf8, isFinalBlock: true, state: default);
        try
        {
            if (!reader.Read())
            {
                result.StructureError = "the file is empty";
                return result;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                result.StructureError = "the file does not hold a JSON object";
                return result;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (TryReadValue(ref reader, out var value)) result.Values[key] = value;
                else result.UnreadableEntries++;
            }
            // Anything after the closing brace makes the reader throw here.
            while (reader.Read()) { }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            result.StructureError = e.Message;
        }
        return result;
    }

    /// <summary>Reads one typed value; on failure leaves the reader at the value's end so the next key can be read.</summary>
    private static bool TryReadValue(ref Utf8JsonReader reader, out PreferenceValue value)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return false;
        }
        var depth = reader.CurrentDepth;
        var ok = reader.Read() && reader.TokenType == JsonTokenType.PropertyName;
        if (ok)
        {
            var type = reader.GetString();
            reader.Read();
            ok = TryReadTyped(ref reader, type, out value);
            reader.Skip();
            // A second property would make the type ambiguous.
            ok = ok && reader.Read() && reader.TokenType == JsonTokenType.EndObject;
        }
        while (reader.TokenType != JsonTokenType.EndObject || reader.CurrentDepth != depth)
        {
            if (!reader.Read()) throw new JsonException("the file ends inside a value");
        }
        return ok;
    }

    private static bool TryReadTyped(ref Utf8JsonReader reader, string? type, out PreferenceValue value)
    {
        value = default;
        switch (type)
        {
            case IntType when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i):
                value = PreferenceValue.Of(i);
                return true;
            case FloatType when reader.TokenType == JsonTokenType.Number:
                return TryParseFloat(Encoding.UTF8.GetString(reader.ValueSpan), finiteOnly: true, out value);
            case FloatType when reader.TokenType == JsonTokenType.String:
                return TryParseFloat(reader.GetString()!, finiteOnly: false, out value) && !float.IsFinite(value.Float);
            case TextType when reader.TokenType == JsonTokenType.String:
                value = PreferenceValue.Of(reader.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseFloat(string text, bool finiteOnly, out PreferenceValue value)
    {
        var ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && (!finiteOnly || float.IsFinite(f));
        value = PreferenceValue.Of(f);
        return ok;
    }
}

/*
 * Writes preference values to JSON bytes and reads them back, checking that key, type and content
 * return unchanged. RoundTrip does this in memory and also requires the reader to call the result
 * clean, so a value that is written but then rejected fails there first.
 */
using System.Text;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

public class PreferencesJsonTests
{
    /// <summary>
    /// Includes the values that text formats tend to lose: negative zero, the smallest subnormal,
    /// both extremes and the non-finite ones.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, 0f, float.Epsilon, float.MaxValue, float.MinValue, 16777215f, 1.17549435E-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_read_back_bit_for_bit(float value)
    {
        var back = RoundTrip(("k", PreferenceValue.Of(value)));
        Assert.Equal(PreferenceKind.Float, back["k"].Kind);
        // Compared as bits because -0f equals 0f as a number, so a lost sign would otherwise pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back["k"].Float));
    }

    [Fact]
    public void Each_value_keeps_its_type_and_content()
    {
        // Five appears as int, float and text so that a type lost on the way shows up, even though
        // the content looks alike.
        var entries = new (string, PreferenceValue)[]
        {
            ("five as int", PreferenceValue.Of(5)),
            ("five as float", PreferenceValue.Of(5f)),
            ("five as text", PreferenceValue.Of("5")),
            ("min", PreferenceValue.Of(int.MinValue)),
            ("max", PreferenceValue.Of(int.MaxValue)),
            ("empty", PreferenceValue.Of("")),
            ("awkward text", PreferenceValue.Of("quote \" slash \\ newline \n tab \t snow ❄ nul \0")),
            ("key with \"quotes\" and ❄", PreferenceValue.Of(1)),
        };
        var back = RoundTrip(entries);
        Assert.Equal(entries.Length, back.Count);
        foreach (var (key, value) in entries) Assert.True(value.SameAs(back[key]), $"{key}: {back[key]} != {value}");
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_reads_clean()
    {
        // The preamble is the three bytes EF BB BF, which some editors put in front of UTF-8 text.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("""{"coins": {"int": 3}}""")).ToArray();
        var read = PreferencesJson.Read(bytes);
        Assert.True(read.IsClean);
        Assert.Equal(3, read.Values["coins"].Int);
    }

    private static Dictionary<string, PreferenceValue> RoundTrip(params (string Key, PreferenceValue Value)[] entries)
    {
        var read = PreferencesJson.Read(PreferencesJson.Write(entries.Select(e => KeyValuePair.Create(e.Key, e.Value)).ToArray()));
        Assert.True(read.IsClean, read.StructureError);
        return read.Values;
    }
}

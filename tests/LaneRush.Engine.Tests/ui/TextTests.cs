/*
 * Checks how a text component turns numbers and strings into its characters, and that doing so
 * repeatedly allocates no memory. Content gives the result as a string, while Chars gives the
 * characters without making one, which is why the allocation test reads Chars inside its loop.
 */
using LaneRush.Engine.UI;
using Xunit;
using LaneRush.TestSupport;

namespace LaneRush.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class TextTests
{
    private static Text NewText() => new Runtime().CreateObject("readout").AddComponent<Text>();

    /// <summary>
    /// Rounding happens before the sign is written, so -0.2 gives "0" and not "-0". Twelve decimals
    /// are cut to six.
    /// </summary>
    [Theory]
    [InlineData(3f, 0, " KM", null, "3 KM")]
    [InlineData(2.96f, 1, null, null, "3.0")]
    [InlineData(1234.5678f, 2, null, "Time ", "Time 1234.57")]
    [InlineData(-0.2f, 0, null, null, "0")]
    [InlineData(-1.6f, 0, null, null, "-2")]
    [InlineData(7f, 12, null, null, "7.000000")]
    public void Numbers_are_written_with_fixed_decimals_in_the_invariant_culture(float value, int decimals, string? suffix, string? prefix, string expected)
    {
        var text = NewText();
        text.SetNumber(value, decimals, suffix, prefix);
        Assert.Equal(expected, text.Content);
    }

    [Fact]
    public void Whole_numbers_and_long_texts_round_trip()
    {
        var text = NewText();
        text.SetNumber(49999L);
        Assert.Equal("49999", text.Content);

        var longText = new string('x', 500);
        text.SetText(longText);
        Assert.Equal(longText, text.Content);
        // A shorter text after a long one must leave none of the old 500 characters behind.
        text.SetText("short");
        Assert.Equal("short", text.Chars.ToString());
        text.SetNumber(5L);
        text.SetText((string?)null);
        Assert.Equal("", text.Content);
    }

    [Fact]
    public void Rewriting_readouts_every_frame_allocates_nothing()
    {
        var text = NewText();
        text.SetNumber(0.5f, 1, " km/h");
        void Rewrite()
        {
            for (var i = 0; i < 1000; i++)
            {
                text.SetNumber(i * 0.37f, 1, " km/h");
                text.SetNumber((long)i, " coins");
                _ = text.Chars;
            }
        }
        // The rehearsal comes first so that one-time allocations of first calls are not counted.
        JitQuiet.Rehearse(Rewrite);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Rewrite();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last round has i = 999, and its second SetNumber replaces the km/h reading.
        Assert.Equal("999 coins", text.Content);
    }
}

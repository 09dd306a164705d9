/*
 * Checks how garage state is written to JSON and read back. One test makes the round trip from
 * GarageState to bytes and back, and the others feed in hand-written files. Reading yields a state
 * plus a list of problems, and IsClean tells whether anything had to be dropped or changed. The
 * damaged-file cases pin what is salvaged: known bikes and usable levels stay, while the starter
 * bike is owned whatever the file says.
 */
using System.Text;
using LaneRush.Game.Garage;
using Xunit;

namespace LaneRush.Game.Tests.Garage;

public sealed class GarageJsonTests
{
    [Fact]
    public void What_is_written_reads_back_clean_in_the_hand_editable_form()
    {
        var state = new GarageState();
        state.Own("scout", new UpgradeLevels(1, 5, 0, 3));
        state.Own("superbike", default);
        state.Choose("scout");

        // The text is checked as well as the parsed result, because the space after each colon and
        // the named levels are part of the form a player edits by hand.
        var bytes = GarageJson.Write(state);
        var text = Encoding.UTF8.GetString(bytes);
        Assert.Contains("\"chosen\": \"scout\"", text);
        Assert.Contains("\"scout\": {", text);
        Assert.Contains("\"accel\": 5", text);

        var read = GarageJson.Read(bytes);
        Assert.True(read.IsClean, string.Join("; ", read.Problems));
        Assert.Equal("scout", read.State.Chosen);
        // The starter was never given to this state by the test, yet it comes back first in the
        // owned list.
        Assert.Equal(["starter", "scout", "superbike"], read.State.OwnedBikes.Select(b => b.Id));
        Assert.Equal(new UpgradeLevels(1, 5, 0, 3), read.State.LevelsOf("scout"));
    }

    /// <summary>
    /// In the expected digits, a level above the range becomes 5, while a negative, missing or
    /// mistyped one becomes 0. So top 9, accel -3, no handling and brakes 4 read as 5004. A file
    /// cut off in the middle of a key keeps the levels completed before the cut, here 2100.
    /// </summary>
    public static TheoryData<string, string, string[], string, string> DamagedFiles => new()
    {
        // name, file, owned, chosen, scout's levels as top/accel/handling/brakes
        { "unknown bike", """{"chosen":"scout","bikes":{"rocket":{"top":1},"scout":{"top":2}}}""", ["starter", "scout"], "scout", "2000" },
        { "level out of range", """{"chosen":"scout","bikes":{"scout":{"top":9,"accel":-3,"brakes":4}}}""", ["starter", "scout"], "scout", "5004" },
        { "chosen not owned", """{"chosen":"superbike","bikes":{"scout":{}}}""", ["starter", "scout"], "starter", "0000" },
        { "chosen unknown", """{"chosen":"rocket","bikes":{}}""", ["starter"], "starter", "0000" },
        { "level of the wrong type", """{"chosen":"scout","bikes":{"scout":{"top":"3","accel":2.5,"handling":1}}}""", ["starter", "scout"], "scout", "0010" },
        { "bike of the wrong type", """{"chosen":"scout","bikes":{"scout":4}}""", ["starter", "scout"], "scout", "0000" },
        { "bikes of the wrong type", """{"chosen":"starter","bikes":["scout"]}""", ["starter"], "starter", "0000" },
        { "chosen of the wrong type", """{"chosen":3,"bikes":{"scout":{"top":1}}}""", ["starter", "scout"], "starter", "1000" },
        { "unknown key", """{"chosen":"scout","bikes":{"scout":{"top":1,"colour":"red"}},"extra":1}""", ["starter", "scout"], "scout", "1000" },
        { "cut short inside a bike", """{"chosen":"scout","bikes":{"scout":{"top":2,"accel":1,"hand""", ["starter", "scout"], "scout", "2100" },
        { "not JSON", "scout top 5", ["starter"], "starter", "0000" },
        { "an array", "[1,2]", ["starter"], "starter", "0000" },
        { "empty", "", ["starter"], "starter", "0000" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_keeps_what_it_can_and_the_starter_is_always_owned(string name, string file, string[] owned, string chosen, string scoutLevels)
    {
        var read = GarageJson.Read(Encoding.UTF8.GetBytes(file));
        Assert.False(read.IsClean, $"{name}: read as clean");
        Assert.Equal(owned, read.State.OwnedBikes.Select(b => b.Id));
        Assert.Equal(chosen, read.State.Chosen);
        // Some rows leave the scout unowned, and LevelsOf must still answer for it, with four
        // zeros.
        var l = read.State.LevelsOf("scout");
        Assert.Equal(scoutLevels, $"{l.Top}{l.Accel}{l.Handling}{l.Brakes}");
    }

    [Fact]
    public void A_file_without_the_starter_still_owns_it_and_is_not_called_damaged()
    {
        // All four levels are spelled out and valid, so the missing starter is the one thing that
        // could count as a problem here, and it must not.
        var read = GarageJson.Read("""{"chosen":"scout","bikes":{"scout":{"top":1,"accel":0,"handling":0,"brakes":0}}}"""u8);
        Assert.True(read.IsClean, string.Join("; ", read.Problems));
        Assert.True(read.State.Owns("starter"));
    }
}

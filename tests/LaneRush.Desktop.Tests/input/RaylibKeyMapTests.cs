/*
 * Checks RaylibKeyMap.Pairs from both sides, so that a newly added Key without a pair, or a device
 * key used twice, fails.
 */
using LaneRush.Desktop.Input;
using LaneRush.Engine.Input;
using Xunit;

namespace LaneRush.Desktop.Tests.Input;

public class RaylibKeyMapTests
{
    [Fact]
    public void Every_game_key_has_a_physical_key_and_no_physical_key_means_two()
    {
        var mapped = RaylibKeyMap.Pairs.Select(p => p.Key).ToHashSet();
        var missing = Enum.GetValues<Key>().Where(k => k != Key.None && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);

        // Groups by Device alone, so one game key may still have several physical keys.
        var doubled = RaylibKeyMap.Pairs.GroupBy(p => p.Device).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(doubled);
    }
}

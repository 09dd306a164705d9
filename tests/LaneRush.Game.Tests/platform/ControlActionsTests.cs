/*
 * Guards the table of control actions: defaults that do not clash within a page, save names that
 * are unique and stay as they are, and the order of the help rows. The ride and the paddock are
 * checked apart, since they may share a control.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

public sealed class ControlActionsTests
{
    public static TheoryData<string> Pages => ["ride", "paddock"];

    private static IReadOnlyList<ControlAction> Page(string page) => page == "ride" ? ControlActions.RidePage : ControlActions.PaddockPage;

    [Theory]
    [MemberData(nameof(Pages))]
    public void No_two_actions_of_a_page_start_with_the_same_key_or_pad_control(string page)
    {
        // Binding swaps a control with its holder, so a default held twice would leave one action silently dead.
        var actions = Page(page);
        // Each key action has two default slots. Empty ones are dropped first, or two actions
        // without a second key would count as a clash.
        var keys = actions.Select(a => a.Keys).OfType<KeyAction>().SelectMany(k => new[] { k.DefaultFirst, k.DefaultSecond }).Where(k => k != Key.None).ToList();
        var pads = actions.Select(a => a.Pad).OfType<PadAction>().Select(p => p.Default).ToList();
        Assert.Equal(keys.Distinct(), keys);
        Assert.Equal(pads.Distinct(), pads);
    }

    [Fact]
    public void Every_action_is_saved_under_a_name_of_its_own()
    {
        // Key and pad names are pooled, since both are saved in the same options. An action
        // lacking one of them yields null, which OfType drops.
        var names = ControlActions.All.SelectMany(a => new[] { a.Keys?.Option.Name, a.Pad?.Option.Name }).OfType<string>().ToList();
        Assert.Equal(names.Distinct(), names);
        // Renaming one would forget what players bound.
        Assert.Contains("keys.accelerate", names);
        Assert.Contains("paddock.walkForward", names);
        Assert.Contains("pad.back", names);
    }

    [Fact]
    public void How_to_play_lists_the_rides_keyed_actions_in_the_order_of_their_lines()
    {
        Assert.Equal(["Lean left", "Lean right", "Accelerate", "Brake", "Horn", "Head light", "Change view"], Scenes.Menu.HelpPicture.RideRows.Select(r => r.Does));
    }
}

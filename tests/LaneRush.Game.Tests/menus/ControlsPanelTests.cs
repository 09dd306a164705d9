using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

public class ControlsPanelTests
{
    private static MenuRig OpenOnFirstKey()
    {
        var rig = new MenuRig();
        GameInput.InstallDefaults(rig.Runtime.Input.Bindings);
        rig.Game.Setting();
        rig.Host.Frame();
        rig.Game.Controls();
        rig.Host.Frame();
        Assert.Equal("keys.accelerate.0", rig.Runtime.Ui.Events.Focused!.GameObject.Name);
        rig.Host.TapKey(Key.Enter);
        rig.Host.Frame();
        Assert.True(rig.Game.keyPrompt.ActiveSelf);
        return rig;
    }

    private static string Status(MenuRig rig) => rig.Runtime.Objects.Single(o => o.Name == "Status").GetComponent<Text>()!.Content;

    private static string Cap(MenuRig rig, string name) => rig.Runtime.Objects.Single(o => o.Name == name).GetComponent<Button>()!.Label!.Content;

    [Fact]
    public void A_key_pressed_at_the_prompt_becomes_the_actions_key_in_the_ride_and_the_options()
    {
        var rig = OpenOnFirstKey();

        rig.Host.TapKey(Key.I);
        rig.Host.Frame();

        Assert.False(rig.Game.keyPrompt.ActiveSelf);
        Assert.Equal("I", Cap(rig, "keys.accelerate.0"));
        Assert.Equal("I,W", rig.Options.Get(RideKeys.Accelerate.Option));
        Assert.Equal([Key.I, Key.W], rig.Runtime.Input.Bindings.Button(GameInput.Accelerate).Keys);
        Assert.Equal("keys.accelerate.0", rig.Runtime.Ui.Events.Focused!.GameObject.Name);
    }

    [Fact]
    public void A_key_of_another_action_is_swapped_and_the_swap_is_shown()
    {
        var rig = OpenOnFirstKey();

        rig.Host.TapKey(Key.H);
        rig.Host.Frame();

        Assert.Equal("H", Cap(rig, "keys.accelerate.0"));
        Assert.Equal("UP", Cap(rig, "keys.horn.0"));
        Assert.Equal("H moved from HORN, which now has UP", Status(rig));
        Assert.Equal([Key.Up], rig.Runtime.Input.Bindings.Button(GameInput.Horn).Keys);
    }

    [Fact]
    public void Escape_closes_the_prompt_alone_and_changes_nothing_and_reset_restores_the_defaults()
    {
        var rig = OpenOnFirstKey();

        rig.Host.TapKey(Key.Escape);
        rig.Host.Frame();
        Assert.False(rig.Game.keyPrompt.ActiveSelf);
        Assert.True(rig.Game.controlsMenu.ActiveSelf);
        Assert.Equal("UP", Cap(rig, "keys.accelerate.0"));

        rig.Host.TapKey(Key.Enter);
        rig.Host.Frame();
        rig.Host.TapKey(Key.J);
        rig.Host.Frame();
        rig.Runtime.Objects.Single(o => o.Name == "Reset").GetComponent<Button>()!.Click();

        Assert.Equal("UP", Cap(rig, "keys.accelerate.0"));
        Assert.Equal("Up,W", rig.Options.Get(RideKeys.Accelerate.Option));
    }

    [Fact]
    public void The_help_picture_shows_the_players_keys()
    {
        var rig = OpenOnFirstKey();
        rig.Host.TapKey(Key.H);
        rig.Host.Frame();
        rig.Host.TapKey(Key.Escape);
        rig.Host.TapKey(Key.Escape);

        rig.Game.help();
        rig.Host.Frame();

        var letters = rig.Runtime.Objects.Where(o => o.Name == "Letter" && o.ActiveInHierarchy).Select(o => o.GetComponent<Text>()!.Content);
        Assert.Equal(["LEFT", "A", "RIGHT", "D", "H", "W", "DOWN", "S", "UP", "L", "ESC", "F5"], letters);
    }
}

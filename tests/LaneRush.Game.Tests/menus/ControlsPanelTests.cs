/*
 * Tests the controls panel, where keys and pad buttons are rebound on a ride page and a paddock
 * page. The helpers open the panel, bring up the prompt and read back captions, glyphs and the
 * status line. A test then presses an input and checks three places that must agree: the panel,
 * the stored option and the runtime's live bindings. An input already held by another action on
 * the same page is swapped with it, and one that an action may not take is refused with a reason.
 * The last tests also check that the help picture and home hint follow the device in use.
 */
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

[Collection(RaceCollection.Name)]
public class ControlsPanelTests
{
    /// <summary>
    /// Leaves the prompt open for the first key of accelerate. The default bindings are installed
    /// first, as the swaps expected later depend on them. The frames between the calls let each
    /// panel open and take the focus.
    /// </summary>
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

    /// <summary>
    /// Reads the caption from the screen and not from the options, so a cap that was not redrawn is
    /// noticed.
    /// </summary>
    private static string Cap(MenuRig rig, string name) => rig.Runtime.Objects.Single(o => o.Name == name).GetComponent<Button>()!.Label!.Content;

    [Fact]
    public void A_key_pressed_at_the_prompt_becomes_the_actions_key_in_the_ride_and_the_options()
    {
        var rig = OpenOnFirstKey();

        rig.Host.TapKey(Key.I);
        rig.Host.Frame();

        Assert.False(rig.Game.keyPrompt.ActiveSelf);
        Assert.Equal("I", Cap(rig, "keys.accelerate.0"));
        // Only the first of the two key slots is replaced: Up,W becomes I,W.
        Assert.Equal("I,W", rig.Options.Get(RideKeys.Accelerate.Option));
        Assert.Equal([Key.I, Key.W], rig.Runtime.Input.Bindings.Button(GameInput.Accelerate).Keys);
        // The focus returns to the cap that opened the prompt, so a player using keys alone can
        // carry on from there.
        Assert.Equal("keys.accelerate.0", rig.Runtime.Ui.Events.Focused!.GameObject.Name);
    }

    [Fact]
    public void A_key_of_another_action_is_swapped_and_the_swap_is_shown()
    {
        var rig = OpenOnFirstKey();

        // H belongs to the horn by default. Taking it hands the horn the key that accelerate gives
        // up, so neither action is left without one.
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
        // Escape is also the key for going back, so the check makes sure that the same press did
        // not close the panel behind the prompt.
        Assert.True(rig.Game.controlsMenu.ActiveSelf);
        Assert.Equal("UP", Cap(rig, "keys.accelerate.0"));

        // Enter works here because the focus is on the same cap again, which reopens the prompt.
        rig.Host.TapKey(Key.Enter);
        rig.Host.Frame();
        rig.Host.TapKey(Key.J);
        rig.Host.Frame();
        rig.Runtime.Objects.Single(o => o.Name == "Reset").GetComponent<Button>()!.Click();

        // Reset must undo J in both the caption and the stored option.
        Assert.Equal("UP", Cap(rig, "keys.accelerate.0"));
        Assert.Equal("Up,W", rig.Options.Get(RideKeys.Accelerate.Option));
    }

    [Fact]
    public void The_help_picture_shows_the_players_keys()
    {
        var rig = OpenOnFirstKey();
        rig.Host.TapKey(Key.H);
        rig.Host.Frame();
        // H has already closed the prompt, so the two presses are left for the controls panel and
        // the settings panel beneath it.
        rig.Host.TapKey(Key.Escape);
        rig.Host.TapKey(Key.Escape);

        rig.Game.help();
        rig.Host.Frame();

        var letters = rig.Runtime.Objects.Where(o => o.Name == "Letter" && o.ActiveInHierarchy).Select(o => o.GetComponent<Text>()!.Content);
        // H now stands first for accelerate and UP has moved to the horn's place, so the picture
        // follows the swap and not the defaults.
        Assert.Equal(["LEFT", "A", "RIGHT", "D", "H", "W", "DOWN", "S", "UP", "L", "V", "ESC", "F5"], letters);
    }

    /// <summary>
    /// Starts from the key prompt, closes it with Escape and then opens the prompt for the named
    /// pad button.
    /// </summary>
    private static MenuRig OpenOnPadCap(string name)
    {
        var rig = OpenOnFirstKey();
        rig.Host.TapKey(Key.Escape);
        rig.ButtonNamed(name).Click();
        rig.Host.Frame();
        Assert.True(rig.Game.keyPrompt.ActiveSelf);
        return rig;
    }

    /// <summary>
    /// Holds the given state for one frame and then releases it for another, so that the next tap
    /// counts as a new press.
    /// </summary>
    private static void TapPad(MenuRig rig, GamepadState pressed)
    {
        rig.Runtime.Input.Gamepad = pressed;
        rig.Host.Frame();
        rig.Runtime.Input.Gamepad = default;
        rig.Host.Frame();
    }

    /// <summary>
    /// The glyph sits somewhere below the button in the object tree, so it is looked up among the
    /// children.
    /// </summary>
    private static PadButton Glyph(MenuRig rig, string cap) => rig.ButtonNamed(cap).GameObject.GetComponentInChildren<PadGlyph>()!.Shown;

    [Fact]
    public void A_pad_button_pressed_at_the_prompt_swaps_with_its_holder_and_reset_puts_keys_and_buttons_back()
    {
        var rig = OpenOnPadCap("pad.horn");
        // The pad's back button is a binding like any other while the prompt waits.
        Assert.Equal(PadButton.None, rig.Runtime.Input.PadKeys.Back);

        TapPad(rig, new GamepadState(GamepadButtons.X));

        Assert.False(rig.Game.keyPrompt.ActiveSelf);
        Assert.Equal((PadButton.X, PadButton.Y), (Glyph(rig, "pad.horn"), Glyph(rig, "pad.headlight")));
        Assert.Equal("X moved from HEADLIGHT, which now has Y", Status(rig));
        Assert.Equal("X", rig.Options.Get(RideButtons.Horn.Option));
        Assert.Equal(GamepadButtons.X, rig.Runtime.Input.Bindings.Button(GameInput.Horn).GamepadButtons);
        // The back button is switched off only while the prompt waits. Once a binding is made it
        // has to work again, still as B.
        Assert.Equal(PadButton.B, rig.Runtime.Input.PadKeys.Back);

        // Reset covers both halves of the panel, which is why its message speaks of keys and
        // buttons.
        rig.ButtonNamed("Reset").Click();

        Assert.Equal((PadButton.Y, PadButton.X), (Glyph(rig, "pad.horn"), Glyph(rig, "pad.headlight")));
        Assert.Equal("Y", rig.Options.Get(RideButtons.Horn.Option));
        Assert.Equal("Every key and button is back to its default", Status(rig));
    }

    [Fact]
    public void A_trigger_pulled_at_the_prompt_binds_and_the_back_action_refuses_a_menu_button()
    {
        var rig = OpenOnPadCap("pad.back");
        // A chooses in the menus, so giving it to the back action would make one press do both.
        // The prompt refuses it and the old button stays.
        TapPad(rig, new GamepadState(GamepadButtons.A));
        Assert.Equal("A is used in the menus or the paddock, so it cannot pause or go back", Status(rig));
        Assert.Equal(PadButton.B, Glyph(rig, "pad.back"));

        rig.ButtonNamed("pad.back").Click();
        rig.Host.Frame();
        // A trigger is an analogue value and not one of the button flags, so it needs a path of
        // its own. It was held by accelerate, which gets B in exchange.
        TapPad(rig, new GamepadState(RightTrigger: 1f));

        Assert.Equal((PadButton.RightTrigger, PadButton.B), (Glyph(rig, "pad.back"), Glyph(rig, "pad.accelerate")));
        // The menus' own back button has to follow the rebinding, or the panel and the menus would
        // disagree.
        Assert.Equal(PadButton.RightTrigger, rig.Runtime.Input.PadKeys.Back);
        Assert.Equal(GamepadButtons.B, rig.Runtime.Input.Bindings.Button(GameInput.Accelerate).GamepadButtons);
    }

    [Fact]
    public void The_help_picture_and_the_home_hint_show_the_pads_controls_once_the_pad_is_used_and_keys_again_after_a_key()
    {
        var rig = new MenuRig();
        GameInput.InstallDefaults(rig.Runtime.Input.Bindings);
        var buttons = PadBindings.Of(rig.Runtime);
        // Bind changes the set of bindings and Commit passes it to the runtime, so the frame that
        // follows sees the horn on the left shoulder.
        buttons.Bind(RideButtons.Horn, PadButton.LeftShoulder);
        buttons.Commit(rig.Runtime);
        rig.Host.Frame();
        var homeHint = rig.Runtime.Find("KeysHint")!.GetComponentInChildren<Text>()!;
        Assert.Equal("Arrows or Tab move  •  Enter chooses  •  Esc goes back", homeHint.Content);

        // Any press will do here. What matters is that the latest input came from the pad.
        TapPad(rig, new GamepadState(GamepadButtons.X));
        Assert.Equal("D-pad moves  •  A chooses  •  B goes back", homeHint.Content);
        rig.Game.help();
        rig.Host.Frame();

        string[] Shown(string name) => rig.Runtime.Objects.Where(o => o.Name == name && o.ActiveInHierarchy).Select(o => o.GetComponent<Text>()!.Content).ToArray();
        // This is a lazy query and not a stored list. It runs afresh each time it is checked, so
        // the later test for emptiness sees the screen as it is after the key press.
        var glyphs = rig.Runtime.Objects.Where(o => o.ActiveInHierarchy && o.GetComponent<PadGlyph>() != null).Select(o => o.GetComponent<PadGlyph>()!.Shown);
        // The third glyph is the left shoulder bound above to the horn, so the picture shows the
        // player's buttons and not the defaults.
        Assert.Equal([PadButton.RightTrigger, PadButton.LeftTrigger, PadButton.LeftShoulder, PadButton.X, PadButton.RightShoulder, PadButton.B], glyphs);
        Assert.Equal(["L STICK", "L STICK", "F5"], Shown("Letter"));
        Assert.Contains("Keyboard: LEFT/RIGHT lean, UP accelerates, DOWN brakes, ESC goes back.", Shown("Rule"));

        // A single key press turns the open help picture back to keys, without closing it.
        rig.Host.TapKey(Key.W);
        rig.Host.Frame();

        Assert.Empty(glyphs);
        Assert.Equal(["LEFT", "A", "RIGHT", "D", "UP", "W", "DOWN", "S", "H", "L", "V", "ESC", "F5"], Shown("Letter"));
        Assert.Contains("Gamepad: left stick leans, RT accelerates, LT brakes, B goes back.", Shown("Rule"));
    }

    /// <summary>
    /// Closes the prompt that OpenOnFirstKey leaves open, then uses the Pages button to turn to the
    /// keys and buttons used on foot.
    /// </summary>
    private static MenuRig OpenOnPaddockPage()
    {
        var rig = OpenOnFirstKey();
        rig.Host.TapKey(Key.Escape);
        rig.ButtonNamed("Pages").Click();
        rig.Host.Frame();
        return rig;
    }

    [Fact]
    public void The_paddock_page_rebinds_the_keys_on_foot_apart_from_the_rides_and_reset_covers_it()
    {
        var rig = OpenOnPaddockPage();
        // The Pages button names the page it leads to, so on the paddock page it reads RIDE KEYS.
        Assert.Equal("RIDE KEYS", rig.ButtonNamed("Pages").Label!.Content);

        // Jump has the space bar by default, and W is the second key for walking forward, so the
        // two change places.
        rig.ButtonNamed("paddock.jump.0").Click();
        rig.Host.Frame();
        rig.Host.TapKey(Key.W);
        rig.Host.Frame();

        Assert.Equal("W moved from WALK FORWARD, which now has SPACE", Status(rig));
        Assert.Equal(("W", "SPACE"), (Cap(rig, "paddock.jump.0"), Cap(rig, "paddock.walkForward.1")));
        // An action has two key slots. Jump's second one is empty, hence the comma with nothing
        // after it.
        Assert.Equal("W,", rig.Options.Get(PaddockKeys.Jump.Option));
        var map = rig.Runtime.Input.Bindings;
        Assert.Equal([Key.W], map.Button(GameInput.Jump).Keys);
        // Walking forward is the positive side of the vertical axis, so the swapped key has to
        // turn up there and not on a button.
        Assert.Equal([Key.Up, Key.Space], map.Axis(GameInput.Vertical).Positive);
        // The ride keeps W for accelerating: each page settles its conflicts within itself.
        Assert.Equal([Key.Up, Key.W], map.Button(GameInput.Accelerate).Keys);

        rig.ButtonNamed("Reset").Click();

        Assert.Equal("SPACE", Cap(rig, "paddock.jump.0"));
        // Reset is pressed on the paddock page and must also give the axis its W back, not only
        // the caption of jump.
        Assert.Equal([Key.Up, Key.W], map.Axis(GameInput.Vertical).Positive);
    }

    [Fact]
    public void The_paddock_page_rebinds_jump_and_next_view_on_the_pad_and_keeps_them_off_the_back_button()
    {
        var rig = OpenOnPaddockPage();
        Assert.Equal((PadButton.A, PadButton.Y), (Glyph(rig, "pad.jump"), Glyph(rig, "pad.nextView")));

        rig.ButtonNamed("pad.jump").Click();
        rig.Host.Frame();
        TapPad(rig, new GamepadState(GamepadButtons.Y));

        Assert.Equal("Y moved from NEXT VIEW, which now has A", Status(rig));
        Assert.Equal((PadButton.Y, PadButton.A), (Glyph(rig, "pad.jump"), Glyph(rig, "pad.nextView")));
        Assert.Equal("Y", rig.Options.Get(PaddockButtons.Jump.Option));
        var map = rig.Runtime.Input.Bindings;
        // The live bindings are checked for both actions, since a swap that updated only one would
        // leave both on Y.
        Assert.Equal((GamepadButtons.Y, GamepadButtons.A), (map.Button(GameInput.Jump).GamepadButtons, map.Button(GameInput.View).GamepadButtons));
        // The ride keeps Y for the horn: each page settles its conflicts within itself.
        Assert.Equal(GamepadButtons.Y, map.Button(GameInput.Horn).GamepadButtons);

        rig.ButtonNamed("pad.nextView").Click();
        rig.Host.Frame();
        // B is held by the back action, which must stay usable on foot, so it is refused and not
        // swapped. Next view keeps the A it got from the swap above.
        TapPad(rig, new GamepadState(GamepadButtons.B));
        Assert.Equal("B pauses and goes back, so it cannot NEXT VIEW", Status(rig));
        Assert.Equal(PadButton.A, Glyph(rig, "pad.nextView"));
        Assert.Equal(PadButton.B, rig.Runtime.Input.PadKeys.Back);

        rig.ButtonNamed("Reset").Click();

        Assert.Equal((PadButton.A, PadButton.Y), (Glyph(rig, "pad.jump"), Glyph(rig, "pad.nextView")));
        Assert.Equal("A", rig.Options.Get(PaddockButtons.Jump.Option));
    }

    /// <summary>
    /// Each row holds a press and the reason given for refusing it: the back button, a fixed camera
    /// button, and a direction that already acts as an arrow key.
    /// </summary>
    public static TheoryData<GamepadState, string> RefusedOnFoot => new()
    {
        { new GamepadState(GamepadButtons.B), "B pauses and goes back, so it cannot JUMP" },
        { new GamepadState(GamepadButtons.RightShoulder), "RB turns the camera behind, so it cannot JUMP" },
        { new GamepadState(GamepadButtons.DPadLeft), "D-PAD LEFT presses an arrow key, so it cannot JUMP" },
    };

    [Theory]
    [MemberData(nameof(RefusedOnFoot))]
    public void A_button_the_paddock_cannot_take_says_why_and_changes_nothing(GamepadState pressed, string said)
    {
        var rig = OpenOnPaddockPage();
        rig.ButtonNamed("pad.jump").Click();
        rig.Host.Frame();

        TapPad(rig, pressed);

        Assert.Equal(said, Status(rig));
        // A refusal must leave the old button in place, so that jump is not left without one.
        Assert.Equal(PadButton.A, Glyph(rig, "pad.jump"));
        Assert.Equal("", rig.Options.Get(PaddockButtons.Jump.Option));
    }
}

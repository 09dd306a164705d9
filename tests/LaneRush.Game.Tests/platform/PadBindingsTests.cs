/*
 * Checks the rules for rebinding pad controls and how they are saved, loaded and applied. Bind
 * swaps a control with its holder on the same page or refuses, so each page keeps its controls
 * distinct. The ride and the paddock may share a control, except that the paddock must stay clear
 * of the ride's back button. LoadFrom restores saved texts under the same rules, and ApplyTo
 * passes the result to the input. Most tests compare the whole set as one line of text from Show.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

public class PadBindingsTests
{
    /// <summary>
    /// Cuts the first four characters, so "pad.horn" shows as "horn". The order is that of
    /// PadBindings.Actions, which the expected texts have to follow.
    /// </summary>
    private static string Show(PadBindings buttons) =>
        string.Join(" ", PadBindings.Actions.Select(a => $"{a.Option.Name[4..]}={buttons[a]}"));

    /// <summary>
    /// Y stands here twice, for the horn on the ride and next view in the paddock. That is allowed
    /// because the two pages are separate.
    /// </summary>
    private const string Defaults = "accelerate=RightTrigger brake=LeftTrigger horn=Y headlight=X back=B view=RightShoulder jump=A nextView=Y";

    /// <summary>Each case binds one control, after an optional first binding: whether it took, whom it swapped with, and the controls afterwards.</summary>
    public static TheoryData<string, (PadAction, PadButton)?, PadAction, PadButton, bool, string?, string> Binds => new()
    {
        { "a free button", null, RideButtons.Horn, PadButton.LeftShoulder, true, null,
            "accelerate=RightTrigger brake=LeftTrigger horn=LeftShoulder headlight=X back=B view=RightShoulder jump=A nextView=Y" },
        { "another action's button swaps", null, RideButtons.Horn, PadButton.X, true, "headlight",
            "accelerate=RightTrigger brake=LeftTrigger horn=X headlight=Y back=B view=RightShoulder jump=A nextView=Y" },
        { "a trigger's action takes a free button", null, RideButtons.Accelerate, PadButton.A, true, null,
            "accelerate=A brake=LeftTrigger horn=Y headlight=X back=B view=RightShoulder jump=A nextView=Y" },
        { "triggers swap between themselves", null, RideButtons.Brake, PadButton.RightTrigger, true, "accelerate",
            "accelerate=LeftTrigger brake=RightTrigger horn=Y headlight=X back=B view=RightShoulder jump=A nextView=Y" },
        { "its own button changes nothing", null, RideButtons.Back, PadButton.B, true, null, Defaults },
        { "back cannot take the menus' choose button", null, RideButtons.Back, PadButton.A, false, null, Defaults },
        { "nor a d-pad arm", null, RideButtons.Back, PadButton.DPadUp, false, null, Defaults },
        { "nor a button the paddock uses", null, RideButtons.Back, PadButton.RightShoulder, false, null, Defaults },
        { "back may take the select button", null, RideButtons.Back, PadButton.Back, true, null,
            "accelerate=RightTrigger brake=LeftTrigger horn=Y headlight=X back=Back view=RightShoulder jump=A nextView=Y" },
        { "a swap that would hand back a menu button is refused", (RideButtons.Horn, PadButton.A), RideButtons.Horn, PadButton.B, false, "back",
            "accelerate=RightTrigger brake=LeftTrigger horn=A headlight=X back=B view=RightShoulder jump=A nextView=Y" },
        { "back takes a button whose holder can have B", null, RideButtons.Back, PadButton.LeftTrigger, true, "brake",
            "accelerate=RightTrigger brake=B horn=Y headlight=X back=LeftTrigger view=RightShoulder jump=A nextView=Y" },
        { "no control at all", null, RideButtons.Horn, PadButton.None, false, null, Defaults },
        { "the paddock swaps within its page", null, PaddockButtons.Jump, PadButton.Y, true, "nextView",
            "accelerate=RightTrigger brake=LeftTrigger horn=Y headlight=X back=B view=RightShoulder jump=Y nextView=A" },
        { "the paddock may share a control with the ride", null, PaddockButtons.Jump, PadButton.X, true, null,
            "accelerate=RightTrigger brake=LeftTrigger horn=Y headlight=X back=B view=RightShoulder jump=X nextView=Y" },
        { "the paddock cannot take the back button", null, PaddockButtons.Jump, PadButton.B, false, null, Defaults },
        { "nor the shoulders, which turn the camera behind", null, PaddockButtons.NextView, PadButton.LeftShoulder, false, null, Defaults },
        { "nor a d-pad arm, which presses an arrow key", null, PaddockButtons.Jump, PadButton.DPadDown, false, null, Defaults },
        { "back cannot take a rebound jump's button", (PaddockButtons.Jump, PadButton.X), RideButtons.Back, PadButton.X, false, null,
            "accelerate=RightTrigger brake=LeftTrigger horn=Y headlight=X back=B view=RightShoulder jump=X nextView=Y" },
        { "back may take Y once next view leaves it", (PaddockButtons.NextView, PadButton.LeftTrigger), RideButtons.Back, PadButton.Y, true, "horn",
            "accelerate=RightTrigger brake=LeftTrigger horn=B headlight=X back=Y view=RightShoulder jump=A nextView=LeftTrigger" },
        { "the paddock follows a rebound back button", (RideButtons.Back, PadButton.Back), PaddockButtons.Jump, PadButton.Back, false, null,
            "accelerate=RightTrigger brake=LeftTrigger horn=Y headlight=X back=Back view=RightShoulder jump=A nextView=Y" },
        { "and may take B once back leaves it", (RideButtons.Back, PadButton.Back), PaddockButtons.Jump, PadButton.B, true, null,
            "accelerate=RightTrigger brake=LeftTrigger horn=Y headlight=X back=Back view=RightShoulder jump=B nextView=Y" },
    };

    /// <summary>
    /// A swap hands the holder the control the action had: horn to X gives the headlight Y. It is
    /// refused if the holder may not have that control. With the horn on A, asking for B would
    /// leave back on A, the menus' choose button, so nothing changes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Binds))]
    public void Binding_a_control_swaps_with_its_holder_and_never_leaves_an_action_unbound(
        string @case, (PadAction, PadButton)? first, PadAction action, PadButton button, bool bound, string? swapped, string after)
    {
        var buttons = new PadBindings();
        // The preparing bind must take, or the case would start from the wrong controls and could
        // pass for the wrong reason.
        if (first is var (firstAction, firstButton)) Assert.True(buttons.Bind(firstAction, firstButton).Bound);

        var result = buttons.Bind(action, button);

        Assert.True(result.Bound == bound, @case);
        // SwappedWith is also set when a swap is refused, naming the holder that stood in the way.
        // It is null when the control was free or ruled out for another reason.
        Assert.Equal(swapped, result.SwappedWith?.Option.Name[4..]);
        Assert.Equal(after, Show(buttons));
        // Counted page by page, since a control may well appear on both pages.
        foreach (var page in new[] { RideButtons.Actions, PaddockButtons.Actions })
            Assert.Equal(page.Length, page.Select(a => buttons[a]).Distinct().Count());
        // Distinct controls alone would still allow one None on a page, so that is ruled out here.
        Assert.DoesNotContain(PadButton.None, PadBindings.Actions.Select(a => buttons[a]));
    }

    [Fact]
    public void Reset_puts_every_control_back()
    {
        var buttons = new PadBindings();
        // This also moves the headlight to Y, so Reset has to undo the swapped partner as well as
        // the action that was bound.
        buttons.Bind(RideButtons.Horn, PadButton.X);
        buttons.Bind(RideButtons.Accelerate, PadButton.A);

        buttons.Reset();

        Assert.Equal(Defaults, Show(buttons));
    }

    [Fact]
    public void Controls_round_trip_through_the_options_and_reach_the_ride_the_paddock_and_the_pads_back_key()
    {
        // Back ends where next view was and jump where back was: no order of binding one by one reads this back.
        var buttons = new PadBindings();
        buttons.Bind(RideButtons.Accelerate, PadButton.A);
        // Next view has to leave Y first, as back may not take a button the paddock uses.
        Assert.True(buttons.Bind(PaddockButtons.NextView, PadButton.LeftTrigger).Bound);
        // The horn held Y and gets B in exchange, which shows up in the expected text below
        // although the horn was never bound directly.
        Assert.True(buttons.Bind(RideButtons.Back, PadButton.Y).Bound);
        // Possible now that back has left B. The horn has B too, but on the other page.
        Assert.True(buttons.Bind(PaddockButtons.Jump, PadButton.B).Bound);
        var options = new GameOptions(new MemoryPreferences());
        buttons.SaveTo(options);
        // Controls are saved under the names of the enum, not as numbers.
        Assert.Equal("A", options.Get(RideButtons.Accelerate.Option));
        Assert.Equal("B", options.Get(PaddockButtons.Jump.Option));

        var read = new PadBindings();
        // Starts from the defaults, where next view holds Y and back holds B. The saved back and
        // jump would both be refused there if each were tried alone, yet the full set has to come
        // back.
        read.LoadFrom(options);
        var input = new InputState();
        GameInput.InstallDefaults(input.Bindings);
        // Takes the whole input and not just its bindings, because the back button is kept in
        // PadKeys, where it acts as Escape.
        read.ApplyTo(input);

        Assert.Equal("accelerate=A brake=LeftTrigger horn=B headlight=X back=Y view=RightShoulder jump=B nextView=LeftTrigger", Show(read));
        var accelerate = input.Bindings.Button(GameInput.Accelerate);
        // Accelerate moved from a trigger to a button, so the old trigger must be cleared or both
        // would work.
        Assert.Equal((GamepadButtons.A, GamepadTrigger.None), (accelerate.GamepadButtons, accelerate.Trigger));
        // Pad bindings leave the keyboard's share of the same named button alone.
        Assert.Equal([Key.Up, Key.W], accelerate.Keys);
        Assert.Equal(GamepadButtons.B, input.Bindings.Button(GameInput.Horn).GamepadButtons);
        Assert.Equal(GamepadButtons.B, input.Bindings.Button(GameInput.Jump).GamepadButtons);
        var view = input.Bindings.Button(GameInput.View);
        // The opposite move, from a button to a trigger. This named button follows the paddock's
        // next view.
        Assert.Equal((GamepadButtons.None, GamepadTrigger.Left), (view.GamepadButtons, view.Trigger));
        // Y has taken over as Escape and B has given it up, while Start holds Escape as well as
        // the bound button.
        Assert.True(input.PadKeys.Holds(Key.Escape, new GamepadState(GamepadButtons.Y)));
        Assert.False(input.PadKeys.Holds(Key.Escape, new GamepadState(GamepadButtons.B)));
        Assert.True(input.PadKeys.Holds(Key.Escape, new GamepadState(GamepadButtons.Start)));
    }

    [Fact]
    public void Saved_controls_that_clash_are_bound_one_by_one_and_none_is_left_unbound()
    {
        var options = new GameOptions(new MemoryPreferences());
        // Three saved actions want X. Back gets it and the headlight, which held it, takes B. Jump
        // and next view are then refused X, as back holds it, and keep A and Y.
        options.Set(PaddockButtons.Jump.Option, "X");
        options.Set(PaddockButtons.NextView.Option, "X");
        options.Set(RideButtons.Back.Option, "X");

        var read = new PadBindings();
        read.LoadFrom(options);

        Assert.Equal("accelerate=RightTrigger brake=LeftTrigger horn=Y headlight=B back=X view=RightShoulder jump=A nextView=Y", Show(read));
    }

    [Fact]
    public void A_trigger_bound_as_a_button_holds_it_past_half_way()
    {
        var input = new InputState();
        GameInput.InstallDefaults(input.Bindings);
        var buttons = new PadBindings();
        // The brake held the left trigger and takes Y in exchange, which the last assertion relies
        // on.
        buttons.Bind(RideButtons.Horn, PadButton.LeftTrigger);
        buttons.ApplyTo(input);

        input.Gamepad = new GamepadState(LeftTrigger: 0.8f);
        input.Bindings.Apply(input, 0.016f);

        Assert.True(input.GetButton(GameInput.Horn));
        Assert.False(input.GetButton(GameInput.Brake));
        // A new state replaces the old one whole, so the trigger is back at rest and Y alone is
        // pressed.
        input.Gamepad = new GamepadState(GamepadButtons.Y);
        input.Bindings.Apply(input, 0.016f);
        Assert.True(input.GetButton(GameInput.Brake));
    }

    [Fact]
    public void Hand_edited_controls_that_do_not_exist_are_dropped_for_the_default_with_the_files_warning()
    {
        // Five entries are unusable: a name that does not exist, a number written as text, an int
        // where text belongs, None, and an action's name. LeftShoulder and X are real controls and
        // stay.
        var read = PreferencesJson.Read("""
            {"pad.horn": {"text": "Z"}, "pad.brake": {"text": "7"}, "pad.headlight": {"int": 3},
             "pad.back": {"text": "None"}, "pad.accelerate": {"text": "LeftShoulder"},
             "pad.jump": {"text": "Jump"}, "pad.nextView": {"text": "X"}}
            """u8);
        // Conform drops the entries that name no control and counts them, so it must come before
        // the values are handed on.
        OptionKeys.Conform(read);
        var buttons = new PadBindings();
        buttons.LoadFrom(new GameOptions(new MemoryPreferences(read.Values)));

        Assert.Equal(5, read.UnreadableEntries);
        // Next view may have X although the headlight has it, since they are on different pages.
        Assert.Equal("accelerate=LeftShoulder brake=LeftTrigger horn=Y headlight=X back=B view=RightShoulder jump=A nextView=X", Show(buttons));
    }

    [Fact]
    public void A_saved_back_button_the_menus_need_keeps_the_default()
    {
        var options = new GameOptions(new MemoryPreferences());
        // "A" is a real button, so the text itself is valid. It is the binding rule that turns it
        // down, because the menus choose with A.
        options.Set(RideButtons.Back.Option, "A");
        var buttons = new PadBindings();

        buttons.LoadFrom(options);

        Assert.Equal(PadButton.B, buttons[RideButtons.Back]);
    }
}

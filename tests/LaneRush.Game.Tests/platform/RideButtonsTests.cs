/*
 * Checks the rebinding of gamepad controls to ride actions, from a single bind through saving and
 * loading to the input the game reads. Most tests start from the default controls, change them,
 * and compare all five actions at once as one line of text. A bind to a button already held trades
 * the two actions' buttons or is refused, so the buttons stay distinct. The later tests pass
 * bindings through the options, or feed in hand-written ones, and then apply them over the
 * installed defaults of an input state.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

public class RideButtonsTests
{
    /// <summary>
    /// Cuts the first four characters, "pad.", from each option name, so "pad.horn" bound to Y
    /// prints as "horn=Y". The pairs come in the order of RideButtons.Actions, and the expected
    /// strings here depend on that order.
    /// </summary>
    private static string Show(RideButtons buttons) =>
        string.Join(" ", RideButtons.Actions.Select(a => $"{a.Option.Name[4..]}={buttons[a]}"));

    private const string Defaults = "accelerate=RightTrigger brake=LeftTrigger horn=Y headlight=X back=B";

    /// <summary>Each case binds one control, after an optional first binding: whether it took, whom it swapped with, and the controls afterwards.</summary>
    public static TheoryData<string, (PadAction, PadButton)?, PadAction, PadButton, bool, string?, string> Binds => new()
    {
        { "a free button", null, RideButtons.Horn, PadButton.LeftShoulder, true, null,
            "accelerate=RightTrigger brake=LeftTrigger horn=LeftShoulder headlight=X back=B" },
        { "another action's button swaps", null, RideButtons.Horn, PadButton.X, true, "headlight",
            "accelerate=RightTrigger brake=LeftTrigger horn=X headlight=Y back=B" },
        { "a trigger's action takes a free button", null, RideButtons.Accelerate, PadButton.A, true, null,
            "accelerate=A brake=LeftTrigger horn=Y headlight=X back=B" },
        { "triggers swap between themselves", null, RideButtons.Brake, PadButton.RightTrigger, true, "accelerate",
            "accelerate=LeftTrigger brake=RightTrigger horn=Y headlight=X back=B" },
        { "its own button changes nothing", null, RideButtons.Back, PadButton.B, true, null, Defaults },
        { "back cannot take the menus' choose button", null, RideButtons.Back, PadButton.A, false, null, Defaults },
        { "nor a d-pad arm", null, RideButtons.Back, PadButton.DPadUp, false, null, Defaults },
        { "nor a button the paddock uses", null, RideButtons.Back, PadButton.RightShoulder, false, null, Defaults },
        { "back may take the select button", null, RideButtons.Back, PadButton.Back, true, null,
            "accelerate=RightTrigger brake=LeftTrigger horn=Y headlight=X back=Back" },
        { "a swap that would hand back a menu button is refused", (RideButtons.Horn, PadButton.A), RideButtons.Horn, PadButton.B, false, "back",
            "accelerate=RightTrigger brake=LeftTrigger horn=A headlight=X back=B" },
        { "back takes a button whose holder can have B", null, RideButtons.Back, PadButton.LeftTrigger, true, "brake",
            "accelerate=RightTrigger brake=B horn=Y headlight=X back=LeftTrigger" },
        { "no control at all", null, RideButtons.Horn, PadButton.None, false, null, Defaults },
    };

    [Theory]
    [MemberData(nameof(Binds))]
    public void Binding_a_control_swaps_with_its_holder_and_never_leaves_an_action_unbound(
        string @case, (PadAction, PadButton)? first, PadAction action, PadButton button, bool bound, string? swapped, string after)
    {
        var buttons = new RideButtons();
        // The pattern does not match null, so rows without a first binding skip this. When there
        // is one it must succeed, or the case would start from the wrong controls.
        if (first is var (firstAction, firstButton)) Assert.True(buttons.Bind(firstAction, firstButton).Bound);

        var result = buttons.Bind(action, button);

        // Compared by hand rather than with Assert.Equal so that a failure prints the name of the
        // case.
        Assert.True(result.Bound == bound, @case);
        Assert.Equal(swapped, result.SwappedWith?.Option.Name[4..]);
        Assert.Equal(after, Show(buttons));
        // As many distinct buttons as actions means that no two actions share one. This holds
        // after refused binds too.
        Assert.Equal(RideButtons.Actions.Length, RideButtons.Actions.Select(a => buttons[a]).Distinct().Count());
        Assert.DoesNotContain(PadButton.None, RideButtons.Actions.Select(a => buttons[a]));
    }

    [Fact]
    public void Reset_puts_every_control_back()
    {
        var buttons = new RideButtons();
        // Takes X from the headlight, which gets Y in return, so together with the next bind three
        // actions have moved before the reset.
        buttons.Bind(RideButtons.Horn, PadButton.X);
        buttons.Bind(RideButtons.Accelerate, PadButton.A);

        buttons.Reset();

        Assert.Equal(Defaults, Show(buttons));
    }

    [Fact]
    public void Controls_round_trip_through_the_options_and_reach_the_ride_and_the_pads_back_key()
    {
        var buttons = new RideButtons();
        buttons.Bind(RideButtons.Accelerate, PadButton.A);
        // X belonged to the headlight, so the headlight receives B in the swap. The check on
        // GameInput.Light further down relies on this.
        buttons.Bind(RideButtons.Back, PadButton.X);
        var options = new GameOptions(new MemoryPreferences());
        buttons.SaveTo(options);
        // The option stores the button's name as text, which is also the form that the hand-edited
        // cases use.
        Assert.Equal("A", options.Get(RideButtons.Accelerate.Option));

        var read = new RideButtons();
        read.LoadFrom(options);
        var input = new InputState();
        // The defaults go in first because ApplyTo changes only the gamepad side of a binding. The
        // keys Up and W expected below come from this call.
        GameInput.InstallDefaults(input.Bindings);
        read.ApplyTo(input);

        Assert.Equal(Show(buttons), Show(read));
        var accelerate = input.Bindings.Button(GameInput.Accelerate);
        // Binding A must also clear the default right trigger, otherwise both would accelerate.
        Assert.Equal((GamepadButtons.A, GamepadTrigger.None), (accelerate.GamepadButtons, accelerate.Trigger));
        Assert.Equal([Key.Up, Key.W], accelerate.Keys);
        Assert.Equal(GamepadButtons.B, input.Bindings.Button(GameInput.Light).GamepadButtons);
        // Escape follows the back action from B to X on the pad, while Start keeps working as
        // Escape whatever back is bound to.
        Assert.True(input.PadKeys.Holds(Key.Escape, new GamepadState(GamepadButtons.X)));
        Assert.False(input.PadKeys.Holds(Key.Escape, new GamepadState(GamepadButtons.B)));
        Assert.True(input.PadKeys.Holds(Key.Escape, new GamepadState(GamepadButtons.Start)));
    }

    [Fact]
    public void A_trigger_bound_as_a_button_holds_it_past_half_way()
    {
        var input = new InputState();
        GameInput.InstallDefaults(input.Bindings);
        var buttons = new RideButtons();
        // Brake held the left trigger by default, so it gets the horn's Y in exchange.
        buttons.Bind(RideButtons.Horn, PadButton.LeftTrigger);
        buttons.ApplyTo(input);

        input.Gamepad = new GamepadState(LeftTrigger: 0.8f);
        // Apply turns the current gamepad state into button states, so it has to run again after
        // each change of Gamepad and before GetButton.
        input.Bindings.Apply(input, 0.016f);

        Assert.True(input.GetButton(GameInput.Horn));
        // The same pull must no longer brake, which shows that the old trigger binding was removed
        // and not just added to.
        Assert.False(input.GetButton(GameInput.Brake));
        input.Gamepad = new GamepadState(GamepadButtons.Y);
        input.Bindings.Apply(input, 0.016f);
        Assert.True(input.GetButton(GameInput.Brake));
    }

    [Fact]
    public void Hand_edited_controls_that_do_not_exist_are_dropped_for_the_default_with_the_files_warning()
    {
        // Four entries are bad: "Z" names no button, "7" is a number and not a name, the headlight
        // holds an int where text is needed, and None would leave back unbound. Only accelerate is
        // usable.
        var read = PreferencesJson.Read("""
            {"pad.horn": {"text": "Z"}, "pad.brake": {"text": "7"}, "pad.headlight": {"int": 3},
             "pad.back": {"text": "None"}, "pad.accelerate": {"text": "LeftShoulder"}}
            """u8);
        // Conform drops and counts the bad entries, so it must run before read.Values is handed to
        // the options.
        OptionKeys.Conform(read);
        var buttons = new RideButtons();
        buttons.LoadFrom(new GameOptions(new MemoryPreferences(read.Values)));

        Assert.Equal(4, read.UnreadableEntries);
        Assert.Equal("accelerate=LeftShoulder brake=LeftTrigger horn=Y headlight=X back=B", Show(buttons));
    }

    [Fact]
    public void A_saved_back_button_the_menus_need_keeps_the_default()
    {
        var options = new GameOptions(new MemoryPreferences());
        // Written straight into the options, past the checks in Bind, so loading has to refuse the
        // button by itself.
        options.Set(RideButtons.Back.Option, "A");
        var buttons = new RideButtons();

        buttons.LoadFrom(options);

        Assert.Equal(PadButton.B, buttons[RideButtons.Back]);
    }
}

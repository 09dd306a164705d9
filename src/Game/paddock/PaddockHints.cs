/*
 * Builds one-line control hints as fresh strings from the current input state, so a rebinding or a
 * change of device shows at the next call. Rider and Car each add their own opening and share the
 * ending from ViewAndMenu. Each checks LastDevice where wording differs, and any device but the
 * gamepad gets the keyboard text.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Paddock;

/// <summary>The paddock's hint lines, naming the player's keys, or the pad's controls when the pad was used last.</summary>
public static class PaddockHints
{
    private const string Dot = "  \u2022  ";

    /// <summary>
    /// Button names come from the bindings, but "left stick" and "right mouse" are fixed text and
    /// do not follow a rebinding.
    /// </summary>
    public static string Rider(InputState input) => input.LastDevice == InputDevice.Gamepad
        ? $"Walk and turn: left stick{Dot}Jump: {Pad(input, ControlActions.Jump.Button)}{Dot}Camera behind: {Pad(input, GameInput.Fire2)}{Dot}{ViewAndMenu(input)}"
        : $"Walk: {Pairs(input, GameInput.Vertical, forward: true)}{Dot}Turn: {Pairs(input, GameInput.Turn, forward: false)}"
            + $"{Dot}Jump: {ControlNames.Keys(input.Bindings, ControlActions.Jump.Button)}{Dot}Camera behind: right mouse{Dot}{ViewAndMenu(input)}";

    /// <summary>
    /// Prints car as given, so the caller must count from 1 to get "Opponent 1 of 3".
    /// </summary>
    public static string Car(InputState input, int car, int cars) => $"Opponent {car} of {cars}{Dot}{ViewAndMenu(input)}";

    private static string ViewAndMenu(InputState input) => input.LastDevice == InputDevice.Gamepad
        ? $"Next view: {Pad(input, ControlActions.NextView.Button)}{Dot}Menu: {PadNames.Name(input.PadKeys.Back)}"
        : $"Next view: {ControlNames.Keys(input.Bindings, ControlActions.NextView.Button)}{Dot}Menu: ESC";

    // Walking names its forward keys first, turning its left keys.
    private static string Pairs(InputState input, string axis, bool forward)
    {
        // An axis missing from the bindings shows as a dash, so the rest of the line still
        // appears.
        if (input.Bindings.Axes.Find(a => a.Name == axis) is not { } binding) return "—";
        return forward ? ControlNames.KeyPairs(binding.Positive, binding.Negative) : ControlNames.KeyPairs(binding.Negative, binding.Positive);
    }

    private static string Pad(InputState input, string button) => ControlNames.Pad(input.Bindings, button);
}

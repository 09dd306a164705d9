/*
 * Checks that the paddock's hint line follows both the rebound controls and the device used last.
 * The one test rebinds keys and pad buttons, applies them to the rig's input and reads the same
 * hint object after a pad press, a key tap and a view change.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Platform;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Paddock;

[Collection(RaceCollection.Name)]
public class PaddockHintTests
{
    [Fact]
    public void The_hint_line_names_the_players_keys_or_the_pads_controls_whichever_was_used_last()
    {
        var rig = new PaddockRig();
        var input = rig.Runtime.Input;
        GameInput.InstallDefaults(input.Bindings);
        var keys = new PaddockKeys();
        keys.Bind(new KeySlot(PaddockKeys.TurnLeft, 0), Key.J);
        keys.ApplyTo(input.Bindings);
        var buttons = new PadBindings();
        // Back has to leave B first: the paddock cannot take the button back holds, so next view
        // could not be bound to B below.
        buttons.Bind(RideButtons.Back, PadButton.X);
        buttons.Bind(PaddockButtons.Jump, PadButton.RightTrigger);
        buttons.Bind(PaddockButtons.NextView, PadButton.B);
        buttons.ApplyTo(input);
        var hint = rig.Content.Views.hint;

        // Y has no paddock action after the rebinding, so this press marks the pad as last used
        // without changing the view.
        input.Gamepad = new GamepadState(GamepadButtons.Y);
        rig.Host.Frame();
        input.Gamepad = default;
        Assert.Equal("Walk and turn: left stick  •  Jump: RT  •  Camera behind: LB or RB  •  Next view: B  •  Menu: X", hint.Content);

        rig.Host.TapKey(Key.Space);
        Assert.Equal("Walk: UP/DOWN or W/S  •  Turn: J/RIGHT or A/D  •  Jump: SPACE  •  Camera behind: right mouse  •  Next view: C  •  Menu: ESC",
            hint.Content);

        rig.Host.TapKey(Key.C);
        Assert.Equal("Opponent 1 of 4  •  Next view: C  •  Menu: ESC", hint.Content);
    }
}

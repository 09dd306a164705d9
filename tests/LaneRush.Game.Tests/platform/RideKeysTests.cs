/*
 * Checks how ride and paddock keys are bound, saved as text, read back and put into the input map.
 * An action has two slots, 0 and 1, where Key.None marks an empty one. Saved keys take the path
 * from PreferencesJson.Read through OptionKeys.Conform, which drops unusable lists, into
 * GameOptions, then LoadFrom and finally ApplyTo on a map that already has its defaults.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.Platform;

public class RideKeysTests
{
    /// <summary>
    /// Writes the whole key set as one line, so a test sees side effects on other actions too.
    /// [5..] cuts off "keys.", which makes "keys.horn" with H and an empty slot "horn=H,None".
    /// </summary>
    private static string Show(RideKeys keys) =>
        string.Join(" ", RideKeys.Actions.Select(a => $"{a.Option.Name[5..]}={keys[a, 0]},{keys[a, 1]}"));

    /// <summary>Each case binds one key into one slot: whether it took, which slot it swapped with, and the keys afterwards.</summary>
    public static TheoryData<string, KeyAction, int, Key, bool, string?, string> Binds => new()
    {
        { "a free key", RideKeys.Accelerate, 0, Key.I, true, null,
            "accelerate=I,W brake=Down,S steerLeft=Left,A steerRight=Right,D horn=H,None headlight=L,None view=V,None" },
        { "a key of another action swaps", RideKeys.Accelerate, 0, Key.H, true, "horn/0",
            "accelerate=H,W brake=Down,S steerLeft=Left,A steerRight=Right,D horn=Up,None headlight=L,None view=V,None" },
        { "within one action the slots swap", RideKeys.Brake, 1, Key.Down, true, "brake/0",
            "accelerate=Up,W brake=S,Down steerLeft=Left,A steerRight=Right,D horn=H,None headlight=L,None view=V,None" },
        { "an empty slot takes a second key, leaving its first in place", RideKeys.Horn, 1, Key.W, true, "accelerate/1",
            "accelerate=Up,None brake=Down,S steerLeft=Left,A steerRight=Right,D horn=H,W headlight=L,None view=V,None" },
        { "an empty slot cannot take another action's only key", RideKeys.Horn, 1, Key.L, false, "headlight/0",
            "accelerate=Up,W brake=Down,S steerLeft=Left,A steerRight=Right,D horn=H,None headlight=L,None view=V,None" },
        { "the back key stays the game's", RideKeys.Horn, 0, Key.Escape, false, null,
            "accelerate=Up,W brake=Down,S steerLeft=Left,A steerRight=Right,D horn=H,None headlight=L,None view=V,None" },
        { "so does full screen", RideKeys.Horn, 0, Key.F5, false, null,
            "accelerate=Up,W brake=Down,S steerLeft=Left,A steerRight=Right,D horn=H,None headlight=L,None view=V,None" },
    };

    [Theory]
    [MemberData(nameof(Binds))]
    public void Binding_a_key_swaps_with_its_holder_and_never_leaves_an_action_unbound(
        string @case, KeyAction action, int slot, Key key, bool bound, string? swapped, string after)
    {
        var keys = new RideKeys();

        // The holder of the wanted key receives what the target slot held. Horn's empty slot 1 can
        // take W, as Accelerate keeps Up in slot 0, but not L, which would leave Headlight with no
        // key.
        var result = keys.Bind(new KeySlot(action, slot), key);

        Assert.True(result.Bound == bound, @case);
        // The holder is reported on a refusal as well: the L case is not bound, yet names
        // "headlight/0". Keys reserved for the game give null.
        Assert.Equal(swapped, result.SwappedWith is { } s ? $"{s.Action.Option.Name[5..]}/{s.Slot}" : null);
        Assert.Equal(after, Show(keys));
        // Slot 0 must be filled for every action, whether the binding was accepted or refused.
        Assert.All(RideKeys.Actions, a => Assert.NotEqual(Key.None, keys[a, 0]));
    }

    [Fact]
    public void Keys_round_trip_through_the_options_and_reach_the_input_map()
    {
        var keys = new RideKeys();
        keys.Bind(new KeySlot(RideKeys.Accelerate, 0), Key.I);
        keys.Bind(new KeySlot(RideKeys.SteerLeft, 1), Key.J);
        var options = new GameOptions(new MemoryPreferences());
        keys.SaveTo(options);
        // The saved form is the two slots with a comma between them and nothing for an empty one.
        // Horn was not changed but is saved too.
        Assert.Equal("I,W", options.Get(RideKeys.Accelerate.Option));
        Assert.Equal("H,", options.Get(RideKeys.Horn.Option));

        // Starts from the defaults, so it can match the changed set only if both changes were
        // loaded.
        var read = new RideKeys();
        read.LoadFrom(options);
        var map = new InputMap();
        // The defaults come first because ApplyTo replaces keys on buttons and axes of the map.
        // The gamepad trigger checked below must outlast that.
        GameInput.InstallDefaults(map);
        read.ApplyTo(map);

        Assert.Equal(Show(keys), Show(read));
        Assert.Equal([Key.I, Key.W], map.Button(GameInput.Accelerate).Keys);
        Assert.Equal([Key.Left, Key.J], map.Axis(GameInput.Horizontal).Negative);
        Assert.Equal(GamepadTrigger.Right, map.Button(GameInput.Accelerate).Trigger);
    }

    /// <summary>
    /// A usable list has exactly one comma, a key in the first slot and no key twice. Names must be
    /// spelled exactly, so "up" and the number 12 are refused, and Escape is refused as a key of
    /// the game.
    /// </summary>
    [Theory]
    [InlineData("Up,W", true)]
    [InlineData("H,", true)]
    [InlineData("Banana,W", false)]
    [InlineData("Up", false)]
    [InlineData(",W", false)]
    [InlineData("W,W", false)]
    [InlineData("Escape,", false)]
    [InlineData("12,", false)]
    [InlineData("up,", false)]
    public void A_saved_key_list_must_name_usable_keys(string text, bool usable)
    {
        Assert.Equal(usable, RideKeys.TryParse(text, out _, out _));
    }

    [Fact]
    public void A_hand_edited_key_list_naming_a_missing_key_is_dropped_for_the_default()
    {
        // Both entries are well-formed text, so the fault is in the key name alone. Conform
        // changes the read result in place and has to run before its values are handed to the
        // options.
        var read = PreferencesJson.Read("""{"keys.horn": {"text": "Trumpet,"}, "keys.accelerate": {"text": "I,"}}"""u8);
        OptionKeys.Conform(read);
        var keys = new RideKeys();
        keys.LoadFrom(new GameOptions(new MemoryPreferences(read.Values)));

        Assert.Equal(1, read.UnreadableEntries);
        Assert.Equal(Key.H, keys[RideKeys.Horn, 0]);
        // A saved list replaces both slots: "I," leaves slot 1 empty and does not keep the default
        // W there.
        Assert.Equal((Key.I, Key.None), (keys[RideKeys.Accelerate, 0], keys[RideKeys.Accelerate, 1]));
    }

    [Fact]
    public void The_paddocks_keys_reach_its_axes_and_buttons_and_a_bad_saved_one_keeps_its_default()
    {
        var read = PreferencesJson.Read("""{"paddock.turnLeft": {"text": "J,"}, "paddock.nextView": {"text": "Esc,"}, "paddock.hop": {"text": "Space,"}}"""u8);
        OptionKeys.Conform(read);
        var keys = new PaddockKeys();
        keys.LoadFrom(new GameOptions(new MemoryPreferences(read.Values)));
        var map = new InputMap();
        GameInput.InstallDefaults(map);

        keys.ApplyTo(map);

        // Two of the three entries are counted as unreadable, while J for turning left gets
        // through to the axis.
        Assert.Equal(2, read.UnreadableEntries);
        Assert.Equal([Key.J], map.Axis(GameInput.Turn).Negative);
        Assert.Equal([Key.C], map.Button(GameInput.View).Keys);
        // The ride's steering axis keeps its own keys, so changing a paddock key does not spill
        // over into riding.
        Assert.Equal([Key.Left, Key.A], map.Axis(GameInput.Horizontal).Negative);
    }
}

using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Game.Content;
using LaneRush.Game.Garage;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Scenes.Garage;
using LaneRush.Game.Tests.Race;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.Garage;

/// <summary>The garage scene on the headless host, with its coins and bikes in memory and a stand-in main menu.</summary>
internal sealed class GarageRig
{
    /// <summary>
    /// Finding an object of this name in the runtime proves that the main menu scene was loaded.
    /// </summary>
    public const string MenuStandIn = "menu stand-in";

    /// <summary>
    /// The order matters: the coins are set before the store is made, setUp can still change the
    /// store before the scene sees it, and both services are in place before the scene loads. The
    /// frame after loading lets the scene start before its controller is looked up.
    /// </summary>
    public GarageRig(int coins, Action<GarageStore>? setUp = null)
    {
        RunWide.Reset();
        Prefs.Set(PreferenceKeys.Coins, coins);
        Store = GarageStore.InMemory(Prefs);
        setUp?.Invoke(Store);
        Runtime.Services.Set<IPreferences>(Prefs);
        Runtime.Services.Set(Store);
        GarageScene.Register(Runtime.Scenes);
        Runtime.Scenes.Register(SceneNames.MainMenu, rt => rt.CreateObject(MenuStandIn));
        Runtime.LoadSceneNow(SceneNames.Garage);
        Host.Frame();
        Garage = Runtime.FindComponent<GarageController>()!;
    }

    public GameTestHost Host { get; } = new();
    public Runtime Runtime => Host.Runtime;
    public MemoryPreferences Prefs { get; } = new();
    public GarageStore Store { get; }
    public GarageController Garage { get; }
    public string? Focused => Runtime.Ui.Events.Focused?.GameObject.Name;

    public void Tap(Key key)
    {
        Host.TapKey(key);
        Host.Frame();
    }

    /// <summary>
    /// A press is one frame with the buttons down and one with them up. Without the second frame
    /// the next tap of the same button would look like a button still held.
    /// </summary>
    public void TapPad(GamepadButtons buttons)
    {
        Runtime.Input.Gamepad = new GamepadState(buttons);
        Host.Frame();
        Runtime.Input.Gamepad = default;
        Host.Frame();
    }

    /// <summary>
    /// Filters on each bike's own active flag, so a result with one name also proves that the other
    /// models are hidden.
    /// </summary>
    public string[] ShownBikes() => Garage.bikes.Where(b => b.ActiveSelf).Select(b => b.Name).ToArray();
}

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters because
/// the scene shares static state such as rideNext.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class GarageSceneTests
{
    [Fact]
    public void Keys_alone_step_to_a_bike_buy_it_after_confirming_and_ride_it()
    {
        var rig = new GarageRig(coins: 2500);
        Assert.Equal(["starter"], rig.ShownBikes());
        Assert.Equal("Ride", rig.Focused);

        rig.Tap(Key.E);
        Assert.Equal(["scout"], rig.ShownBikes());
        Assert.Equal("SCOUT 250", rig.Garage.bikeName.Content);
        // RIDE hid with the starter: the focus moved to BUY.
        Assert.Equal("Buy", rig.Focused);

        // Enter presses the focused BUY, which only opens the question. The coins stay untouched
        // until YES is chosen.
        rig.Tap(Key.Enter);
        Assert.True(rig.Garage.confirm.Root.ActiveSelf);
        Assert.Contains("2,000 coins", rig.Garage.confirm.Message.Content);
        // The question opens on NO, so a second Enter by accident buys nothing. Left is needed to
        // reach YES.
        Assert.Equal("NO", rig.Focused);
        rig.Tap(Key.Left);
        Assert.Equal("YES", rig.Focused);
        rig.Tap(Key.Enter);

        Assert.False(rig.Garage.confirm.Root.ActiveSelf);
        Assert.True(rig.Store.State.Owns("scout"));
        // The scout costs 2,000, so 2500 - 2000 leaves 500 in the store, and the label must follow
        // without reloading the scene.
        Assert.Equal(500, rig.Store.Coins);
        Assert.Equal("500", rig.Garage.coins.Content);
        Assert.Equal("Ride", rig.Focused);

        rig.Tap(Key.Enter);
        Assert.Equal("scout", rig.Store.ChosenBike.Id);
        Assert.True(GarageController.rideNext);
        Assert.NotNull(rig.Runtime.Find(GarageRig.MenuStandIn));
    }

    [Fact]
    public void Saying_no_or_being_short_of_coins_buys_nothing_and_says_how_many_are_missing()
    {
        // With 1800 coins against a price of 2,000 the player is 200 short, so BUY opens the
        // notice instead of the question.
        var rig = new GarageRig(coins: 1800);
        rig.Tap(Key.E);
        rig.Tap(Key.Enter);
        Assert.False(rig.Garage.confirm.Root.ActiveSelf);
        Assert.True(rig.Garage.notice.Root.ActiveSelf);
        Assert.Equal("You need 200 more coins.\nFinish runs to earn coins.", rig.Garage.notice.Message.Content);
        rig.Tap(Key.Enter);
        Assert.False(rig.Garage.notice.Root.ActiveSelf);

        // Q steps back to the starter, which is owned and can therefore be upgraded.
        rig.Tap(Key.Q);
        // The rows are indexed by the numeric value of BikeStat, so their order has to match the
        // enum's.
        rig.Runtime.Ui.Events.Focus(rig.Garage.rows[(int)BikeStat.Top].Upgrade);
        rig.Tap(Key.Enter);
        Assert.True(rig.Garage.confirm.Root.ActiveSelf);
        // Esc closes the question first, and only then leaves the garage.
        rig.Tap(Key.Escape);
        Assert.False(rig.Garage.confirm.Root.ActiveSelf);
        Assert.Equal(1800, rig.Store.Coins);
        Assert.Equal(0, rig.Store.State.LevelsOf("starter").Top);
        Assert.Null(rig.Runtime.Find(GarageRig.MenuStandIn));
        rig.Tap(Key.Escape);
        Assert.NotNull(rig.Runtime.Find(GarageRig.MenuStandIn));
        Assert.False(GarageController.rideNext);
    }

    [Fact]
    public void A_stats_bar_shows_the_next_steps_gain_before_it_is_bought_and_holds_it_after()
    {
        var rig = new GarageRig(coins: 10_000);
        var row = rig.Garage.rows[(int)BikeStat.Top];
        // Both amounts are kept as plain numbers before the purchase, because the bars themselves
        // change with it. The old gain mark is later compared with the new fill.
        var (before, ahead) = (row.Fill.FillAmount, row.Gain.FillAmount);
        Assert.True(ahead > before);
        Assert.Equal("160", row.Figure.Content);
        Assert.Equal("+4", row.GainFigure.Content);

        rig.Runtime.Ui.Events.Focus(row.Upgrade);
        rig.Tap(Key.Enter);
        rig.Tap(Key.Left);
        rig.Tap(Key.Enter);

        Assert.Equal(1, rig.Store.State.LevelsOf("starter").Top);
        Assert.Equal(ahead, row.Fill.FillAmount, 5);
        // The figure shown before was 160 with a gain of +4, so one step must read 164.
        Assert.Equal("164", row.Figure.Content);
        Assert.Equal(10_000 - BikeCatalog.Starter.UpgradePrice(0), rig.Store.Coins);
    }

    [Fact]
    public void The_pads_shoulders_step_through_every_bike_and_round_again()
    {
        var rig = new GarageRig(coins: 0);
        var seen = new List<string>();
        // Each pass notes the bike on show and then steps on. After as many steps as there are
        // rows, every bike has been seen once in catalogue order and the last step has wrapped
        // round to the starter.
        for (var i = 0; i < BikeCatalog.Rows.Count; i++)
        {
            seen.Add(rig.ShownBikes().Single());
            rig.TapPad(GamepadButtons.RightShoulder);
        }
        Assert.Equal(BikeCatalog.Rows.Select(r => r.Id), seen);
        Assert.Equal(["starter"], rig.ShownBikes());
        // Stepping left from the first bike wraps to the last one.
        rig.TapPad(GamepadButtons.LeftShoulder);
        Assert.Equal(["superbike"], rig.ShownBikes());
        // Held down, a shoulder steps once.
        rig.Runtime.Input.Gamepad = new GamepadState(GamepadButtons.LeftShoulder);
        // Ten frames with the button down move from superbike to sport, one place only. A repeat
        // on every frame would have gone further.
        rig.Host.RunFrames(10);
        Assert.Equal(["sport"], rig.ShownBikes());
    }

    [Fact]
    public void The_orbit_camera_turns_with_the_right_stick_and_a_drag_off_the_panel_but_not_from_a_button()
    {
        var rig = new GarageRig(coins: 0);
        var orbit = rig.Runtime.FindComponent<OrbitDrag>()!;
        var start = orbit.yaw;
        rig.Runtime.Input.Gamepad = new GamepadState(RightStickX: 1f);
        // The turn depends on the time the stick is held, so the test asks for more than 30 over
        // 30 frames and not for an exact angle.
        rig.Host.RunFrames(30);
        rig.Runtime.Input.Gamepad = default;
        Assert.True(orbit.yaw > start + 30f, $"the stick turned the view from {start} to {orbit.yaw}");
        var (eye, target) = (orbit.Transform.Position, orbit.target);
        // The eye may stand off to the side as well as back from the target. By the triangle
        // inequality the distance cannot exceed the two offsets added together, with 0.01 left for
        // rounding.
        Assert.InRange(Vector3.Distance(eye, target), orbit.distance, orbit.distance + orbit.sideShift + 0.01f);

        // Drags 100 pixels to the right in five moves of 20 and returns the change in yaw. The
        // pointer rests at the start for a frame before the button goes down, so that the press
        // lands on whatever lies under that point.
        float Drag(Vector2 from)
        {
            var before = orbit.yaw;
            var input = rig.Runtime.Input;
            input.PointerPosition = from;
            rig.Host.Frame();
            input.SetMouseButton(0, true);
            rig.Host.Frame();
            for (var i = 1; i <= 5; i++)
            {
                input.PointerPosition = from + new Vector2(20f * i, 0f);
                rig.Host.Frame();
            }
            input.SetMouseButton(0, false);
            rig.Host.Frame();
            return orbit.yaw - before;
        }
        Assert.Equal(100f * orbit.dragSpeed, Drag(new Vector2(300, 300)), 3);
        var next = rig.Garage.next.ScreenRect;
        // The drag soon leaves the button, but the press began on it, so the view must not turn at
        // all.
        Assert.Equal(0f, Drag(next.Center));
    }

    [Fact]
    public void A_garage_frame_with_the_platform_turning_and_the_view_dragged_allocates_nothing()
    {
        var rig = new GarageRig(coins: 0);
        var input = rig.Runtime.Input;
        input.PointerPosition = new Vector2(300, 300);
        // These frames let first-use work, such as JIT compilation and filling of caches, happen
        // before counting starts. The drag and the stick get ten frames of their own for the same
        // reason.
        rig.Host.RunFrames(60);
        input.SetMouseButton(0, true);
        rig.Runtime.Input.Gamepad = new GamepadState(RightStickY: 0.5f);
        rig.Host.RunFrames(10);

        // The counter covers this thread alone, so work on other threads does not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // The pointer runs from 300 to 349 and jumps back to 300, so the drag has movement to
            // handle on each frame without leaving a small area.
            input.PointerPosition = new Vector2(300 + i % 50, 300);
            rig.Host.Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_home_screens_GARAGE_sits_left_of_PLAY_and_opens_the_garage_by_keys()
    {
        var menu = new MainMenu.MenuRig();
        menu.Runtime.Scenes.Register(SceneNames.Garage, rt => rt.CreateObject("garage stand-in"));
        var events = menu.Runtime.Ui.Events;
        menu.Host.TapKey(Key.Left);
        Assert.Equal("Garage", events.Focused!.GameObject.Name);
        menu.Host.TapKey(Key.Right);
        Assert.Equal("Play", events.Focused!.GameObject.Name);
        menu.Host.TapKey(Key.Left);
        menu.Host.TapKey(Key.Enter);
        menu.Host.Frame();
        Assert.NotNull(menu.Runtime.Find("garage stand-in"));
    }

    [Fact]
    public void After_RIDE_the_main_menu_opens_on_its_mode_screen_once()
    {
        RunWide.Reset();
        GarageController.rideNext = true;
        // The flag set just above has to survive the building of the rig, which is what
        // keepRunWide asks for.
        var menu = new MainMenu.MenuRig(keepRunWide: true);
        Assert.Equal(["GameModes"], menu.ShownScreens());
        // The menu clears the flag as it uses it, so a later visit to the menu opens as usual.
        Assert.False(GarageController.rideNext);
    }
}

/*
 * Checks how the keyboard moves the focus between controls and presses the focused one. The
 * constructor adds a shared "menu" canvas, and xUnit makes a new instance for each test, so focus,
 * keys and log start fresh. Most tests lay out buttons with Grid, send keys through the fixture
 * and compare the focused object's name. Tab follows reading order and wraps, while arrows go by
 * position and stop at the edge. The layout needs a frame after controls are added, before keys
 * are sent.
 */
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using Xunit;

namespace LaneRush.Engine.Tests.UI;

public class FocusTests
{
    private readonly UiFixture _ui = new();
    private readonly EventLog _log = new();
    private readonly Canvas _canvas;

    public FocusTests() => _canvas = _ui.AddCanvas("menu");

    /// <summary>A 3 x 2 grid made out of reading order, with slightly uneven rows as a hand layout has them.</summary>
    private Button[] Grid()
    {
        // Button b sits at y = 96, above a at 100 and c at 104, so sorting by exact height would
        // give b, a, c; the three must count as one row to read a, b, c.
        var buttons = new[]
        {
            _ui.AddButton(_canvas, "c", 500, 104),
            _ui.AddButton(_canvas, "a", 100, 100),
            _ui.AddButton(_canvas, "e", 300, 300),
            _ui.AddButton(_canvas, "b", 300, 96),
            _ui.AddButton(_canvas, "d", 100, 300),
            _ui.AddButton(_canvas, "f", 500, 300),
        };
        _ui.Frame();
        return buttons;
    }

    /// <summary>
    /// Null while nothing has the focus.
    /// </summary>
    private string? FocusedName => _ui.Runtime.Ui.Events.Focused?.GameObject.Name;

    [Fact]
    public void Tab_walks_rows_left_to_right_and_wraps_and_shift_tab_walks_back()
    {
        Grid();
        var order = new List<string?>();
        // Seven taps over six buttons: the last one shows the wrap from f back to a.
        for (var i = 0; i < 7; i++)
        {
            _ui.Tap(Key.Tab);
            order.Add(FocusedName);
        }
        Assert.Equal(["a", "b", "c", "d", "e", "f", "a"], order);

        // Shift stays down for both taps. The focus is on a after the wrap, so the first step back
        // wraps the other way, to f.
        _ui.Input.SetKey(Key.LeftShift, true);
        _ui.Tap(Key.Tab);
        Assert.Equal("f", FocusedName);
        _ui.Tap(Key.Tab);
        Assert.Equal("e", FocusedName);
    }

    [Theory]
    [InlineData("a", Key.Right, "b")]
    [InlineData("b", Key.Right, "c")]
    [InlineData("c", Key.Right, "c")] // the edge: the focus stays
    [InlineData("b", Key.Down, "e")]
    [InlineData("f", Key.Up, "c")]
    [InlineData("e", Key.Left, "d")]
    public void Arrows_move_to_the_nearest_control_that_way(string from, Key key, string to)
    {
        var grid = Grid();
        _ui.Runtime.Ui.Events.Focus(grid.Single(b => b.GameObject.Name == from));
        _ui.Tap(key);
        Assert.Equal(to, FocusedName);
    }

    [Fact]
    public void The_first_arrow_or_tab_focuses_the_first_control_and_explicit_neighbours_win()
    {
        var grid = Grid();
        // With nothing focused yet, Down picks the first control in reading order and does not
        // step down from it to d.
        _ui.Tap(Key.Down);
        Assert.Equal("a", FocusedName);

        var a = grid.Single(b => b.GameObject.Name == "a");
        // By position the control to the right of a is b, so reaching f proves that the explicit
        // neighbour was used.
        a.NavigateRight = grid.Single(b => b.GameObject.Name == "f");
        _ui.Tap(Key.Right);
        Assert.Equal("f", FocusedName);
    }

    [Fact]
    public void Unusable_and_covered_controls_are_skipped()
    {
        var grid = Grid();
        grid.Single(b => b.GameObject.Name == "b").Interactable = false;
        // A dialog drawn over the lower row keeps the focus off it.
        _ui.AddPanel(_canvas, "dialog", 50, 250, 600, 150);
        // The dialog spans y 250 to 400 and hides d, e and f at 300. This button is inside the
        // same area but added after the dialog, so it can still be reached.
        var yes = _ui.AddButton(_canvas, "yes", 200, 320);
        _ui.Frame();

        var order = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            _ui.Tap(Key.Tab);
            order.Add(FocusedName);
        }
        Assert.Equal(["a", "c", "yes", "a"], order);

        _ui.Runtime.Ui.Events.Focus(yes);
        _ui.Tap(Key.Up);
        // From x = 200, a at 100 and b at 300 are equally far to the side, but b is unusable.
        Assert.Equal("a", FocusedName);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause_and_stops_at_the_edge()
    {
        var column = Enumerable.Range(0, 8).Select(i => _ui.AddButton(_canvas, $"row {i}", 100, 20 + i * 80)).ToArray();
        _ui.Frame();
        _ui.Runtime.Ui.Events.Focus(column[0]);
        _ui.Input.SetKey(Key.Down, true);

        // The first frame with the key down moves the focus at once; the pause applies from there
        // on.
        _ui.Frame();
        Assert.Equal("row 1", FocusedName);
        for (var i = 0; i < 24; i++) _ui.Frame(); // 0.42 s: still inside the pause
        Assert.Equal("row 1", FocusedName);
        for (var i = 0; i < 6; i++) _ui.Frame(); // past 0.45 s: one repeat
        Assert.Equal("row 2", FocusedName);
        for (var i = 0; i < 7; i++) _ui.Frame(); // every 0.12 s after that
        Assert.Equal("row 3", FocusedName);
        // Two seconds hold about sixteen repeats but just four rows are left, so ending on row 7
        // shows that the focus stops there and does not wrap.
        for (var i = 0; i < 120; i++) _ui.Frame();
        Assert.Equal("row 7", FocusedName);

        _ui.Input.SetKey(Key.Down, false);
        _ui.Tap(Key.Up);
        Assert.Equal("row 6", FocusedName);
    }

    [Fact]
    public void Keys_skip_a_canvas_that_opts_out_while_the_pointer_still_works()
    {
        var hud = _ui.AddCanvas("hud");
        hud.KeyboardNavigation = false;
        var brake = _ui.AddButton(hud, "brake", 30, 560);
        var pause = _ui.AddButton(_canvas, "pause", 600, 20);
        _log.Watch(brake);
        _ui.Frame();

        _ui.Tap(Key.Up);
        Assert.Equal("pause", FocusedName);
        // Brake is the control lower down, but its canvas has opted out of the keys, so the focus
        // stays on pause.
        _ui.Tap(Key.Down);
        Assert.Equal("pause", FocusedName);

        _ui.PointAt(brake);
        _ui.MouseDown();
        Assert.Equal(["brake pressed"], _log.Entries);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void A_submit_key_holds_the_focused_button_until_it_goes_up(Key key)
    {
        var grid = Grid();
        var accelerate = grid.Single(b => b.GameObject.Name == "a");
        _log.Watch(accelerate);
        _ui.Tap(Key.Tab);

        _ui.Input.SetKey(key, true);
        _ui.Frame();
        // A second frame with the key still down must not press again.
        _ui.Frame();
        Assert.Equal(["a pressed"], _log.Entries);
        Assert.Equal(SelectableState.Pressed, accelerate.State);

        _ui.Input.SetKey(key, false);
        _ui.Frame();
        Assert.Equal(["a pressed", "a released", "a clicked"], _log.Entries);
        // Letting the key go leaves the focus where it was, so the button returns to Focused and
        // not to Normal.
        Assert.Equal(SelectableState.Focused, accelerate.State);
    }

    [Fact]
    public void The_focus_ring_is_drawn_after_the_focused_control_and_a_mouse_press_clears_it()
    {
        var grid = Grid();
        _ui.Tap(Key.Tab);
        var rings = Rings();
        Assert.Single(rings);
        Assert.Equal(grid.Single(b => b.GameObject.Name == "a"), rings[0].Owner);

        // This point is clear of the grid, so the press lands on no button and still drops the
        // focus.
        _ui.Input.PointerPosition = new(1200, 700);
        _ui.MouseDown();
        Assert.Null(_ui.Runtime.Ui.Events.Focused);
        Assert.Empty(Rings());
    }

    [Fact]
    public void Escape_reaches_the_game_and_presses_nothing()
    {
        var grid = Grid();
        foreach (var b in grid) _log.Watch(b);
        _ui.Tap(Key.Tab);

        // The key is left down and a single frame is run, so GetKeyDown still reports this press
        // when it is read below.
        _ui.Input.SetKey(Key.Escape, true);
        _ui.Runtime.RunFrame(1.0 / 60);
        Assert.True(_ui.Input.GetKeyDown(Key.Escape));

        Assert.Empty(_log.Entries);
        Assert.Equal("a", FocusedName);
    }

    private List<UiDrawItem> Rings()
    {
        // Lays out again before reading the draw items, because the focus may have changed since
        // the last layout.
        _ui.Runtime.Ui.Layout();
        var rings = new List<UiDrawItem>();
        foreach (var item in _ui.Runtime.Ui.DrawItems)
            if (item.Kind == UiDrawKind.FocusRing) rings.Add(item);
        return rings;
    }
}

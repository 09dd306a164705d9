/*
 * Drives buttons with a simulated mouse and checks the events they raise and the state they show.
 * Each test builds its canvases and buttons through the fixture, lets the log watch them, runs a
 * frame and then moves or presses the pointer. The log keeps events as "name event" strings in the
 * order they came, so one comparison covers which events were raised, how often and in what order.
 * A press starts a hold, and the hold ends in a release, with a click when the pointer is still
 * over a usable button.
 */
using System.Numerics;
using LaneRush.Engine.UI;
using Xunit;

namespace LaneRush.Engine.Tests.UI;

public class ButtonPointerTests
{
    private readonly UiFixture _ui = new();
    private readonly EventLog _log = new();

    [Fact]
    public void A_held_button_is_pressed_while_held_and_clicks_on_release_over_it()
    {
        var accelerate = _ui.AddButton(_ui.AddCanvas("hud"), "accelerate", 1100, 560, 150, 150);
        _log.Watch(accelerate);
        _ui.Frame();
        _ui.PointAt(accelerate);

        _ui.MouseDown();
        Assert.Equal(["accelerate pressed"], _log.Entries);
        Assert.True(accelerate.IsHeld);
        Assert.Equal(SelectableState.Pressed, accelerate.State);

        // Thirty more frames of holding add no entry, so the press is reported on the change and
        // not once per frame.
        for (var i = 0; i < 30; i++) _ui.Frame();
        Assert.Single(_log.Entries);

        _ui.MouseUp();
        Assert.Equal(["accelerate pressed", "accelerate released", "accelerate clicked"], _log.Entries);
        Assert.False(accelerate.IsHeld);
        // The pointer has not moved off the button, so it falls back to Hovered and not to Normal.
        Assert.Equal(SelectableState.Hovered, accelerate.State);
    }

    [Fact]
    public void Releasing_away_from_the_button_ends_the_hold_without_a_click()
    {
        var brake = _ui.AddButton(_ui.AddCanvas("hud"), "brake", 30, 560, 150, 150);
        _log.Watch(brake);
        _ui.Frame();
        _ui.PointAt(brake);
        _ui.MouseDown();

        // This point is outside the button, which covers x 30 to 180 and y 560 to 710, so it looks
        // Normal even before the mouse goes up.
        _ui.Input.PointerPosition = new Vector2(640, 100);
        _ui.Frame();
        Assert.Equal(SelectableState.Normal, brake.State);
        _ui.MouseUp();

        Assert.Equal(["brake pressed", "brake released"], _log.Entries);
    }

    [Theory]
    [InlineData("made unusable")]
    [InlineData("object hidden")]
    [InlineData("canvas disabled")]
    public void A_button_taken_away_while_held_is_released_without_a_click(string how)
    {
        var canvas = _ui.AddCanvas("hud");
        var accelerate = _ui.AddButton(canvas, "accelerate", 1100, 560, 150, 150);
        _log.Watch(accelerate);
        _ui.Frame();
        _ui.PointAt(accelerate);
        _ui.MouseDown();

        switch (how)
        {
            case "made unusable": accelerate.Interactable = false; break;
            case "object hidden": accelerate.GameObject.SetActive(false); break;
            default: canvas.Enabled = false; break;
        }
        _ui.Frame();
        // The log is read after both the frame and the mouse going up, so the hold must have ended
        // by then with exactly one release, and the late mouse-up must not add a click.
        _ui.MouseUp();

        Assert.Equal(["accelerate pressed", "accelerate released"], _log.Entries);
        Assert.False(accelerate.IsHeld);
    }

    [Fact]
    public void An_unusable_button_ignores_the_pointer_and_looks_unusable()
    {
        var level = _ui.AddButton(_ui.AddCanvas("levels"), "level 2", 300, 300);
        level.Interactable = false;
        _log.Watch(level);
        _ui.Frame();
        _ui.PointAt(level);

        _ui.MouseDown();
        _ui.MouseUp();
        // Calling Click from code is ignored as well, not just the pointer.
        level.Click();

        Assert.Empty(_log.Entries);
        Assert.Equal(SelectableState.Unusable, level.State);
        var item = FindItem(level.GetComponent<Image>()!);
        Assert.Equal(StateColors.Default.Unusable, item.Color);
    }

    [Fact]
    public void A_tap_within_one_frame_presses_releases_and_clicks()
    {
        var play = _ui.AddButton(_ui.AddCanvas("home"), "play", 590, 335);
        _log.Watch(play);
        _ui.Frame();
        _ui.PointAt(play);

        _ui.Input.SetMouseButton(0, true);
        // The mouse is already up again when the frame runs, so looking at its current state alone
        // would miss the tap; all three events must come out of this one frame.
        _ui.Input.SetMouseButton(0, false);
        _ui.Frame();

        Assert.Equal(["play pressed", "play released", "play clicked"], _log.Entries);
    }

    [Fact]
    public void The_click_goes_to_the_top_most_button_where_buttons_overlap()
    {
        var high = _ui.AddCanvas("high", sortOrder: 1);
        var low = _ui.AddCanvas("low", sortOrder: 0);
        // The higher canvas is made first, so sort order, not creation, must decide.
        var overlay = _ui.AddButton(high, "overlay", 100, 100, 200, 100);
        var under = _ui.AddButton(low, "under", 100, 100, 200, 100);
        var sameCanvasFirst = _ui.AddButton(low, "first", 500, 100, 200, 100);
        var sameCanvasLater = _ui.AddButton(low, "later", 550, 120, 200, 100);
        foreach (var b in new[] { overlay, under, sameCanvasFirst, sameCanvasLater }) _log.Watch(b);
        _ui.Frame();

        // At (150, 150) both canvases have a button, and sort order 1 beats 0. At (600, 150) both
        // buttons share a canvas, and the one added later wins.
        Click(new Vector2(150, 150));
        Click(new Vector2(600, 150));

        Assert.Equal(["overlay clicked", "later clicked"], _log.Entries.Where(e => e.EndsWith("clicked")));
    }

    [Fact]
    public void A_panel_over_a_button_blocks_the_pointer_and_a_label_inside_a_button_does_not()
    {
        var canvas = _ui.AddCanvas("menu");
        var covered = _ui.AddButton(canvas, "covered", 100, 100);
        // Added after the covered button, the panel lies over it and takes its click, while the
        // caption inside the ok button lets the press through to its parent.
        _ui.AddPanel(canvas, "dialog", 50, 50, 400, 300);
        var ok = _ui.AddButton(canvas, "ok", 600, 100);
        var label = _ui.Runtime.CreateObject("caption", ok.Transform).AddComponent<Text>();
        label.Content = "OK";
        _log.Watch(covered);
        _log.Watch(ok);
        _ui.Frame();

        Click(covered.ScreenRect.Center);
        Click(ok.ScreenRect.Center);

        Assert.Equal(["ok pressed", "ok released", "ok clicked"], _log.Entries);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_ui_keeps_working()
    {
        // With rethrowing off, the handler's exception goes to the log sink and does not end the
        // test.
        _ui.Runtime.RethrowCallbackErrors = false;
        var errors = new List<string>();
        _ui.Runtime.Log.Sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        var share = _ui.AddButton(_ui.AddCanvas("home"), "share", 100, 100);
        _log.Watch(share);
        share.Clicked += () => throw new InvalidOperationException("no clipboard");
        _ui.Frame();

        Click(share.ScreenRect.Center);
        Click(share.ScreenRect.Center);

        // Two clicks and two errors show that the first failure did not stop the second click from
        // arriving.
        Assert.Equal(2, _log.Entries.Count(e => e == "share clicked"));
        Assert.Equal(2, errors.Count);
        Assert.Contains("no clipboard", errors[0]);
    }

    /// <summary>
    /// Runs no frame of its own: MouseDown and MouseUp each leave their events in the log by the
    /// time they return.
    /// </summary>
    private void Click(Vector2 at)
    {
        _ui.Input.PointerPosition = at;
        _ui.MouseDown();
        _ui.MouseUp();
    }

    private UiDrawItem FindItem(Graphic graphic)
    {
        foreach (var item in _ui.Runtime.Ui.DrawItems)
            if (item.Graphic == graphic) return item;
        // Throws when the graphic has no draw item, so a missing item fails the test here and not
        // as a wrong colour.
        throw new InvalidOperationException("not drawn");
    }
}

/*
 * Checks where layout puts elements, in what order they are drawn, and that a running interface
 * allocates nothing. The tests build a scene with UiFixture, call Layout and compare screen
 * rectangles in pixels with values worked out from reference units. Those units describe a 1280 by
 * 720 window, and one scale, taken from the window size, turns them into pixels. ScreenRect and
 * DrawItems hold the outcome of the last layout, so the scene must be complete before Layout is
 * called.
 */
using System.Numerics;
using LaneRush.Engine.UI;
using Xunit;
using LaneRush.TestSupport;

namespace LaneRush.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class UiLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 1000 by 1000 that is 1000 /
    /// 1280 = 0.78125 against 1.39, so the reference area still fits in the window.
    /// </summary>
    public static TheoryData<int, int, float> Scales => new()
    {
        { 1280, 720, 1f },
        { 1920, 1080, 1.5f },
        { 960, 540, 0.75f },
        { 1000, 1000, 0.78125f }, // narrower than 16:9: the width decides
        { 2560, 720, 1f },        // wider: the height decides
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void Elements_follow_their_anchors_at_any_window_size(int width, int height, float scale)
    {
        var ui = new UiFixture();
        ui.Runtime.Ui.SetScreenSize(width, height);
        var canvas = ui.AddCanvas("hud");
        var topLeft = Placed(ui, canvas, Anchor.TopLeft, new Vector2(20, 10), new Vector2(200, 50));
        // The offset runs from the window's corner to the same corner of the element, so negative
        // values move it inwards.
        var bottomRight = Placed(ui, canvas, Anchor.BottomRight, new Vector2(-20, -10), new Vector2(200, 50));
        var centre = Placed(ui, canvas, Anchor.Center, Vector2.Zero, new Vector2(400, 100));
        // The insets are left, top, right and bottom, so the width loses 10 + 30 and the height 20
        // + 40.
        var inset = ui.Runtime.CreateObject("inset", canvas.Transform).AddComponent<UiRect>().Stretch(10, 20, 30, 40);

        ui.Runtime.Ui.Layout();

        Assert.Equal(scale, ui.Runtime.Ui.Scale, 5);
        AssertRect(new Rect(20 * scale, 10 * scale, 200 * scale, 50 * scale), topLeft.ScreenRect);
        // The left edge is the element's width plus its offset away from the right side: 200 + 20
        // = 220 units, and 50 + 10 = 60 from the bottom.
        AssertRect(new Rect(width - 220 * scale, height - 60 * scale, 200 * scale, 50 * scale), bottomRight.ScreenRect);
        AssertRect(new Rect(width / 2f - 200 * scale, height / 2f - 50 * scale, 400 * scale, 100 * scale), centre.ScreenRect);
        AssertRect(new Rect(10 * scale, 20 * scale, width - 40 * scale, height - 60 * scale), inset.ScreenRect);
        foreach (var r in new[] { topLeft, bottomRight, centre, inset })
        {
            // The hundredth of a pixel on each side allows for float rounding.
            Assert.InRange(r.ScreenRect.X, -0.01f, width - r.ScreenRect.Width + 0.01f);
            Assert.InRange(r.ScreenRect.Y, -0.01f, height - r.ScreenRect.Height + 0.01f);
        }
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_default_to_filling_it()
    {
        var ui = new UiFixture();
        ui.Runtime.Ui.SetScreenSize(1920, 1080);
        var canvas = ui.AddCanvas("menu");
        var panel = ui.AddPanel(canvas, "panel", 100, 100, 400, 300);
        var child = Placed(ui, panel, Anchor.BottomRight, new Vector2(-10, -10), new Vector2(50, 20));
        // This object has no UiRect of its own, and so takes its parent's whole rectangle.
        var filler = ui.Runtime.CreateObject("label", panel.Transform).AddComponent<Text>();

        ui.Runtime.Ui.Layout();

        AssertRect(new Rect(150, 150, 600, 450), panel.ScreenRect);
        // The scale is 1.5. The panel's right edge is at 750, and the child starts 10 + 50 units,
        // or 90 pixels, left of it, at 660.
        AssertRect(new Rect(150 + 600 - 60 * 1.5f, 150 + 450 - 30 * 1.5f, 75, 30), child.ScreenRect);
        AssertRect(panel.ScreenRect, filler.ScreenRect);
    }

    [Fact]
    public void An_element_scale_grows_it_about_its_pivot_with_its_children_and_letters()
    {
        var ui = new UiFixture();
        ui.Runtime.Ui.SetScreenSize(1920, 1080);
        var canvas = ui.AddCanvas("hud");
        var popup = Placed(ui, canvas, Anchor.Center, Vector2.Zero, new Vector2(200, 100));
        popup.Scale = 2;
        var badge = Placed(ui, popup, Anchor.TopLeft, new Vector2(10, 10), new Vector2(20, 20));
        var words = badge.GameObject.AddComponent<Text>();

        ui.Runtime.Ui.Layout();

        // Window scale 1.5 times element scale 2 makes 3, so 200 by 100 becomes 600 by 300, still
        // centred on (960, 540).
        AssertRect(new Rect(960 - 300, 540 - 150, 600, 300), popup.ScreenRect);
        // The popup's corner is at (660, 390), and the child's offset of 10 units grows to 30
        // pixels.
        AssertRect(new Rect(660 + 30, 390 + 30, 60, 60), badge.ScreenRect);
        // The popup and badge have no graphic, so the text is the first draw item.
        Assert.Equal(3f, ui.Runtime.Ui.DrawItems[0].Scale);
        Assert.Same(words, ui.Runtime.Ui.DrawItems[0].Graphic);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_creation_and_hidden_ones_not_at_all()
    {
        var ui = new UiFixture();
        var top = ui.AddCanvas("top", sortOrder: 5);
        var first = ui.AddCanvas("first");
        var second = ui.AddCanvas("second");
        var hidden = ui.AddCanvas("hidden", sortOrder: 9);
        foreach (var canvas in new[] { top, first, second, hidden }) ui.AddPanel(canvas, canvas.GameObject.Name + " panel", 0, 0, 10, 10);
        var inactiveChild = ui.AddPanel(first, "inactive", 0, 0, 10, 10);
        inactiveChild.GameObject.SetActive(false);
        hidden.Enabled = false;

        ui.Runtime.Ui.Layout();

        var names = new List<string>();
        foreach (var item in ui.Runtime.Ui.DrawItems) names.Add(item.Graphic!.GameObject.Name);
        // The first two share sort order 0 and keep the order they were created in. Order 5 comes
        // last although its canvas was made first.
        Assert.Equal(["first panel", "second panel", "top panel"], names);
    }

    [Fact]
    public void Image_fill_keeps_the_chosen_side_and_crops_the_texture_to_match()
    {
        var image = new UiFixture().Runtime.CreateObject("fill").AddComponent<Image>();
        var rect = new Rect(10, 20, 200, 40);
        image.FillAmount = 0.25f;

        image.FillMethod = FillMethod.Horizontal;
        // A quarter of the width is 50 pixels, and the texture is cut to its left quarter so that
        // it is not squeezed.
        Assert.Equal((new Rect(10, 20, 50, 40), new Rect(0, 0, 0.25f, 1)), image.FilledPart(rect));
        image.FillFromEnd = true;
        // From the other end the part starts at 10 + 200 - 50 = 160, with the texture's last
        // quarter.
        Assert.Equal((new Rect(160, 20, 50, 40), new Rect(0.75f, 0, 0.25f, 1)), image.FilledPart(rect));
        image.FillMethod = FillMethod.Vertical;
        image.FillFromEnd = false;
        // A vertical fill starts from the bottom: 20 + 40 - 10 = 50.
        Assert.Equal((new Rect(10, 50, 200, 10), new Rect(0, 0.75f, 1, 0.25f)), image.FilledPart(rect));

        image.FillAmount = 7;
        Assert.Equal(1, image.FillAmount);
        image.FillAmount = float.NaN;
        Assert.Equal(0, image.FillAmount);
    }

    [Fact]
    public void Laying_out_and_handling_input_allocate_nothing_once_running()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("levels");
        for (var i = 0; i < 20; i++)
        {
            // Five columns and four rows. The integer division gives the row, so i = 7 lands at
            // (540, 220).
            var button = ui.AddButton(canvas, $"level {i + 1}", 100 + i % 5 * 220, 100 + i / 5 * 120);
            ui.Runtime.CreateObject("label", button.Transform).AddComponent<Text>().SetNumber(i + 1L);
        }
        // The middle of the first button. With the Tab below, a control is both under the pointer
        // and in focus while allocations are measured.
        ui.Input.PointerPosition = new Vector2(150, 125);
        ui.Frame();
        ui.Input.TapKey(LaneRush.Engine.Input.Key.Tab);
        ui.Frame();

        void Frames()
        {
            for (var i = 0; i < 100; i++)
            {
                // These two are called directly instead of through Tick, so the count covers input
                // handling and layout alone.
                ui.Runtime.Ui.Events.Process();
                ui.Runtime.Ui.Layout();
            }
        }

        // Rounds until the runtime has compiled all it will (its first calls of a method may allocate
        // once, at a moment that depends on the machine's load); the frames after them allocate nothing.
        JitQuiet.Rehearse(Frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(41, ui.Runtime.Ui.DrawItems.Length); // 20 buttons, 20 labels, 1 focus ring
    }

    [Theory]
    [InlineData(-30f, 30f)]
    [InlineData(20f, -20f)]
    [InlineData(0f, 0f)]
    public void An_image_turned_about_z_is_drawn_turned_clockwise_on_screen_and_its_text_is_not(float zDegrees, float clockwise)
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("hud");
        var dial = ui.AddPanel(canvas, "dial", 100, 100, 80, 80);
        var label = ui.Runtime.CreateObject("label", dial.Transform).AddComponent<Text>();
        // A positive z angle turns anticlockwise on screen, so Turn has the opposite sign.
        dial.Transform.EulerAngles = new Vector3(0, 0, zDegrees);

        ui.Runtime.Ui.Layout();

        var items = ui.Runtime.Ui.DrawItems.ToArray();
        Assert.Equal(clockwise, items.Single(i => i.Graphic == dial).Turn, 3);
        // The label is a child of the dial, yet the turn is not passed down to it.
        Assert.Equal(0f, items.Single(i => i.Graphic == label).Turn);
        // Turning does not move the layout: the image keeps its rectangle and turns about its centre.
        AssertRect(new Rect(100, 100, 80, 80), dial.ScreenRect);
    }

    private static UiRect Placed(UiFixture ui, Component parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        ui.Runtime.CreateObject("element", parent.Transform).AddComponent<UiRect>().Place(anchor, position, size);

    /// <summary>
    /// Compares to two decimals, since scaled positions are not exact in float.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}

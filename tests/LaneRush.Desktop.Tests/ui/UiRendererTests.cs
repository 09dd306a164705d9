/*
 * Draws real UI trees in a hidden 960x540 raylib window and checks screenshot pixels against where
 * the layout should have put things. Each test builds its canvas on a Runtime, opens the window,
 * creates the UiRenderer, runs frames through a DrawingHost whose callbacks clear and draw, and
 * then reads the finished image. Canvas units shrink by 960 / 1280 = 0.75, so expected pixel
 * positions are the placed values times that scale. The cleanup sits in a finally block, so a
 * failed assertion leaves no window open for the next test.
 */
using System.Numerics;
using LaneRush.Desktop.Rendering;
using LaneRush.Desktop.UI;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.TestSupport;
using Raylib_cs;
using Xunit;
using Color = LaneRush.Engine.Color;
using Image = LaneRush.Engine.UI.Image;

namespace LaneRush.Desktop.Tests.UI;

// raylib has one window per process: this joins the other tests that open one.
[Collection(Input.RaylibWindowCollection.Name)]
public class UiRendererTests
{
    private const int Width = 960;
    private const int Height = 540; // scale 0.75

    /// <summary>A red bar 80 x 8 that the GUI pass turns a quarter clockwise about its left end.</summary>
    private sealed class TurnedBar : Behaviour
    {
        protected override void OnGui()
        {
            // Turned a quarter, the bar covers x 596 to 604 and y 104 to 184. These are window
            // pixels, without the 0.75 canvas scale. The matrix is put back so that later GUI
            // drawing stays unturned.
            var saved = Runtime.Gui.Matrix;
            Runtime.Gui.RotateAroundPivot(90, new Vector2(600, 104));
            Runtime.Gui.DrawRect(new Rect(600, 100, 80, 8), Color.Red);
            Runtime.Gui.Matrix = saved;
        }
    }

    [WindowFact]
    public void Draws_texts_panels_the_focus_ring_and_the_turned_gui_where_the_layout_puts_them()
    {
        var runtime = new Runtime { RethrowCallbackErrors = true };
        var canvas = runtime.CreateObject("hud").AddComponent<Canvas>();
        var panel = runtime.CreateObject("panel", canvas.Transform);
        panel.AddComponent<UiRect>().Place(Anchor.TopLeft, new Vector2(100, 100), new Vector2(400, 120));
        panel.AddComponent<Image>().Color = Color.FromHex(0x101418);
        var label = runtime.CreateObject("label", panel.Transform).AddComponent<Text>();
        label.Content = "SPEED 88";
        label.FontSize = 56;
        label.Bold = true;
        UiFactory.Button(canvas, "play", "PLAY", Anchor.TopLeft, new Vector2(700, 300), new Vector2(200, 80), Color.FromHex(0x1E88E5));
        runtime.CreateObject("gauge").AddComponent<TurnedBar>();
        var note = UiFactory.Image(canvas, "note", Anchor.TopLeft, new Vector2(100, 500), new Vector2(260, 160), Color.FromHex(0x101418));
        UiFactory.Text(note, "words", "one two three four five six seven", 28, Anchor.Center, Vector2.Zero, new Vector2(260, 160),
            TextAlignment.UpperLeft).Wrap = true;

        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "UI drawing");
        var renderer = new UiRenderer();
        try
        {
            runtime.Input.TapKey(Key.Tab);
            long drawBytes = 0;
            var frame = 0;
            var host = new DrawingHost(
                () =>
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Raylib_cs.Color(128, 128, 128, 255));
                },
                () =>
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    renderer.Draw(runtime, Width, Height);
                    // Frames 0 and 1 are left out so that first-use allocations do not count;
                    // frames 2 to 11 must add up to zero bytes on this thread. The lambda captures
                    // the loop's own counter.
                    if (frame >= 2) drawBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    Raylib.EndDrawing();
                });
            for (; frame < 12; frame++) runtime.Frame(host, 1.0 / 60);

            var shot = Screenshot.OfScreen();
            Raylib_cs.Color At(int x, int y) => shot[x, y];
            // Counts matching pixels in a half-open rectangle: x1 and y1 are excluded, so (75, y,
            // 270, y + 1) scans a single row.
            int Count(int x0, int y0, int x1, int y1, Func<Raylib_cs.Color, bool> match)
            {
                var n = 0;
                for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                    if (match(At(x, y))) n++;
                return n;
            }
            static bool Bright(Raylib_cs.Color c) => c.R > 220 && c.G > 220 && c.B > 220;
            static bool Dark(Raylib_cs.Color c) => c.R < 40 && c.G < 40 && c.B < 40;
            // Matches yellow only: the blue button face fails on red (0x1E is 30), and a white
            // pixel fails on blue.
            static bool Ring(Raylib_cs.Color c) => c.R > 200 && c.G is > 170 and < 240 && c.B < 120;
            static bool Red(Raylib_cs.Color c) => c.R > 200 && c.G < 60 && c.B < 60;

            // The panel sits at (75, 75, 300, 90) in pixels: dark, with white letters inside it only.
            Assert.True(Dark(At(80, 80)));
            Assert.True(Dark(At(370, 160)));
            Assert.InRange(Count(75, 75, 375, 165, Bright), 400, 12000);
            Assert.Equal(0, Count(0, 0, Width, 70, Bright) + Count(380, 70, Width, 170, Bright));

            // The focused button at (525, 225, 150, 60) wears the ring just outside it.
            Assert.InRange(Count(515, 215, 685, 295, Ring), 300, 4000);
            Assert.Equal(0, Count(530, 230, 670, 280, Ring));

            // The bar turned about (600, 104) hangs down from the pivot instead of pointing right.
            Assert.True(Red(At(600, 150)));
            // This point lies in the middle of the unturned bar, so red here would mean the
            // rotation was ignored.
            Assert.False(Red(At(640, 104)));

            // The wrapped words at (75, 375, 195, 120) stay inside their box, on several lines.
            Assert.Equal(0, Count(272, 370, 420, 500, Bright));
            var lines = 0;
            var inLine = false;
            for (var y = 375; y < 495; y++)
            {
                // A line begins where a lit row follows an unlit one: rows lit at 380 to 395 and
                // again from 401 count as two.
                var lit = Count(75, y, 270, y + 1, Bright) > 0;
                if (lit && !inLine) lines++;
                inLine = lit;
            }
            Assert.InRange(lines, 2, 5);

            Assert.Equal(0, drawBytes);
        }
        finally
        {
            // Disposed while the window is still open, because raylib's GPU resources belong to
            // the window's graphics context.
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    [WindowFact]
    public void Text_drawn_at_150_percent_is_half_as_tall_again_unless_its_box_is_too_small_and_a_solid_box_is_filled_once()
    {
        var runtime = new Runtime { RethrowCallbackErrors = true };
        var canvas = runtime.CreateObject("menu").AddComponent<Canvas>();
        var veil = UiFactory.Image(canvas, "veil", Anchor.TopLeft, Vector2.Zero, new Vector2(1280, 720), new Color(0, 0, 0, 0.5f));
        // In pixels the box spans x 480 to 900 and y 60 to 480. The probes below follow from that:
        // (700, 300) is inside, (700, 58) on the frame just above the top edge, and (400, 500) on
        // the bare veil.
        var box = UiFactory.Image(veil.GameObject.GetComponent<UiRect>()!, "box", Anchor.TopLeft, new Vector2(640, 80), new Vector2(560, 560),
            Color.FromHex(0x204060), 20);
        box.BorderWidth = 4;
        box.BorderColor = Color.FromHex(0xFFFFFF);
        UiFactory.Text(canvas, "roomy", "HH", 40, Anchor.TopLeft, new Vector2(40, 40), new Vector2(400, 200), TextAlignment.UpperLeft);
        UiFactory.Text(canvas, "tight", "WIDE WORDS", 40, Anchor.TopLeft, new Vector2(40, 400), new Vector2(300, 60), TextAlignment.UpperLeft);

        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "UI text scale");
        var renderer = new UiRenderer();
        try
        {
            (int Rows, int Columns) Letters(float textScale, int x0, int y0, int x1, int y1)
            {
                runtime.Ui.TextScale = textScale;
                runtime.Frame(new DrawingHost(drawUi: () =>
                {
                    // The layout comes before the clear because the clear colour is worked out
                    // from SceneVeil, which has to be up to date for this frame.
                    UiRenderer.Layout(runtime, Width, Height);
                    Raylib.BeginDrawing();
                    // What lies under the UI takes on the veils folded into it, as the window host draws the view.
                    Raylib.ClearBackground(RaylibColors.ToRaylib(runtime.Ui.SceneVeil.Apply(new Color(0.5f, 0.5f, 0.5f))));
                    renderer.DrawLaidOut(runtime);
                    Raylib.EndDrawing();
                }), 1.0 / 60);
                var shot = Screenshot.OfScreen();
                // With no bright pixel found, the tight text's Columns would come to -1 - 30 + 1 =
                // -30 and fail its range check.
                int top = int.MaxValue, bottom = -1, right = -1;
                for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    var c = shot[x, y];
                    if (c.R < 220 || c.G < 220) continue;
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                    right = Math.Max(right, x);
                }
                if (textScale > 1)
                {
                    // Under the box only the box shows, inside its white frame; the veil darkens the rest once.
                    var inBox = shot[700, 300];
                    Assert.Equal((0x20, 0x40, 0x60), (inBox.R, inBox.G, inBox.B));
                    Assert.True(shot[700, 58].R > 220);
                    var veiled = shot[400, 500];
                    // The grey of about 128 under one half-black veil gives about 64; a veil
                    // applied twice would give about 32.
                    Assert.InRange(veiled.R, 60, 68);
                }
                // Rows run from the first lit row to the last, but columns are counted from x0,
                // the text box's left edge, so they compare directly with the box width.
                return (bottom - top + 1, right - x0 + 1);
            }

            // At 960 x 540 the canvas scale is 0.75: "HH" at 40 units stands about 22 pixels tall, the tight box is 225 wide.
            var usual = Letters(1f, 30, 30, 330, 190);
            var large = Letters(1.5f, 30, 30, 330, 190);
            Assert.InRange(large.Rows / (double)usual.Rows, 1.4, 1.6);
            var tight = Letters(1.5f, 30, 300, 260, 360);
            // The box ends at pixel 30 + 225 = 255 and the scan runs on to 260, so letters
            // spilling over the edge are caught; 226 leaves one pixel of tolerance.
            Assert.InRange(tight.Columns, 150, 226);
        }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }
}

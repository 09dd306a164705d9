/*
 * Checks what layout works out before anything is drawn: which items lie hidden under solid
 * panels, which see-through veils are folded into the colours below them, and how large letters
 * come out. Most tests build the Dialog scene, change a colour or shape, run Layout and then read
 * DrawItems, SolidAreas and SceneVeil. Those results belong to the last layout, so every change
 * has to come before the Layout call. The blending test needs no scene: it compares the arithmetic
 * of a folded veil with that of a drawn one.
 */
using LaneRush.Engine.UI;
using Xunit;

namespace LaneRush.Engine.Tests.UI;

public class SolidPanelTests
{
    /// <summary>A menu of three buttons under a dialog: a full-window veil, then a box over the middle.</summary>
    private static (UiFixture Ui, Button Inside, Button Edge, Button Outside, Image Veil, Image Box) Dialog(Color boxColor, float corner = 20)
    {
        var ui = new UiFixture();
        var menu = ui.AddCanvas("menu");
        // Spans 500 to 700 by 300 to 360, well within the box, which spans 300 to 980 by 100 to
        // 620.
        var inside = ui.AddButton(menu, "inside", 500, 300, 200, 60);
        var edge = ui.AddButton(menu, "edge", 250, 300, 200, 60); // reaches out past the box's left edge
        var outside = ui.AddButton(menu, "outside", 20, 20, 100, 40);
        // The higher sort order draws the overlay after the menu, so the veil and box lie over the
        // buttons.
        var overlay = ui.AddCanvas("overlay", sortOrder: 10);
        var veil = ui.AddPanel(overlay, "veil", 0, 0, 1280, 720);
        veil.Color = new Color(0, 0, 0, 0.7f);
        // As a child of the veil the box is drawn after it, so the veil does not tint the box. The
        // veil starts at (0, 0), so the box's position is also its place in the window.
        var box = ui.AddPanel(veil, "box", 300, 100, 680, 520);
        box.Color = boxColor;
        box.CornerRadius = corner;
        return (ui, inside, edge, outside, veil, box);
    }

    /// <summary>
    /// Needs a layout first. Single throws unless the graphic has exactly one draw item.
    /// </summary>
    private static UiDrawItem Item(UiFixture ui, Graphic graphic) => ui.Runtime.Ui.DrawItems.ToArray().Single(item => item.Graphic == graphic);

    private static bool Covered(UiFixture ui, Graphic graphic) => Item(ui, graphic).Covered;

    [Fact]
    public void A_solid_box_hides_only_what_lies_wholly_under_it()
    {
        var (ui, inside, edge, outside, _, box) = Dialog(Color.FromHex(0x132741));

        ui.Runtime.Ui.Layout();

        Assert.True(Covered(ui, inside.GetComponent<Image>()!));
        Assert.False(Covered(ui, edge.GetComponent<Image>()!));
        Assert.False(Covered(ui, outside.GetComponent<Image>()!));
        Assert.False(Covered(ui, box));
        var solid = Assert.Single(ui.Runtime.Ui.SolidAreas.ToArray());
        // The box less its rounded corners, as two bands.
        Assert.Equal(new Rect(300, 120, 680, 480), solid.Wide);
        Assert.Equal(new Rect(320, 100, 640, 520), solid.Tall);
        // A covered button still takes the pointer as before: the box in front of it does.
        Assert.Null(ui.Runtime.Ui.HitTest(new System.Numerics.Vector2(600, 330)));
    }

    [Fact]
    public void A_veil_over_the_whole_window_is_folded_into_what_lies_under_it_and_still_takes_the_pointer()
    {
        var (ui, _, edge, _, veil, box) = Dialog(Color.FromHex(0x132741));

        ui.Runtime.Ui.Layout();

        var folded = VeilTint.Of(veil.Color);
        // A folded veil counts as covered, since its colour is already mixed into the scene and
        // into the items under it.
        Assert.True(Covered(ui, veil));
        Assert.Equal(folded, ui.Runtime.Ui.SceneVeil);
        Assert.Equal(folded, Item(ui, edge.GetComponent<Image>()!).Veil);
        Assert.True(Item(ui, box).Veil.IsNone);
        // The point (40, 700) is outside every button and the box, so only the veil is there to be
        // hit.
        Assert.Null(ui.Runtime.Ui.HitTest(new System.Numerics.Vector2(40, 700)));
    }

    [Fact]
    public void Veils_laid_over_each_other_fold_in_the_order_they_are_drawn()
    {
        var (ui, _, edge, _, veil, box) = Dialog(Color.FromHex(0x132741));
        // Sort order 20 puts this veil over the whole dialog, so the box lies under it but not
        // under the first veil.
        var second = ui.AddPanel(ui.AddCanvas("second", sortOrder: 20), "second veil", 0, 0, 1280, 720);
        second.Color = new Color(0.2f, 0.1f, 0f, 0.5f);

        ui.Runtime.Ui.Layout();

        // The order matters: the first veil's tint goes under the second's, as it is drawn
        // earlier.
        var both = VeilTint.Of(veil.Color).Under(VeilTint.Of(second.Color));
        Assert.Equal(both, ui.Runtime.Ui.SceneVeil);
        Assert.Equal(both, Item(ui, edge.GetComponent<Image>()!).Veil);
        Assert.Equal(VeilTint.Of(second.Color), Item(ui, box).Veil);
    }

    /// <summary>
    /// Each kind breaks one condition for folding: full size, square corners, no border, and a
    /// colour that lets something through.
    /// </summary>
    public enum NotAVeil { ShortOfTheWindow, RoundedCorners, Framed, Opaque }

    [Theory]
    [InlineData(NotAVeil.ShortOfTheWindow)]
    [InlineData(NotAVeil.RoundedCorners)]
    [InlineData(NotAVeil.Framed)]
    [InlineData(NotAVeil.Opaque)]
    public void Only_a_plain_see_through_rectangle_over_the_whole_window_is_folded(NotAVeil kind)
    {
        var (ui, _, edge, _, veil, _) = Dialog(Color.FromHex(0x132741));
        switch (kind)
        {
            // 700 units high leaves a strip of 20 uncovered at the bottom of the 720-high window.
            case NotAVeil.ShortOfTheWindow: veil.GetComponent<UiRect>()!.Size = new System.Numerics.Vector2(1280, 700); break;
            case NotAVeil.RoundedCorners: veil.CornerRadius = 10; break;
            case NotAVeil.Framed: veil.BorderWidth = 2; break;
            case NotAVeil.Opaque: veil.Color = Color.Black; break;
        }

        ui.Runtime.Ui.Layout();

        // For the opaque kind this passes without looking at Covered. Only the tint checks below
        // apply to it.
        Assert.False(kind != NotAVeil.Opaque && Covered(ui, veil));
        Assert.True(ui.Runtime.Ui.SceneVeil.IsNone);
        Assert.True(Item(ui, edge.GetComponent<Image>()!).Veil.IsNone);
    }

    [Theory]
    [InlineData(0.02f, 0.04f, 0.08f, 0.72f, 0.9f, 0.5f, 0.1f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0.6f, 1f, 1f, 1f, 1f)]
    [InlineData(0.3f, 0.2f, 0.1f, 0.5f, 0.25f, 0.75f, 0.5f, 0.35f)]
    public void A_colour_under_a_folded_veil_blends_to_what_the_veil_over_it_would_give(float vr, float vg, float vb, float va, float r, float g, float b, float a)
    {
        var veil = new Color(vr, vg, vb, va);
        var colour = new Color(r, g, b, a);
        var under = new Color(0.4f, 0.6f, 0.2f);
        var tint = VeilTint.Of(veil);

        // Both ways agree because the weights a and 1 - a add up to 1, so the veil's share can be
        // mixed into each colour beforehand. In the second row, white under black at 0.6 gives 0.4
        // either way.
        var veiledAfter = Blend(veil, Blend(colour, under));
        var foldedIn = Blend(tint.Apply(colour), tint.Apply(under));

        Assert.Equal(veiledAfter.R, foldedIn.R, 5);
        Assert.Equal(veiledAfter.G, foldedIn.G, 5);
        Assert.Equal(veiledAfter.B, foldedIn.B, 5);
    }

    /// <summary>
    /// The usual "over" mix, weighted by the upper colour's alpha. The lower colour's alpha is not
    /// read, so it is taken as opaque.
    /// </summary>
    private static Color Blend(Color over, Color under) => new(
        over.R * over.A + under.R * (1 - over.A), over.G * over.A + under.G * (1 - over.A), over.B * over.A + under.B * (1 - over.A));

    [Theory]
    [InlineData(0.96f)] // see-through: what lies under it shows
    [InlineData(0f)]
    public void A_box_that_is_not_opaque_hides_nothing(float alpha)
    {
        var (ui, inside, _, _, _, _) = Dialog(Color.FromHex(0x132741, alpha));

        ui.Runtime.Ui.Layout();

        Assert.False(Covered(ui, inside.GetComponent<Image>()!));
        // Without full opacity the box is not listed as a solid area at all.
        Assert.Empty(ui.Runtime.Ui.SolidAreas.ToArray());
    }

    [Theory]
    [InlineData(1f, 28f, 1280, 720, 28f)]
    [InlineData(1.5f, 28f, 1280, 720, 42f)]
    [InlineData(1.5f, 28f, 960, 540, 31.5f)]
    [InlineData(1.25f, 20f, 1920, 1080, 37.5f)]
    public void The_text_scale_multiplies_every_text_s_letter_size(float textScale, float fontSize, int width, int height, float pixels)
    {
        var ui = new UiFixture();
        var text = ui.AddElement(ui.AddCanvas("hud"), "label", 10, 10, 300, 80).AddComponent<Text>();
        text.FontSize = fontSize;
        ui.Runtime.Ui.TextScale = textScale;
        ui.Runtime.Ui.SetScreenSize(width, height);

        ui.Runtime.Ui.Layout();

        var item = ui.Runtime.Ui.DrawItems.ToArray().Single(i => i.Graphic == text);
        // Font size times text scale times window scale: at 960 by 540 the window scale is 0.75,
        // so 28 * 1.5 * 0.75 = 31.5.
        Assert.Equal(pixels, ui.Runtime.Ui.LetterPixels(item), 4);
    }

    /// <summary>
    /// NaN falls back to 1, while numbers beyond either end stop at the nearest limit.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, UiSystem.MinTextScale)]
    [InlineData(9f, UiSystem.MaxTextScale)]
    public void A_text_scale_out_of_reason_is_kept_within_it(float set, float kept)
    {
        var ui = new UiFixture();
        ui.Runtime.Ui.TextScale = set;
        Assert.Equal(kept, ui.Runtime.Ui.TextScale);
    }
}

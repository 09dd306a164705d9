/*
 * Builds the banner's UI in two steps. CreateSlot makes a hidden canvas over the whole window, and
 * Fill later puts a card's strip on it, wires the click and shows it. Fill needs a slot that
 * carries a Canvas, and each call adds another strip without removing an earlier one.
 */
using LaneRush.Engine;
using LaneRush.Engine.UI;
using System.Numerics;

namespace LaneRush.Game.Ads;

/// <summary>How a house banner looks: the standard 320 × 50 strip at the bottom centre, the whole strip a link.</summary>
internal static class BannerAdView
{
    public const float Width = 320;
    public const float Height = 50;
    public const float BottomMargin = 6;

    /// <summary>Above the menu's screens and coin bar, under its dialogs.</summary>
    public const int SortOrder = 6;

    public static GameObject CreateSlot(Runtime runtime)
    {
        var slot = runtime.CreateObject("AdBanner");
        // Stretched over its parent area, so the strip's bottom anchor means the bottom of the
        // window.
        slot.AddComponent<UiRect>().Stretch();
        var canvas = slot.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        // Arrow keys stay on the menu's own buttons; the banner is for the pointer.
        canvas.KeyboardNavigation = false;
        // Layout skips inactive objects, so an empty slot draws nothing and takes no pointer hits
        // until Fill activates it.
        slot.SetActive(false);
        return slot;
    }

    public static void Fill(GameObject slot, HouseAdCard card, Action clicked)
    {
        var canvas = slot.GetComponent<Canvas>()!;
        var strip = UiFactory.Image(canvas, "Banner", Anchor.Bottom, new Vector2(0, -BottomMargin), new Vector2(Width, Height), card.Color, 8);
        var button = strip.GameObject.AddComponent<Button>();
        // The button's state tint multiplies the strip's colour alone; the picture and texts on it
        // keep theirs.
        button.TargetGraphic = strip;
        button.Clicked += clicked;

        var picture = UiFactory.Image(strip, "Picture", Anchor.Left, new Vector2(4, 0), new Vector2(42, 42), Color.White, 6);
        picture.Texture = card.Picture;
        // Hit tests pass over the decorations, leaving the strip's own rectangle to decide what
        // counts as a click.
        picture.RaycastTarget = false;
        Label(strip, "Title", card.Title, 19, new Vector2(54, -9), new Vector2(190, 24), bold: true);
        Label(strip, "Tagline", card.Tagline, 13, new Vector2(54, 11), new Vector2(200, 18), bold: false);

        // A radius of 15 is half the height of 30, which rounds the ends fully.
        var call = UiFactory.Image(strip, "Play", Anchor.Right, new Vector2(-8, 0), new Vector2(60, 30), Color.White, 15);
        call.RaycastTarget = false;
        var caption = UiFactory.Text(call, "Caption", "PLAY", 16, Anchor.Center, Vector2.Zero, new Vector2(60, 30));
        caption.Bold = true;
        caption.Color = card.Color;
        caption.RaycastTarget = false;
        AdBadge(strip, Anchor.TopLeft, new Vector2(2, 2));
        // Shown last, once the strip is complete and its click handler attached.
        slot.SetActive(true);
    }

    /// <summary>The small "AD" mark every ad carries in a corner.</summary>
    public static void AdBadge(Component parent, Vector2 anchor, Vector2 offset)
    {
        var badge = UiFactory.Image(parent, "AdBadge", anchor, offset, new Vector2(24, 14), new Color(0f, 0f, 0f, 0.55f), 3);
        badge.RaycastTarget = false;
        var mark = UiFactory.Text(badge, "Mark", "AD", 10, Anchor.Center, Vector2.Zero, new Vector2(24, 14));
        mark.Bold = true;
        mark.RaycastTarget = false;
    }

    private static void Label(Component parent, string name, string content, float size, Vector2 position, Vector2 box, bool bold)
    {
        var text = UiFactory.Text(parent, name, content, size, Anchor.Left, position, box, TextAlignment.MiddleLeft);
        text.Bold = bold;
        text.Color = Color.White;
        text.RaycastTarget = false;
    }
}

using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>Makes the menu's canvases, panels, texts and buttons in one consistent style.</summary>
public sealed class MenuUi(Runtime runtime)
{
    public Canvas Canvas(string name, int sortOrder, bool shown = true)
    {
        var obj = runtime.CreateObject(name);
        obj.AddComponent<UiRect>().Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        obj.SetActive(shown);
        return canvas;
    }

    /// <summary>An empty element placed in its parent, for grouping.</summary>
    public GameObject Group(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        return obj;
    }

    public Image Image(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size, float corner = 0)
    {
        var obj = Group(name, parent, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    /// <summary>A picture or backdrop that fills its parent.</summary>
    public Image Fill(string name, Transform parent, Color color, Texture2D? texture = null)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.AddComponent<UiRect>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Texture = texture;
        return image;
    }

    public Text Text(string name, Transform parent, string content, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null, bool bold = false)
    {
        var obj = Group(name, parent, anchor, position, box);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color ?? MenuPalette.Title;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a bold caption.</summary>
    public Button Button(string name, Transform parent, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, float fontSize = 30)
    {
        var face = Image(name, parent, color, anchor, position, size, corner: Math.Min(16, size.Y / 2));
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = MenuPalette.ButtonStates;
        if (caption.Length > 0)
            button.Label = Text("Caption", face.Transform, caption, fontSize, Anchor.Center, Vector2.Zero, size - new Vector2(12, 4), bold: true);
        button.Clicked += onClick;
        return button;
    }

    /// <summary>The coin balance in the top-right corner: a coin and the figure, which is returned.</summary>
    public Text CoinPlate(Transform parent, float width)
    {
        var plate = Image("CoinPlate", parent, MenuPalette.Panel, Anchor.TopRight, new Vector2(-24, 20), new Vector2(width, 56), corner: 28);
        plate.RaycastTarget = false;
        var coin = Image("Coin", plate.Transform, MenuPalette.Coin, Anchor.Left, new Vector2(10, 0), new Vector2(38, 38), corner: 19);
        coin.RaycastTarget = false;
        Text("CoinMark", coin.Transform, "C", 24, Anchor.Center, Vector2.Zero, new Vector2(38, 38), color: MenuPalette.KeyText, bold: true);
        return Text("coins", plate.Transform, "0", 30, Anchor.Left, new Vector2(60, 0), new Vector2(width - 72, 44), TextAlignment.MiddleLeft, bold: true);
    }

    /// <summary>
    /// A modal panel: a dim backdrop over the whole window (it catches the pointer, and keeps the keyboard
    /// focus inside the panel), with a framed, solid box in the middle. Starts hidden.
    /// </summary>
    public (GameObject Root, Transform Box) Dialog(string name, Transform parent, Vector2 size, string title)
    {
        var root = runtime.CreateObject(name, parent);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Image>().Color = MenuPalette.Backdrop;
        var box = Image("Box", root.Transform, MenuPalette.DialogBox, Anchor.Center, Vector2.Zero, size, corner: 20);
        box.BorderWidth = 3;
        box.BorderColor = MenuPalette.PanelEdge;
        Text("Title", box.Transform, title, 40, Anchor.Top, new Vector2(0, 22), new Vector2(size.X - 40, 52), bold: true, color: MenuPalette.Accent);
        root.SetActive(false);
        return (root, box.Transform);
    }

    /// <summary>After <paramref name="from"/> is clicked, focuses <paramref name="to"/> if it is shown then.</summary>
    public void HandFocusOnClick(Button from, Button to) =>
        from.Clicked += () =>
        {
            if (to.IsActiveAndEnabled) runtime.Ui.Events.Focus(to);
        };

    /// <summary>Gives the keyboard focus to the picked control whenever <paramref name="screen"/> is shown.</summary>
    public static void FocusOnShow(GameObject screen, Func<Selectable?> pick) => screen.AddComponent<ScreenFocus>().pick = pick;

    public static void FocusOnShow(GameObject screen, Selectable first) => FocusOnShow(screen, () => first);

    /// <summary>
    /// When <paramref name="screen"/> (shown with <see cref="FocusOnShow(GameObject, Selectable)"/>) closes, the focus goes
    /// to <paramref name="opener"/>, even when a click opened it and so left nothing focused to go back to.
    /// </summary>
    public static void ReturnFocusTo(GameObject screen, Selectable opener) => screen.GetComponent<ScreenFocus>()!.returnTo = opener;
}

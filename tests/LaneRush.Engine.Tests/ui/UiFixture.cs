/*
 * Gives the interface tests a runtime and short ways to build a scene and act on it. The Add
 * methods create objects under a parent and return the component a test works with. The input
 * methods change the input state and then run one frame, so the interface has reacted when they
 * return. EventLog is separate: it subscribes to buttons and keeps their events in one shared
 * list, which shows the order across several buttons.
 */
using System.Numerics;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;

namespace LaneRush.Engine.Tests.UI;

/// <summary>A runtime with helpers to build canvases and drive the pointer and keys frame by frame.</summary>
internal sealed class UiFixture
{
    public Runtime Runtime { get; } = new() { RethrowCallbackErrors = true };

    public InputState Input => Runtime.Input;

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = Runtime.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element with a rectangle placed at a top-left position in reference units.</summary>
    public GameObject AddElement(Component parent, string name, float x, float y, float width, float height)
    {
        var obj = Runtime.CreateObject(name, parent.Transform);
        // Positions and sizes are scaled with the window: at 1920 by 1080, 100 units become 150
        // pixels.
        obj.AddComponent<UiRect>().Place(Anchor.TopLeft, new Vector2(x, y), new Vector2(width, height));
        return obj;
    }

    public Image AddPanel(Component parent, string name, float x, float y, float width, float height) =>
        AddElement(parent, name, x, y, width, height).AddComponent<Image>();

    public Button AddButton(Component parent, string name, float x, float y, float width = 100, float height = 50)
    {
        var obj = AddElement(parent, name, x, y, width, height);
        // The image gives the button something to draw, and tests look it up to ask about the
        // button's draw item.
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    public void Frame() => Runtime.Tick(1.0 / 60);

    /// <summary>
    /// Reads the rectangle from the last layout, so run a frame or a layout before it. It only
    /// moves the pointer; the next frame handles it.
    /// </summary>
    public void PointAt(Selectable control) => Input.PointerPosition = control.ScreenRect.Center;

    /// <summary>
    /// The button stays down until MouseUp, so frames run in between act as a drag.
    /// </summary>
    public void MouseDown()
    {
        Input.SetMouseButton(0, true);
        Frame();
    }

    public void MouseUp()
    {
        Input.SetMouseButton(0, false);
        Frame();
    }

    public void Tap(Key key)
    {
        Input.TapKey(key);
        Frame();
    }
}

/// <summary>Records a button's events in order as short words.</summary>
internal sealed class EventLog
{
    public List<string> Entries { get; } = new();

    public void Watch(Button button)
    {
        // The name is read once here, so renaming the object later does not change the entries.
        var name = button.GameObject.Name;
        button.Pressed += () => Entries.Add($"{name} pressed");
        button.Released += () => Entries.Add($"{name} released");
        button.Clicked += () => Entries.Add($"{name} clicked");
    }
}

using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// The graphics options, opened from the settings panel: one row per option with a button naming the
/// value in use; pressing it (mouse, Enter or the gamepad's A) takes the next value and applies it at once,
/// and Left and Right (the keys or the d-pad) step through the values either way.
/// The line under the rows says what waits for the next start and what the command line holds.
/// </summary>
public sealed class GraphicsPanel : Behaviour
{
    private const float FirstRow = 96;
    // Rows a little closer than the other panels': nine of them fit a 720-pixel window.
    private const float RowStep = 52;

    private static readonly (string Label, RangedOption Option, string[] Names)[] Rows =
        OptionKeys.On(OptionPanel.Graphics).Select(o => (o.Shown!.Label, o, o.Shown.Choices!)).ToArray();

    private readonly List<(Button Button, int Row)> _choices = new();
    private GraphicsSettings _graphics = null!;
    private Text _note = null!;

    public static GameObject Build(MenuUi ui, Transform parent)
    {
        var (root, box) = ui.Dialog("graphicsMenu", parent, new Vector2(760, 240 + Rows.Length * RowStep), "GRAPHICS");
        var panel = root.AddComponent<GraphicsPanel>();
        panel._graphics = GraphicsSettings.Of(root.Runtime);
        for (var row = 0; row < Rows.Length; row++)
        {
            var (label, option, names) = Rows[row];
            var y = FirstRow + row * RowStep;
            var name = OptionKeys.ControlName(option);
            ui.Text(name + "Label", box, label, 24, Anchor.Top, new Vector2(-200, y), new Vector2(300, 46), TextAlignment.MiddleLeft, bold: true);
            var button = ui.Button(name, box, names[0], MenuPalette.Secondary, Anchor.Top, new Vector2(170, y), new Vector2(280, 46), () => panel.Step(option), 26);
            // Left and Right step the value, as they move a slider, instead of leaving the row.
            button.NavigateLeft = button.NavigateRight = button;
            panel._choices.Add((button, row));
        }
        panel._note = ui.Text("Note", box, "", 22, Anchor.Top, new Vector2(0, FirstRow + Rows.Length * RowStep + 4), new Vector2(700, 32), color: MenuPalette.Muted);
        ui.Button("Back", box, "BACK", MenuPalette.Secondary, Anchor.Bottom, new Vector2(0, -26), new Vector2(220, 60), () => root.SetActive(false), 28);
        MenuUi.FocusOnShow(root, panel._choices[0].Button);
        return root;
    }

    // The display, which limits the sizes offered, is known only once the window is open: read everything afresh on opening.
    protected override void OnEnable() => Show();

    protected override void Update()
    {
        var step = Input.GetKeyDown(Key.Right) ? 1 : Input.GetKeyDown(Key.Left) ? -1 : 0;
        if (step == 0) return;
        foreach (var (button, row) in _choices)
            if (Runtime.Ui.Events.Focused == button) Step(Rows[row].Option, step);
    }

    private void Step(RangedOption option, int step = 1)
    {
        _graphics.Choose(option, _graphics.Next(option, step));
        Show();
    }

    private void Show()
    {
        foreach (var (button, row) in _choices)
        {
            var (_, option, names) = Rows[row];
            var current = _graphics.Current(option);
            button.Label!.Content = current >= 0 ? names[current] : OwnValue(option);
            if (names == OptionKeys.OnOff) ((Image)button.TargetGraphic!).Color = current == 1 ? MenuPalette.On : MenuPalette.Off;
        }
        var held = string.Join(", ", Rows.Where(row => _graphics.HeldForRun(row.Option)).Select(row => row.Label));
        _note.Content = _graphics.AntialiasingWaitsForRestart ? "Antialiasing changes at the next start"
            : held.Length > 0 ? $"Set by the command line for this run: {held}"
            : "";
    }

    /// <summary>A value the command line gave that no choice matches.</summary>
    private string OwnValue(RangedOption option)
    {
        if (option != OptionKeys.WindowSize) return _graphics.MaxFps is { } fps ? fps.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        var (width, height) = _graphics.WindowSize;
        return GraphicsChoices.SizeName(width, height);
    }
}

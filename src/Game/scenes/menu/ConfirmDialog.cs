using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// A yes-or-no question over the menu before anything that cannot be taken back, such as spending
/// coins: nothing happens until YES is chosen, and NO or the back key leaves everything as it was.
/// The focus starts on NO, so a stray Enter spends nothing.
/// </summary>
public sealed class ConfirmDialog : Behaviour
{
    public Text message = null!;
    public Button yes = null!;
    public Button no = null!;

    private Action? _onYes;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Shows <paramref name="question"/>; <paramref name="onYes"/> runs only if it is answered YES.</summary>
    public void Ask(string question, Action onYes)
    {
        message.SetText(question);
        _onYes = onYes;
        GameObject.SetActive(true);
    }

    public void Answer(bool confirmed)
    {
        var action = _onYes;
        _onYes = null;
        GameObject.SetActive(false);
        if (confirmed) action?.Invoke();
    }

    public static ConfirmDialog Build(MenuUi ui, Transform parent)
    {
        var (root, box) = ui.Dialog("confirm", parent, new Vector2(600, 330), "ARE YOU SURE?");
        var dialog = root.AddComponent<ConfirmDialog>();
        dialog.message = ui.Text("Message", box, "", 26, Anchor.Top, new Vector2(0, 100), new Vector2(520, 100));
        dialog.message.Wrap = true;
        dialog.yes = ui.Button("Yes", box, "YES", MenuPalette.On, Anchor.Bottom, new Vector2(-120, -28), new Vector2(200, 60), () => dialog.Answer(true), 28);
        dialog.no = ui.Button("No", box, "NO", MenuPalette.Secondary, Anchor.Bottom, new Vector2(120, -28), new Vector2(200, 60), () => dialog.Answer(false), 28);
        MenuUi.FocusOnShow(root, dialog.no);
        return dialog;
    }
}

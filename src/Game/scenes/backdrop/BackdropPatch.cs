using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Backdrop;

/// <summary>
/// Shows the backdrop world of the patch last chosen, or, while the patch cards are shown, of the card
/// the player has just moved the focus or the pointer to. A new patch's world replaces the old one a
/// frame after it is built, once its helpers have started and laid their scenery; until then the old
/// one is drawn, the new one lying behind its camera.
/// </summary>
public sealed class BackdropPatch : Behaviour
{
    /// <summary>The row of patch cards: its children, in patch order, hold each card and its lock.</summary>
    public Transform? patchCards;

    private IPreferences _prefs = null!;
    private GameObject? _world;
    private GameObject? _leaving;
    private int _lastFocused = -1;
    private int _lastHovered = -1;
    private int _inFocus = -1;

    /// <summary>The patch number whose world is shown.</summary>
    public int Shown { get; private set; } = -1;

    public GameObject? World => _world;

    protected override void Start()
    {
        _prefs = Runtime.Services.Get<IPreferences>();
        Show(Wanted());
    }

    protected override void Update()
    {
        if (_leaving != null)
        {
            _leaving.SetActive(false);
            Runtime.Destroy(_leaving);
            _leaving = null;
        }
        var wanted = Wanted();
        if (wanted != Shown) Show(wanted);
    }

    private int Wanted()
    {
        var saved = _prefs.Get(PreferenceKeys.Patch);
        if (patchCards == null || !patchCards.GameObject.ActiveInHierarchy)
        {
            _lastFocused = _lastHovered = _inFocus = -1;
            return saved;
        }
        var focused = CardOf(Runtime.Ui.Events.Focused);
        var hovered = CardOf(Runtime.Ui.Events.Hovered);
        // The last of the two to move to a card wins; with neither on a card, the chosen patch shows.
        if (focused != _lastFocused && focused >= 0) _inFocus = focused;
        if (hovered != _lastHovered && hovered >= 0) _inFocus = hovered;
        if (focused < 0 && hovered < 0) _inFocus = -1;
        _lastFocused = focused;
        _lastHovered = hovered;
        return _inFocus >= 0 ? _inFocus : saved;
    }

    /// <summary>The patch whose card holds the control, or -1.</summary>
    private int CardOf(Selectable? control)
    {
        for (var t = control?.Transform; t != null; t = t.Parent)
        {
            if (t.Parent != patchCards) continue;
            for (var i = 0; i < patchCards!.ChildCount; i++)
                if (patchCards.GetChild(i) == t) return i;
        }
        return -1;
    }

    private void Show(int patch)
    {
        _leaving = _world;
        _world = MenuBackdrop.BuildWorld(Runtime, PatchStyles.FromNumber(patch), Transform);
        Shown = patch;
    }
}

using LaneRush.Engine;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes;

/// <summary>
/// A panel that waits a beat in real time and then slides up into place, taking the keyboard focus only
/// once it is there: after a crash the player first sees what happened, and no key still held from the
/// ride answers the panel by accident.
/// </summary>
public sealed class SlideIn : Behaviour
{
    public const float Below = 720f;

    public UiRect sliding = null!;
    public Selectable? focus;
    public float delay = 1f;
    public float seconds = 0.3f;

    private float _since;
    private bool _arrived;

    /// <summary>The panel is in place and answers the keys.</summary>
    public bool Arrived => _arrived;

    protected override void OnEnable()
    {
        _since = 0f;
        _arrived = false;
        Place(0f);
        Runtime.Ui.Events.Focus(null);
    }

    /// <summary>Slides in now, without the beat: what happened has been seen already (a crash played out).</summary>
    public void SkipBeat() => _since = MathF.Max(_since, delay);

    protected override void Update()
    {
        if (_arrived) return;
        _since += Time.UnscaledDeltaTime;
        var t = Math.Clamp((_since - delay) / seconds, 0f, 1f);
        Place(1f - (1f - t) * (1f - t));
        if (t < 1f) return;
        _arrived = true;
        Runtime.Ui.Events.Focus(focus);
    }

    private void Place(float progress) => sliding.AnchoredPosition = new System.Numerics.Vector2(0f, Below * (1f - progress));
}

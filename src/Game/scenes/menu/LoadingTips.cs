using LaneRush.Engine;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// Turns the loading screen's tip over every few seconds. Each loading picks up after the last tip
/// shown, so a player meets them all in turn rather than the first one every time.
/// </summary>
public sealed class LoadingTips : Behaviour
{
    public const float SecondsPerTip = 2.5f;

    /// <summary>Only keys that stay the game's own are named: the ride's keys can be rebound.</summary>
    public static readonly string[] Tips =
    [
        "Tip: pass traffic close by for near-miss bonuses.",
        "Tip: every overtake scores 100; in time mode it also adds 5 seconds.",
        "Tip: in fuel mode, ride through the fuel cans to top up the tank.",
        "Tip: after a crash, CONTINUE gives five seconds to ride through traffic.",
        "Tip: coins from every run buy the JAPAN and BEACH roads.",
        "Tip: Esc pauses the ride, F5 switches to full screen.",
        "Tip: SETTINGS, then CONTROLS, lets you choose your own keys.",
        "Tip: score, distance, near misses and top speed all earn coins.",
    ];

    /// <summary>The tip the next loading screen opens with. Lives for the process.</summary>
    public static int nextTip;

    static LoadingTips() => RunWide.Declare(() => nextTip = 0);

    public Text tip = null!;
    private double _shownAt;
    private int _first;
    private int _shown;

    // The text grows its letters once, to the longest tip, so turning the tips over never allocates.
    protected override void Awake() => tip.SetText(Tips.MaxBy(t => t.Length));

    protected override void OnEnable()
    {
        _shownAt = Time.UnscaledTime;
        _first = nextTip;
        Show(_first);
    }

    protected override void Update()
    {
        var index = TipAt(_first, Time.UnscaledTime - _shownAt);
        if (index != _shown) Show(index);
    }

    /// <summary>The tip shown <paramref name="seconds"/> into a loading that opened on tip <paramref name="first"/>.</summary>
    public static int TipAt(int first, double seconds) => (first + (int)(Math.Max(0, seconds) / SecondsPerTip)) % Tips.Length;

    private void Show(int index)
    {
        _shown = index;
        tip.SetText(Tips[index]);
        nextTip = (index + 1) % Tips.Length;
    }
}

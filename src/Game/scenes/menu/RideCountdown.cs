using System.Collections;
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Audio;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// 3, 2, 1 before play begins, in real time with a beep for each, while the run stays frozen: a player
/// gets a moment to find the keys before anything moves. Traffic runs count down at once; fuel and time
/// runs when the mission panel's START is pressed.
/// </summary>
public sealed class RideCountdown : Behaviour
{
    public const int From = 3;
    public const float BeatSeconds = 1f;
    public const float GoShownSeconds = 0.6f;

    private static readonly WaitRealSeconds Beat = new(BeatSeconds);
    private static readonly WaitRealSeconds GoShown = new(GoShownSeconds);
    private static readonly Color Digit = Color.FromHex(0xFFB020);
    private static readonly Color Go = Color.FromHex(0x3FD45F);

    public Text digits = null!;
    public AudioSource beeper = null!;
    public AudioClip tick = null!;
    public AudioClip go = null!;

    /// <summary>The countdown is on: the run is held still and the pause waits.</summary>
    public bool Running { get; private set; }

    public static RideCountdown Build(Runtime runtime, Transform parent)
    {
        var canvas = UiFactory.Canvas(runtime, "Countdown", 6, parent);
        var text = ShoutText.Apply(UiFactory.Text(canvas, "Digits", "", 150, Anchor.Top, new Vector2(0, 40), new Vector2(600, 160)));
        text.GameObject.SetActive(false);
        var countdown = canvas.GameObject.AddComponent<RideCountdown>();
        countdown.digits = text;
        countdown.beeper = canvas.GameObject.AddComponent<AudioSource>();
        // Taken with the scene (the race warm-up has made them), not in the ride's first frames.
        (countdown.tick, countdown.go) = (GameSounds.CountdownTick, GameSounds.CountdownGo);
        return countdown;
    }

    protected override void Start()
    {
        if (Runtime.Services.Get<IPreferences>().Get(PreferenceKeys.Mode) is not (PreferenceKeys.FuelMode or PreferenceKeys.TimeMode)) Begin();
    }

    public void Begin()
    {
        Running = true;
        Time.TimeScale = 0f;
        StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        digits.GameObject.SetActive(true);
        digits.Color = Digit;
        for (var n = From; n > 0; n--)
        {
            digits.SetNumber(n);
            beeper.PlayOneShot(tick);
            yield return Beat;
        }
        digits.Content = "GO!";
        digits.Color = Go;
        beeper.PlayOneShot(go);
        Time.TimeScale = 1f;
        Running = false;
        yield return GoShown;
        digits.GameObject.SetActive(false);
    }
}

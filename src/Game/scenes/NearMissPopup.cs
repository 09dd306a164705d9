using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Audio;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>
/// "NEAR MISS" with the run's count and a sting for each one, popping in at the left of the screen
/// above the verge, clear of the road ahead and of the overtake banner on the right.
/// </summary>
public sealed class NearMissPopup : Behaviour
{
    public const float ShownSeconds = 1.3f;
    public const float PopSeconds = 0.15f;
    public const float PopScale = 1.5f;

    private static readonly Color Sting = Color.FromHex(0x7CF2FF);

    public PlayerMovement ride = null!;
    public Text label = null!;
    public AudioSource sting = null!;

    private UiRect _rect = null!;
    private float _since = -1f;

    public static NearMissPopup Build(Runtime runtime, PlayerMovement ride, Transform parent)
    {
        var canvas = UiFactory.Canvas(runtime, "NearMissPopup", 4, parent);
        var text = ShoutText.Apply(UiFactory.Text(canvas, "NearMiss", "", 40, Anchor.TopLeft, new Vector2(30, 170), new Vector2(330, 64), TextAlignment.MiddleLeft));
        text.Color = Sting;
        // The pop scales the text up: its letters at every size on the way are made ahead, not in the ride.
        text.LargestFontSize = text.FontSize * PopScale;
        text.GameObject.SetActive(false);
        var popup = canvas.GameObject.AddComponent<NearMissPopup>();
        (popup.ride, popup.label, popup.sting) = (ride, text, canvas.GameObject.AddComponent<AudioSource>());
        // Taken with the scene (the race warm-up has made it), not at the first near miss.
        popup.sting.Clip = GameSounds.NearMissSting;
        return popup;
    }

    /// <summary>Seconds since the last near miss popped up; negative when none is shown.</summary>
    public float Since => _since;

    protected override void Start()
    {
        _rect = label.GameObject.GetComponent<UiRect>()!;
        ride.NearMissed += Pop;
    }

    protected override void OnDestroy() => ride.NearMissed -= Pop;

    private void Pop()
    {
        label.SetNumber((long)PlayerMovement.NearMiss, prefix: "NEAR MISS  x");
        label.GameObject.SetActive(true);
        _since = 0f;
        if (Runtime.Services.Get<IPreferences>().Get(PreferenceKeys.Sound) == 1) sting.PlayOneShot(sting.Clip);
    }

    protected override void Update()
    {
        if (_since < 0f) return;
        _since += Time.UnscaledDeltaTime;
        var pop = Math.Clamp(_since / PopSeconds, 0f, 1f);
        _rect.Scale = PopScale + (1f - PopScale) * pop;
        if (_since < ShownSeconds) return;
        label.GameObject.SetActive(false);
        _since = -1f;
    }
}

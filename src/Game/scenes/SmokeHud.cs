/*
 * Runs the smoke scene's HUD once SmokeScene.AddHud has filled in its references. Start subscribes
 * to the slider and the two buttons, starts the engine sound, and then pushes the current pitch
 * and lights state out so the screen agrees with them from the beginning. After that the handlers
 * do the work on input, and Update only refreshes the frame count.
 */
using LaneRush.Engine;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The smoke scene's HUD behaviour: a frame readout, a slider that sets the engine sound's pitch, a
/// lights button whose state shows on a lamp strip and in the sunlight, and a horn button.
/// </summary>
public sealed class SmokeHud : Behaviour
{
    public static readonly Color LampOff = new(0.18f, 0.18f, 0.2f);
    public static readonly Color LampOn = new(1f, 0.86f, 0.2f);

    /// <summary>
    /// Start and the handlers use these references without null checks, so each must be set before
    /// Start runs; a missing one throws there or on first use.
    /// </summary>
    public Text? FrameReadout { get; set; }
    public Text? PitchReadout { get; set; }
    public Slider? PitchSlider { get; set; }
    public Button? LightsButton { get; set; }
    public Button? HornButton { get; set; }
    public Image? Lamp { get; set; }
    public AudioSource? Engine { get; set; }
    public AudioClip? Horn { get; set; }
    public DirectionalLight? Sun { get; set; }

    public bool LightsOn { get; private set; }

    protected override void Start()
    {
        PitchSlider!.ValueChanged += OnPitchChanged;
        LightsButton!.Clicked += ToggleLights;
        HornButton!.Clicked += SoundHorn;
        Engine!.Play();
        // Subscribing does not replay the slider's present value, so the handler is called once by
        // hand to set the pitch and its readout.
        OnPitchChanged(PitchSlider.Value);
        ShowLights();
    }

    protected override void Update() => FrameReadout!.SetNumber(Runtime.Time.FrameCount, prefix: "Frame ");

    private void OnPitchChanged(float pitch)
    {
        Engine!.Pitch = pitch;
        PitchReadout!.SetNumber(pitch, 2, prefix: "Engine pitch ");
    }

    private void ToggleLights()
    {
        LightsOn = !LightsOn;
        ShowLights();
        Runtime.Log.Info(LightsOn ? "Smoke: lights on." : "Smoke: lights off.");
    }

    /// <summary>
    /// Derives lamp, label and sun from LightsOn alone, so Start and ToggleLights cannot leave them
    /// disagreeing.
    /// </summary>
    private void ShowLights()
    {
        Lamp!.Color = LightsOn ? LampOn : LampOff;
        LightsButton!.Label!.SetText(LightsOn ? "Lights: on" : "Lights: off");
        Sun!.Intensity = LightsOn ? 1.25f : 1f;
    }

    private void SoundHorn()
    {
        Engine!.PlayOneShot(Horn);
        Runtime.Log.Info("Smoke: horn.");
    }
}

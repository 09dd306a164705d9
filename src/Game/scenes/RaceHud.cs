/*
 * Builds the object tree of the race's display under a menu transform and hands back typed handles
 * to its pieces. Build makes the canvas, fills it through UiBuilder, which gives plates, texts and
 * held buttons one style, and collects the handles in a RaceHud. It does so once and nothing here
 * runs per frame: RaceBike.Build copies the handles into PlayerMovement, which drives them during
 * the ride, and wires the held buttons to its methods. Pieces that depend on the state of the run
 * start inactive and wait for the holder of their handle to show them.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The race's HUD canvas and the panels the ride writes to, built under the in-run menu object:
/// distance and best distance top left, time and fuel top centre, the speed gauge and its readout
/// top right, and the held accelerate and brake buttons in the bottom corners with the steering
/// indicator between them.
/// </summary>
public sealed class RaceHud
{
    private static readonly Color Label = new(1f, 1f, 1f, 0.8f);
    private static readonly Color PlateColor = new(0.05f, 0.06f, 0.08f, 0.55f);

    public required GameObject Canvas { get; init; }
    public required Text Speed { get; init; }
    public required Text SpeedUnit { get; init; }
    public required Speedo Speedo { get; init; }
    /// <summary>
    /// This and TimeText expose the object that carries the text, not the Text itself, because the
    /// ride's fields take objects; a caller that wants to change the words must get the Text
    /// component first.
    /// </summary>
    public required GameObject DistText { get; init; }
    public required GameObject TimeText { get; init; }
    public required Slider FuelGauge { get; init; }
    public required Image FuelFill { get; init; }
    public required GameObject BestPanel { get; init; }
    public required Text BestText { get; init; }
    public required Image CrashOverlay { get; init; }
    public required Text FinalScore { get; init; }
    public required Text FinalBest { get; init; }
    public required GameObject MissionPanel { get; init; }
    public required Text MissionDist { get; init; }
    public required GameObject ContinuePanel { get; init; }
    public required Button AccelerateButton { get; init; }
    public required Button BrakeButton { get; init; }
    public required steerRound SteerIndicator { get; init; }

    /// <summary>The HUD; the speedometer's scale is set for the ridden bike and the unit when the ride starts (<see cref="SpeedReadout"/>).</summary>
    public static RaceHud Build(Runtime runtime, Transform menu)
    {
        var ui = new UiBuilder(runtime);
        var canvas = runtime.CreateObject("HUD", menu);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();

        // Offsets are in pixels from the anchor, with y growing downward, so bottom-anchored
        // elements use a negative y. This plate covers y 20 to 94, and the best-distance plate at
        // 102 leaves a gap of 8 below it.
        var distPlate = ui.Plate("DistPlate", canvas.Transform, Anchor.TopLeft, new Vector2(24, 20), new Vector2(250, 74));
        var distLabel = ui.Text("DistLabel", distPlate, "KM", 22, TextAlignment.MiddleRight, Anchor.Right, new Vector2(-14, 0), new Vector2(60, 40), Label);
        var dist = ui.Text("Dist", distPlate, "0.00", 44, TextAlignment.MiddleLeft, Anchor.Left, new Vector2(16, 0), new Vector2(170, 60));

        var best = ui.Plate("BestDistance", canvas.Transform, Anchor.TopLeft, new Vector2(24, 102), new Vector2(250, 44));
        var bestLabel = ui.Text("BestLabel", best, "BEST", 20, TextAlignment.MiddleLeft, Anchor.Left, new Vector2(16, 0), new Vector2(70, 34), Label);
        var bestText = ui.Text("BestText", best, "0.00", 26, TextAlignment.MiddleRight, Anchor.Right, new Vector2(-14, 0), new Vector2(150, 34));
        best.GameObject.SetActive(false);

        var time = ui.Text("Time", canvas.Transform, "60", 48, TextAlignment.MiddleCenter, Anchor.Top, new Vector2(0, 18), new Vector2(200, 60));
        // The clock and the fuel gauge share the top centre: the clock covers y 18 to 78 and the
        // gauge 26 to 56. The clock starts hidden so the two don't overlap; whoever shows it has
        // to deal with the gauge as well.
        time.GameObject.SetActive(false);

        var gauge = ui.Plate("FuelGauge", canvas.Transform, Anchor.Top, new Vector2(0, 26), new Vector2(320, 30));
        // The fill leaves a 4 pixel rim inside the 320 by 30 plate: 320 - 2 * 4 = 312 wide and 30
        // - 2 * 4 = 22 high.
        var fill = ui.Image("Fill", gauge, new Color(0.25f, 0.85f, 0.35f), Anchor.Left, new Vector2(4, 0), new Vector2(312, 22));
        var slider = gauge.GameObject.AddComponent<Slider>();
        // The slider serves as a gauge only, so the player can't drag it. Fuel is written on a
        // scale of 0 to 100 and starts full.
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.Value = 100f;
        slider.Fill = fill;

        // The label names the unit the ride shows the speed in.
        var speedPlate = ui.Plate("SpeedPlate", canvas.Transform, Anchor.TopRight, new Vector2(-SpeedPlateRight, 20), new Vector2(190, 74));
        // Right-aligned, so the last digit stays beside the unit as the number grows. The box
        // spans x 8 to 104 of the 190 pixel plate and the unit's box spans 114 to 178.
        var speed = ui.Text("Speed", speedPlate, "0", 48, TextAlignment.MiddleRight, Anchor.Left, new Vector2(8, 0), new Vector2(96, 60));
        var speedLabel = ui.Text("SpeedLabel", speedPlate, SpeedUnits.Names[0], 20, TextAlignment.MiddleRight, Anchor.Right, new Vector2(-12, 0), new Vector2(64, 40), Label);
        var speedo = AddSpeedo(runtime, canvas.Transform);
        AddTrafficPay(runtime, ui, canvas.Transform);

        var accelerate = ui.HeldButton("AccelerateButton", canvas.Transform, "GAS", Anchor.BottomRight, new Vector2(-36, -36));
        var brake = ui.HeldButton("BrakeButton", canvas.Transform, "BRAKE", Anchor.BottomLeft, new Vector2(36, -36));

        var dial = ui.Image("SteerIndicator", canvas.Transform, Color.White, Anchor.Bottom, new Vector2(0, -40), new Vector2(104, 104));
        dial.Texture = SteerDialTexture.Texture;
        dial.RaycastTarget = false;

        // The lists are sorted by style: backing plates, then the white values, then the texts
        // drawn in the dimmer Label colour. The elements must already exist, so this call follows
        // their creation.
        HudContrast.Add(canvas, [Plate(distPlate), Plate(best), Plate(gauge), Plate(speedPlate), Plate(accelerate.Transform), Plate(brake.Transform)],
            [dist, bestText, time, speed], [distLabel, bestLabel, speedLabel, Caption(accelerate), Caption(brake)]);

        var crash = ui.Image("CrashOverlay", canvas.Transform, new Color(0.85f, 0.05f, 0.05f, 0.35f), Anchor.Center, Vector2.Zero, Vector2.Zero);
        // Stretch makes the overlay cover the canvas, which is why it was created with a zero
        // position and size. Being that large, it must not be a raycast target, or it could take
        // presses meant for the held buttons.
        crash.GameObject.GetComponent<UiRect>()!.Stretch();
        crash.RaycastTarget = false;

        // The scores panel starts inactive and has no handle of its own; it is reached as the
        // parent of FinalScore and FinalBest.
        var scores = ui.Panel("FinalScores", canvas.Transform);
        var mission = ui.Panel("MissionStatus", canvas.Transform);
        var continuePanel = ui.Panel("ContinuePanel", canvas.Transform);

        return new RaceHud
        {
            Canvas = canvas,
            Speed = speed,
            SpeedUnit = speedLabel,
            Speedo = speedo,
            DistText = dist.GameObject,
            TimeText = time.GameObject,
            FuelGauge = slider,
            FuelFill = fill,
            BestPanel = best.GameObject,
            BestText = bestText,
            CrashOverlay = crash,
            FinalScore = ui.Text("FinalScore", scores, "0", 40, TextAlignment.MiddleCenter, Anchor.Center, new Vector2(0, -30), new Vector2(400, 50)),
            FinalBest = ui.Text("FinalBest", scores, "0", 30, TextAlignment.MiddleCenter, Anchor.Center, new Vector2(0, 30), new Vector2(400, 40)),
            MissionPanel = mission.GameObject,
            MissionDist = ui.Text("MissionDist", mission, "", 56, TextAlignment.MiddleCenter, Anchor.Center, Vector2.Zero, new Vector2(500, 80)),
            ContinuePanel = continuePanel.GameObject,
            AccelerateButton = accelerate,
            BrakeButton = brake,
            SteerIndicator = dial.GameObject.AddComponent<steerRound>(),
        };
    }

    /// <summary>Traffic other than the usual pays at its own rate: named under the speed readout, beside the pause button.</summary>
    private static void AddTrafficPay(Runtime runtime, UiBuilder ui, Transform canvas)
    {
        // The density is read once, while the HUD is built. Normal traffic gets no plate at all,
        // and any other density needs an entry in PayNames.
        var density = TrafficDensity.Of(runtime);
        if (density == TrafficDensity.Normal) return;
        // The 73 lines up the left edges of the two plates: the speed plate reaches 232 + 190 =
        // 422 pixels from the right, and this one 232 + 73 + 117 = 422. Change either width and
        // the 73 must change too.
        var plate = ui.Plate("TrafficPay", canvas, Anchor.TopRight, new Vector2(-SpeedPlateRight - 73, 110), new Vector2(117, 44));
        ui.Text("TrafficPayText", plate, TrafficDensity.PayNames[density], 20, TextAlignment.MiddleCenter, Anchor.Center, Vector2.Zero, new Vector2(111, 34));
    }

    private static Image Plate(Transform plate) => plate.GameObject.GetComponent<Image>()!;

    /// <summary>
    /// Relies on HeldButton naming its caption object "Label"; renaming it there makes this lookup
    /// fail while the HUD is built.
    /// </summary>
    private static Text Caption(Button held) => held.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;

    /// <summary>Right edge of the speed readout: clear of the gauge in the top-right corner.</summary>
    public const float SpeedPlateRight = 232f;

    private static Speedo AddSpeedo(Runtime runtime, Transform canvas)
    {
        var obj = runtime.CreateObject("Speedo", canvas);
        var placement = obj.AddComponent<SpeedoPlacement>();
        var speedo = obj.AddComponent<Speedo>();
        // The dial texture and topSpeed must come from the same scale, or the needle would
        // disagree with the printed numbers. The starter scale only holds until the ride's own is
        // set.
        speedo.dialTex = SpeedoTextures.DialTexture(SpeedoTextures.StarterScale);
        speedo.needleTex = SpeedoTextures.NeedleTexture;
        speedo.topSpeed = SpeedoTextures.StarterScale.Top;
        speedo.stopAngle = SpeedoTextures.StopAngle;
        speedo.topSpeedAngle = SpeedoTextures.TopSpeedAngle;
        placement.speedo = speedo;
        return speedo;
    }

    /// <summary>Small helpers that make HUD elements in one consistent style.</summary>
    private sealed class UiBuilder(Runtime runtime)
    {
        public Transform Plate(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        {
            var image = Image(name, parent, PlateColor, anchor, position, size);
            image.CornerRadius = 10f;
            image.RaycastTarget = false;
            return image.Transform;
        }

        public Transform Panel(string name, Transform parent)
        {
            var panel = runtime.CreateObject(name, parent);
            panel.AddComponent<UiRect>().Stretch();
            panel.SetActive(false);
            return panel.Transform;
        }

        /// <summary>
        /// Unlike Plate and Text, this leaves RaycastTarget at its default, since HeldButton needs
        /// its image to receive presses. Decorative images such as the steering dial turn it off
        /// themselves.
        /// </summary>
        public Image Image(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size)
        {
            var obj = runtime.CreateObject(name, parent);
            obj.AddComponent<UiRect>().Place(anchor, position, size);
            var image = obj.AddComponent<Image>();
            image.Color = color;
            return image;
        }

        /// <summary>
        /// Color.White can't be a default argument because it is not a compile-time constant, so a
        /// null colour stands for white.
        /// </summary>
        public Text Text(string name, Transform parent, string content, float fontSize, TextAlignment alignment,
            Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
        {
            var obj = runtime.CreateObject(name, parent);
            obj.AddComponent<UiRect>().Place(anchor, position, size);
            var text = obj.AddComponent<Text>();
            text.Content = content;
            text.FontSize = fontSize;
            text.Alignment = alignment;
            text.Color = color ?? Color.White;
            text.Effect = TextEffect.Shadow;
            text.RaycastTarget = false;
            return text;
        }

        /// <summary>
        /// The caption covers the whole 150 by 110 button, but Text is no raycast target, so
        /// presses reach the image that shares its object with the Button.
        /// </summary>
        public Button HeldButton(string name, Transform parent, string label, Vector2 anchor, Vector2 position)
        {
            var image = Image(name, parent, new Color(0.1f, 0.12f, 0.16f, 0.45f), anchor, position, new Vector2(150, 110));
            image.CornerRadius = 18f;
            Text("Label", image.Transform, label, 28, TextAlignment.MiddleCenter, Anchor.Center, Vector2.Zero, new Vector2(150, 110), Label);
            return image.GameObject.AddComponent<Button>();
        }
    }
}

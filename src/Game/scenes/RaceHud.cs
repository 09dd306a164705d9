using LaneRush.Engine;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes;

/// <summary>The race's HUD and the panels the ride writes to, built under the in-run menu object.</summary>
public sealed class RaceHud
{
    public required GameObject Canvas { get; init; }
    public required Text Speed { get; init; }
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

    public static RaceHud Build(Runtime runtime, Transform menu)
    {
        var canvas = runtime.CreateObject("HUD", menu);
        Text NewText(string name, Transform parent)
        {
            var obj = runtime.CreateObject(name, parent);
            return obj.AddComponent<Text>();
        }
        GameObject Panel(string name, bool active)
        {
            var obj = runtime.CreateObject(name, canvas.Transform);
            obj.SetActive(active);
            return obj;
        }

        var speed = NewText("Speed", canvas.Transform);
        var dist = NewText("Dist", canvas.Transform);
        var time = NewText("Time", canvas.Transform);

        var gauge = runtime.CreateObject("FuelGauge", canvas.Transform);
        var slider = gauge.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        var fill = runtime.CreateObject("Fill", gauge.Transform).AddComponent<Image>();

        var best = Panel("BestDistance", false);
        var bestText = NewText("BestText", best.Transform);

        var crash = runtime.CreateObject("CrashOverlay", canvas.Transform).AddComponent<Image>();
        crash.Color = new Color(1f, 0f, 0f, 0.35f);

        var gameOver = Panel("FinalScores", true);
        var mission = Panel("MissionStatus", false);
        var continuePanel = Panel("ContinuePanel", false);

        return new RaceHud
        {
            Canvas = canvas,
            Speed = speed,
            DistText = dist.GameObject,
            TimeText = time.GameObject,
            FuelGauge = slider,
            FuelFill = fill,
            BestPanel = best,
            BestText = bestText,
            CrashOverlay = crash,
            FinalScore = NewText("FinalScore", gameOver.Transform),
            FinalBest = NewText("FinalBest", gameOver.Transform),
            MissionPanel = mission,
            MissionDist = NewText("MissionDist", mission.Transform),
            ContinuePanel = continuePanel,
        };
    }
}

using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;
using LaneRush.Game.Platform.Ads;

namespace LaneRush.Game.Scenes;

/// <summary>
/// Frames a second, small in the window's corner over every scene while the player's option shows it.
/// The figure is the mean over the last <see cref="Period"/> of real time, so it reads steadily; it is
/// written into the text's own buffer, so it costs nothing per frame. Beside it, the render scale in use, which
/// AUTO moves with the frame time. Hidden, it does no work at all.
/// </summary>
public sealed class FrameRateReadout : Behaviour
{
    /// <summary>Real seconds each figure is averaged over.</summary>
    public const float Period = 0.5f;

    public Text text = null!;

    // " FPS  70 %" and the like, one for each render scale, made once.
    private static readonly string[] ScaleSuffixes = Enumerable.Range(0, 21).Select(step => $" FPS  {step * 5} %").ToArray();

    private int _frames;
    private float _seconds;

    protected override void OnEnable()
    {
        (_frames, _seconds) = (0, 0);
        text.Content = "";
    }

    protected override void Update()
    {
        _frames++;
        _seconds += Time.UnscaledDeltaTime;
        if (_seconds < Period) return;
        var fps = (long)MathF.Round(_frames / _seconds);
        if (Runtime.Services.Find<IGraphicsHost>() is { } host) text.SetNumber(fps, ScaleSuffixes[Math.Clamp(host.RenderScaleInUse, 0, 100) / 5]);
        else text.SetNumber(fps, " FPS");
        (_frames, _seconds) = (0, 0);
    }

    /// <summary>Puts the readout over every scene to come, shown while the player's option is on.</summary>
    public static FrameRateReadout Install(Runtime runtime, GraphicsSettings graphics)
    {
        var root = runtime.CreateObject(nameof(FrameRateReadout));
        runtime.KeepAcrossLoads(root);
        // Shown once it is whole.
        root.SetActive(false);
        root.AddComponent<UiRect>().Stretch();
        // Over everything, full-screen ad cards too.
        root.AddComponent<Canvas>().SortOrder = FullScreenAdCard.SortOrder + 100;
        var holder = runtime.CreateObject("Figure", root.Transform);
        holder.AddComponent<UiRect>().Place(Anchor.BottomRight, new Vector2(-10, -6), new Vector2(220, 26));
        var figure = holder.AddComponent<Text>();
        figure.FontSize = 18;
        figure.Bold = true;
        figure.Alignment = TextAlignment.MiddleRight;
        figure.Color = Color.White;
        figure.Effect = TextEffect.Outline;
        figure.EffectDistance = 1.5f;
        figure.RaycastTarget = false;
        var readout = root.AddComponent<FrameRateReadout>();
        readout.text = figure;
        void Show() => root.SetActive(graphics.FrameRateReadout);
        Show();
        graphics.Changed += Show;
        return readout;
    }
}

using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>
/// Keeps the race's gauge in the window's top-right corner at the HUD's scale, on whole pixels, so it
/// grows with the window like the rest of the HUD and its pictures stay crisp.
/// </summary>
public sealed class SpeedoPlacement : Behaviour
{
    public Speedo speedo = null!;

    /// <summary>The dial's size on the reference 1280 × 720 canvas.</summary>
    public float dialSize = 192f;

    /// <summary>Gap from the window's top and right edges, in reference units.</summary>
    public Vector2 margin = new(20f, 14f);

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (speedo.dialTex is not { } dial) return;
        var width = Runtime.Ui.ScreenWidth;
        var hud = CanvasScaling.ScaleFor(width, Runtime.Ui.ScreenHeight);
        speedo.scale = hud * dialSize / dial.Width;
        var drawn = MathF.Round(dial.Width * speedo.scale);
        speedo.dialPos = new Vector2(MathF.Round(width - margin.X * hud - drawn), MathF.Round(margin.Y * hud));
    }
}

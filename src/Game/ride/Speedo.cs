using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Ride;

/// <summary>
/// A needle gauge drawn in the GUI pass: the dial picture, and over it the needle turned about the
/// dial's centre in proportion to the shared <see cref="speed"/>. Sizes are whole pixels, halves
/// by integer division, so the needle sits on the same pixel rows at every speed.
/// </summary>
public sealed class Speedo : Behaviour
{
    public Texture2D? dialTex;
    public Texture2D? needleTex;
    public Vector2 dialPos;
    public float topSpeed = 360f;
    public float stopAngle;
    public float topSpeedAngle;

    /// <summary>Speed shown, shared by every gauge; set through <see cref="setSpeed"/>.</summary>
    public static float speed;

    static Speedo() => RunWide.Declare(() => speed = 110f);

    /// <summary>Screen pixels per picture pixel; 1 draws both pictures at their own size.</summary>
    public float scale = 1f;

    public static void setSpeed(int spd) => speed = spd;

    /// <summary>The needle's angle in degrees, pinned to the scale's ends outside 0 .. <see cref="topSpeed"/>.</summary>
    public float NeedleAngle => AngleFor(speed, topSpeed, stopAngle, topSpeedAngle);

    /// <summary>A needle's angle for <paramref name="shown"/>, pinned to the scale's ends; the dashboard's gauge turns by it too.</summary>
    public static float AngleFor(float shown, float topSpeed, float stopAngle, float topSpeedAngle) =>
        stopAngle + (topSpeedAngle - stopAngle) * Math.Clamp(shown / topSpeed, 0f, 1f);

    protected override void OnGui()
    {
        if (dialTex == null || needleTex == null) return;
        var gui = Runtime.Gui;
        var dialWidth = Pixels(dialTex.Width);
        var dialHeight = Pixels(dialTex.Height);
        gui.DrawTexture(new Rect(dialPos.X, dialPos.Y, dialWidth, dialHeight), dialTex);

        var pivot = new Vector2(dialPos.X + dialWidth / 2, dialPos.Y + dialHeight / 2);
        var saved = gui.Matrix;
        gui.RotateAroundPivot(NeedleAngle, pivot);
        var needleWidth = Pixels(needleTex.Width);
        var needleHeight = Pixels(needleTex.Height);
        gui.DrawTexture(new Rect(pivot.X, pivot.Y - needleHeight / 2, needleWidth, needleHeight), needleTex);
        gui.Matrix = saved;
    }

    private int Pixels(int size) => (int)MathF.Round(size * scale);
}

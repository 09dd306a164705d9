namespace LaneRush.Engine.UI;

/// <summary>
/// How canvases fit the window. Layouts are written against 1280 x 720 reference units; the scale is
/// min(width / 1280, height / 720), so the reference area always fits whole. The canvas itself spans the
/// real window (at another aspect ratio one side is longer than the reference), and anchors follow its
/// real edges: elements anchored to a corner stay in that corner and nothing leaves the screen.
/// </summary>
public static class CanvasScaling
{
    public const float ReferenceWidth = 1280;
    public const float ReferenceHeight = 720;

    public static float ScaleFor(int width, int height) =>
        width <= 0 || height <= 0 ? 0 : MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
}

using System.Numerics;
using System.Runtime.InteropServices;
using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.UI;

/// <summary>One recorded immediate-mode drawing: a rectangle (textured or plain) under a GUI matrix.</summary>
public readonly record struct GuiCommand(Rect Rect, Texture2D? Texture, Color Color, Matrix3x2 Matrix);

/// <summary>
/// The immediate-mode GUI pass (<c>OnGui</c> callbacks). Coordinates are window pixels, origin top left,
/// y down; a positive angle turns clockwise on screen. Calls record commands that the host draws after
/// the pass; the list, the matrix and the colour are reset when each pass begins.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiCommand> _commands = new();

    /// <summary>The GUI transform applied to everything drawn after it is set; save it by reading, restore by setting.</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>Tint for textures drawn from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>This pass's drawings, in order.</summary>
    public ReadOnlySpan<GuiCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public void DrawTexture(Rect rect, Texture2D texture) => _commands.Add(new GuiCommand(rect, texture, Color, Matrix));

    public void DrawRect(Rect rect, Color color) => _commands.Add(new GuiCommand(rect, null, color, Matrix));

    /// <summary>Turns everything drawn afterwards by <paramref name="angleDegrees"/> about a point on screen.</summary>
    public void RotateAroundPivot(float angleDegrees, Vector2 pivot) =>
        Matrix *= Matrix3x2.CreateRotation(angleDegrees * (MathF.PI / 180f), pivot);

    internal void BeginPass()
    {
        _commands.Clear();
        Matrix = Matrix3x2.Identity;
        Color = Color.White;
    }
}

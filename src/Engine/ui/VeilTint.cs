using System.Numerics;

namespace LaneRush.Engine.UI;

/// <summary>
/// What see-through plain rectangles over the whole window (a dialog's dimming) do to every colour under
/// them: it keeps 1 − <see cref="Cover"/> of itself and gains <see cref="Add"/>. Folded into the colours of
/// what they cover, such veils need no blended pass over the window of their own. The default is no veil.
/// </summary>
public readonly record struct VeilTint(float Cover, Vector3 Add)
{
    /// <summary>A veil of <paramref name="color"/> blended over what lies under it.</summary>
    public static VeilTint Of(Color color) => new(color.A, new Vector3(color.R, color.G, color.B) * color.A);

    public bool IsNone => Cover == 0f && Add == Vector3.Zero;

    /// <summary>Of its colour, the share a pixel under the veil keeps.</summary>
    public float Keep => 1f - Cover;

    /// <summary>This veil with <paramref name="over"/> laid on top of it.</summary>
    public VeilTint Under(VeilTint over) => new(1f - Keep * over.Keep, Add * over.Keep + over.Add);

    /// <summary>
    /// A colour as it shows under the veil. For a colour drawn at its own alpha over a pixel already under the
    /// veil, this exactly gives what the veil over both would, as long as the colour is not multiplied by
    /// a coloured texture.
    /// </summary>
    public Color Apply(Color c) => new(c.R * Keep + Add.X, c.G * Keep + Add.Y, c.B * Keep + Add.Z, c.A);
}

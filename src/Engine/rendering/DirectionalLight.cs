using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>The sun: parallel light shining along its object's forward (+z).</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;
}

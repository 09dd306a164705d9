namespace LaneRush.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional texture, lit or not.</summary>
public sealed class Material(string name)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }

    /// <summary>Ignores the sun (lamps, lights, sky-coloured things).</summary>
    public bool Unlit { get; set; }

    /// <summary>Texture repeats per world unit along the surface (ground, road).</summary>
    public float TextureTiling { get; set; } = 1f;
}

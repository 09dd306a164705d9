namespace LaneRush.Engine.Rendering;

/// <summary>One splat layer of a terrain: a texture repeated every <see cref="TileSize"/> world units.</summary>
public sealed class TerrainLayer
{
    public Texture2D? DiffuseTexture { get; set; }
    public System.Numerics.Vector2 TileSize { get; set; } = new(15, 15);
}

/// <summary>A terrain's shared data: its size and the splat layers painted on it.</summary>
public sealed class TerrainData
{
    /// <summary>Width (x), height (y) and length (z) in world units, from the terrain object's corner.</summary>
    public System.Numerics.Vector3 Size { get; set; } = new(1000, 0, 1000);

    /// <summary>The splat layers; the host paints the first one over the whole terrain.</summary>
    public TerrainLayer[] TerrainLayers { get; set; } = [];
}

/// <summary>A flat ground area drawn from its data; its object's position is the near-left corner.</summary>
public sealed class Terrain : Component
{
    public TerrainData? Data { get; set; }

    /// <summary>Tint multiplied with the layer texture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The first terrain on an active object, or null.</summary>
    public static Terrain? Active(Runtime runtime) => runtime.FindComponent<Terrain>();
}

using LaneRush.Engine;

namespace LaneRush.Game.Content;

/// <summary>Names the game's made-in-code textures and sounds in the runtime's resources.</summary>
public static class ContentResources
{
    public static readonly string[] TextureNames =
    [
        ContentTextures.Desert1, ContentTextures.Snow1, ContentTextures.Grass1, ContentTextures.Sand1,
        ContentTextures.Asphalt, ContentTextures.Water1, SpeedoTextures.DialName, SpeedoTextures.NeedleName,
    ];

    /// <summary>Registers every texture and clip by name; each is made on its first load.</summary>
    public static void Register(ResourceStore resources)
    {
        foreach (var name in TextureNames) resources.Register(name, () => TextureNamed(name));
        foreach (var (name, clip) in GameSounds.Named) resources.Register(name, clip);
    }

    private static object TextureNamed(string name) => name switch
    {
        SpeedoTextures.DialName => SpeedoTextures.DialTexture(SpeedoTextures.StarterScale),
        SpeedoTextures.NeedleName => SpeedoTextures.NeedleTexture,
        _ => ContentTextures.Named(name)!,
    };
}

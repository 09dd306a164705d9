namespace LaneRush.Game.Content;

/// <summary>The six environments, numbered as the saved patch preference numbers them.</summary>
public enum PatchStyle
{
    Desert = 0,
    Bridge = 1,
    Grass = 2,
    Snow = 3,
    Japan = 4,
    Beach = 5,
}

public static class PatchStyles
{
    public static readonly PatchStyle[] All = Enum.GetValues<PatchStyle>();

    /// <summary>The style for a saved patch number; numbers outside 0..5 fall back to the desert.</summary>
    public static PatchStyle FromNumber(int patch) =>
        patch >= 0 && patch < All.Length ? (PatchStyle)patch : PatchStyle.Desert;
}

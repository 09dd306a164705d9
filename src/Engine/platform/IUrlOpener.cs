namespace LaneRush.Engine.Platform;

/// <summary>Opens a web or store address in the player's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Returns false (and logs why) when the address was refused or could not be opened.</summary>
    bool Open(string url);
}

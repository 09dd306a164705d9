namespace LaneRush.Engine.Platform;

/// <summary>The window's picture saved as a PNG file, as the frame being made is drawn: a photo of the game.</summary>
public interface IFrameCapture
{
    /// <summary>
    /// Saves the frame being made, once drawn, at the window's size to <paramref name="path"/>; <paramref name="done"/>
    /// then hears null, or what went wrong (the folder cannot be written).
    /// </summary>
    void SaveFrame(string path, Action<string?> done);
}

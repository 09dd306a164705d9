namespace LaneRush.Engine.Platform;

/// <summary>Hands a text to the system for sharing (on the desktop: the clipboard, with a short notice).</summary>
public interface IShareSheet
{
    void Share(string text);
}

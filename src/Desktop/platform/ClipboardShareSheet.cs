using LaneRush.Engine;
using LaneRush.Engine.Platform;

namespace LaneRush.Desktop.Platform;

/// <summary>Sharing on a desktop: the text goes to the clipboard and a short notice says so.</summary>
internal sealed class ClipboardShareSheet(Action<string> setClipboard, Runtime runtime) : IShareSheet
{
    public const string CopiedNotice = "Copied to the clipboard - paste it to share";

    public void Share(string text)
    {
        setClipboard(text);
        runtime.Ui.ShowNotice(CopiedNotice);
        runtime.Log.Info("Share text copied to the clipboard.");
    }
}

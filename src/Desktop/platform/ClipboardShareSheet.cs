using LaneRush.Engine;
using LaneRush.Engine.Platform;

namespace LaneRush.Desktop.Platform;

/// <summary>Sharing on a desktop: the text goes to the clipboard and a short notice says so.</summary>
internal sealed class ClipboardShareSheet(Action<string> setClipboard, Notice notice, Log log) : IShareSheet
{
    public const string CopiedNotice = "Copied to the clipboard - paste it to share";

    public void Share(string text)
    {
        setClipboard(text);
        notice.Show(CopiedNotice);
        log.Info("Share text copied to the clipboard.");
    }
}

/// <summary>A one-line message shown over the game for a few seconds of real time.</summary>
internal sealed class Notice
{
    public const float ShowSeconds = 2.5f;

    public string? Text { get; private set; }
    public float RemainingSeconds { get; private set; }

    public void Show(string text)
    {
        Text = text;
        RemainingSeconds = ShowSeconds;
    }

    public void Tick(float realDelta)
    {
        if (Text == null) return;
        RemainingSeconds -= realDelta;
        if (RemainingSeconds <= 0) Text = null;
    }
}

/*
 * Passes the menu's link and share presses to host services that may be absent, looking up both
 * the service and the address in GameSettings at each press.
 */
using LaneRush.Engine;
using LaneRush.Engine.Platform;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

// The main menu's handlers for the store links and sharing.
public sealed partial class StartGame
{
    public void Rate() => OpenLink(GameSettings.Of(Runtime).RateUrl);

    public void More() => OpenLink(GameSettings.Of(Runtime).MoreUrl);

    public void GameLink() => OpenLink(GameSettings.Of(Runtime).GameLink);

    public void GameLink2() => OpenLink(GameSettings.Of(Runtime).GameLink2);

    public void GameLink3() => OpenLink(GameSettings.Of(Runtime).GameLink3);

    public void share()
    {
        var text = ShareTitle + "\n" + GameSettings.Of(Runtime).ShareLink;
        var sheet = Runtime.Services.Find<IShareSheet>();
        if (sheet == null) Log.Warn($"No share sheet on this host; nothing shared.");
        else sheet.Share(text);
    }

    /// <summary>
    /// The link handlers all end here, so on a host without an opener a press changes nothing and
    /// only logs the address it would have opened.
    /// </summary>
    private void OpenLink(string url)
    {
        var opener = Runtime.Services.Find<IUrlOpener>();
        if (opener == null) Log.Warn($"No browser on this host; '{url}' not opened.");
        else opener.Open(url);
    }
}

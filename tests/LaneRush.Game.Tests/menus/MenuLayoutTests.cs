/*
 * Lays out eight menu states at four window sizes and checks what the UI drew. Each case builds a
 * fresh MenuRig, sets the window size, reaches its state by calling StartGame's methods directly,
 * and runs one frame so that the layout is current. The drawn rectangles are then held against the
 * window, and the buttons that hit testing can reach are compared pair by pair.
 */
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

/// <summary>Every menu screen and panel, laid out at the window sizes players use: inside the window, no button on another.</summary>
[Collection(RaceCollection.Name)]
public class MenuLayoutTests
{
    /// <summary>
    /// Eight screens times four sizes give 32 cases, each with a rig of its own.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in new[] { "home", "mode", "level", "loading", "settings", "help", "nocoins", "quit" })
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (960, 540), (1024, 768) })
                data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ScreensStayInsideTheWindowAndTheirButtonsNeverOverlap(string screen, int width, int height)
    {
        var rig = new MenuRig();
        rig.Runtime.Ui.SetScreenSize(width, height);
        Open(rig, screen);
        rig.Host.Frame();

        var window = new Rect(0, 0, width, height);
        foreach (var item in rig.Runtime.Ui.DrawItems)
        {
            if (item.Kind == UiDrawKind.FocusRing) continue;
            Assert.True(Inside(item.Rect, window), $"{item.Graphic!.GameObject.Name} at {item.Rect} leaves the {width}x{height} window");
        }

        // The controls a player can reach: shown, and not under a panel drawn above them.
        var reachable = rig.Runtime.Objects
            .Select(o => o.GetComponent<Button>())
            .Where(b => b != null && b.IsActiveAndEnabled && rig.Runtime.Ui.HitTest(b.ScreenRect.Center) == b)
            .Select(b => b!)
            .ToList();
        // The loading screen offers nothing to press.
        Assert.Equal(screen == "loading", reachable.Count == 0);
        // Starting j at i + 1 meets each pair once and never sets a button against itself: three
        // buttons give 0-1, 0-2 and 1-2.
        for (var i = 0; i < reachable.Count; i++)
            for (var j = i + 1; j < reachable.Count; j++)
                Assert.False(Overlap(reachable[i].ScreenRect, reachable[j].ScreenRect),
                    $"{reachable[i].GameObject.Name} and {reachable[j].GameObject.Name} overlap on {screen} at {width}x{height}");
    }

    /// <summary>
    /// A name without a case, such as "home", leaves the rig on the screen it started with.
    /// </summary>
    private static void Open(MenuRig rig, string screen)
    {
        var game = rig.Game;
        switch (screen)
        {
            case "mode": game.Play(); break;
            case "level": game.Play(); game.ModeFuel(); break;
            case "loading": game.ModeTraffic(); break;
            case "settings": game.Setting(); break;
            case "help": game.help(); break;
            case "nocoins": game.Play(); game.ModeFuel(); game.JapanUnlock(); break;
            case "quit": game.backPressed(); break;
        }
    }

    /// <summary>
    /// Half a pixel of slack absorbs rounding in the layout: in a 1280 wide window a right edge at
    /// 1280.5 passes and one at 1281 fails.
    /// </summary>
    private static bool Inside(Rect r, Rect window) =>
        r.X >= window.X - 0.5f && r.Y >= window.Y - 0.5f && r.XMax <= window.XMax + 0.5f && r.YMax <= window.YMax + 0.5f;

    /// <summary>
    /// The comparisons are strict, so buttons that only share an edge do not overlap: one ending at
    /// x = 100 and one starting there pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}

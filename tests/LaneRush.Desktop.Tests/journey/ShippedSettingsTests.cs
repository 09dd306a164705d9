/*
 * Loads the settings file beside the test executable and checks that loading logs no warning, that
 * its ten addresses pass the opener's web-address check, and that its ad settings equal the
 * defaults.
 */
using LaneRush.Desktop.Platform;
using LaneRush.Engine;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Desktop.Tests.Journey;

public class ShippedSettingsTests
{
    [Fact]
    public void TheSettingsFileBesideTheExecutableReadsCleanlyAndHoldsOnlyWebAddresses()
    {
        var log = new Log();
        var warnings = new List<string>();
        // Attached before the load, because a warning logged while the file is read would
        // otherwise go uncollected.
        log.Sink = (level, line) => { if (level >= LogLevel.Warning) warnings.Add(line); };

        var settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), log);

        Assert.Empty(warnings);
        var social = settings.Social;
        foreach (var url in new[] { settings.RateUrl, settings.MoreUrl, settings.GameLink, settings.GameLink2, settings.GameLink3, settings.ShareLink,
                     social.WebAddress, social.Link, social.Picture, social.RedirectAddress })
            Assert.True(SystemUrlOpener.IsWebAddress(url), $"'{url}' would be refused");
        Assert.Equal(AdSettings.Defaults, settings.Ads);
    }
}

/*
 * Checks how GameSettings reads its JSON file. Parse is tested on text with some values left out,
 * which must keep their defaults one by one, and Load on missing or broken files, which must give
 * the defaults as a whole.
 */
using LaneRush.Engine;
using LaneRush.Game.Platform;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

public class GameSettingsTests
{
    [Fact]
    public void TheLinksAreReadFromTheFileAndAMissingOneKeepsItsDefault()
    {
        var settings = GameSettings.Parse("""
            { "links": { "rate": "https://s.test/r", "more": "https://s.test/m", "game1": "https://s.test/1",
                         "game3": "https://s.test/3", "share": "https://s.test/s" }, "ads": {} }
            """);
        // The text has no "game2", so the fourth argument is the default while its neighbours come
        // from the file.
        Assert.Equal(new GameSettings("https://s.test/r", "https://s.test/m", "https://s.test/1", GameSettings.Defaults.GameLink2,
            "https://s.test/3", "https://s.test/s"), settings);
    }

    [Fact]
    public void TheAdsAndSocialSectionsAreReadAndAMissingValueKeepsItsDefault()
    {
        var settings = GameSettings.Parse("""
            { "links": {}, "ads": { "banner": "b-1", "offline": true },
              "social": { "web": "https://social.test", "appId": "42", "redirect": "https://social.test/home" } }
            """);
        Assert.Equal(AdSettings.Defaults with { BannerUnit = "b-1", Offline = true }, settings.Ads);
        Assert.Equal(SocialSettings.Defaults with { WebAddress = "https://social.test", AppId = "42", RedirectAddress = "https://social.test/home" },
            settings.Social);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"other\": 1 }")]
    [InlineData("{ \"links\": { \"rate\": 5 } }")]
    [InlineData("{ \"links\": {}, \"ads\": { \"offline\": \"yes\" } }")]
    [InlineData("{ \"links\": {}, \"social\": { \"appId\": 42 } }")]
    public void AMissingOrBrokenFileGivesTheDefaultsAndOneLogLine(string? content)
    {
        // A fresh folder for each case keeps a file left by one from being read by another.
        var folder = Path.Combine(Path.GetTempPath(), $"lanerush-settings-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, GameSettings.FileName);
        // The null case writes nothing, so Load meets a path that does not exist.
        if (content != null) File.WriteAllText(path, content);
        var host = new GameTestHost();
        try
        {
            // Same asks for the shared Defaults object itself. One value of the wrong type, such
            // as a number for "rate", is enough to discard the whole file.
            Assert.Same(GameSettings.Defaults, GameSettings.Load(path, host.Runtime.Log));
            Assert.Single(host.Log.AtLevel(LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

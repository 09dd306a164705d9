/*
 * Checks the feed-dialog link a share component builds and the opening of that link when a score
 * is posted. Each test spawns the component on a fresh AdsRig host and reads the link as a string,
 * without running a frame. The posting test also uses the rig's recording platform, whose list of
 * opened URLs stands in for a browser.
 */
using LaneRush.Game.Ads;
using LaneRush.Game.Platform;
using Xunit;

namespace LaneRush.Game.Tests.Advertising;

public class FacebookShareScoreTests
{
    /// <summary>
    /// The store link carries its own ? and &amp;, so a value encoded only in part would spill x=1
    /// into the dialog's query as a further key.
    /// </summary>
    private static readonly SocialSettings Social = new("https://social.test", "12345", "https://store.test/maker?id=7&x=1",
        "https://cdn.test/pic.png", "https://social.test/");

    [Fact]
    public void TheDefaultsGoOutInTheDialogsOrderWithEveryValueEncodedWhole()
    {
        // A spawned component starts with the default app id and link. These are replaced below,
        // while name, caption and description keep their starting texts and so are pinned by the
        // expected string.
        var share = new AdsRig().Host.Spawn<FacebookShareScore>();
        Assert.Equal(SocialSettings.Defaults.AppId, share.AppID);
        Assert.Equal(SocialSettings.Defaults.Link, share.Link);

        (share.AppID, share.Link, share.Picture) = (Social.AppId, Social.Link, Social.Picture);
        Assert.Equal(
            "https://social.test/dialog/feed?app_id=12345" +
            "&link=https%3A%2F%2Fstore.test%2Fmaker%3Fid%3D7%26x%3D1" +
            "&picture=https%3A%2F%2Fcdn.test%2Fpic.png" +
            "&name=My%20New%20Score" +
            "&caption=I%20just%20got%20%2B99%20score%20friends%21%20Can%20you%20beat%20it%3F" +
            "&description=Enjoy%20fun%2C%20free%20games%21%20Challenge%20yourself%20or%20share%20with%20friends.%20Fun%20and%20easy-to-use%20game." +
            "&redirect_uri=https%3A%2F%2Fsocial.test%2F",
            share.FeedDialogLink(Social));
    }

    /// <summary>
    /// A bare + can be read back as a space by form decoding, so it must go out as %2B. Letters
    /// outside ASCII go as their UTF-8 bytes, Ç becoming %C3%87, and the unreserved - _ . ~ pass
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("Tom & Jerry", "Tom%20%26%20Jerry")]
    [InlineData("+99 score", "%2B99%20score")]
    [InlineData("#1 rider", "%231%20rider")]
    [InlineData("100% fun", "100%25%20fun")]
    [InlineData("Ça va, Zoë? Straße", "%C3%87a%20va%2C%20Zo%C3%AB%3F%20Stra%C3%9Fe")]
    [InlineData("safe-chars_stay.~", "safe-chars_stay.~")]
    [InlineData("", "")]
    public void EachTextArrivesExactly(string text, string encoded)
    {
        var share = new AdsRig().Host.Spawn<FacebookShareScore>();
        share.Caption = text;
        var link = share.FeedDialogLink(Social);
        Assert.Contains($"&caption={encoded}&description=", link);
        // The dialog reads back what was written, and the key order stays whole.
        var query = new Uri(link).Query.TrimStart('?').Split('&');
        // Splitting on & and = works because encoded values contain neither. Caption is the fifth
        // key, hence index 4 below.
        Assert.Equal(["app_id", "link", "picture", "name", "caption", "description", "redirect_uri"], query.Select(p => p.Split('=')[0]));
        Assert.Equal(text, Uri.UnescapeDataString(query[4].Split('=')[1]));
    }

    [Fact]
    public void EmptyFieldsStillWriteTheirKeys()
    {
        var share = new AdsRig().Host.Spawn<FacebookShareScore>();
        (share.AppID, share.Link, share.Picture, share.Name, share.Caption, share.Description) = ("", "", "", "", "", "");
        Assert.Equal("https://social.test/dialog/feed?app_id=&link=&picture=&name=&caption=&description=&redirect_uri=https%3A%2F%2Fsocial.test%2F",
            share.FeedDialogLink(Social));
    }

    /// <summary>
    /// Here + ! and ? stay as they are, so this method's result is not the full encoding that
    /// FeedDialogLink gives.
    /// </summary>
    [Fact]
    public void ReplaceSpaceEncodesSpacesOnly() =>
        Assert.Equal("I%20just%20got%20+99%20score%20friends!%20Can%20you%20beat%20it?",
            new AdsRig().Host.Spawn<FacebookShareScore>().ReplaceSpace("I just got +99 score friends! Can you beat it?"));

    [Fact]
    public void PostingOpensTheLinkMadeFromTheSettings()
    {
        var rig = new AdsRig();
        var share = rig.Host.Spawn<FacebookShareScore>();
        share.ShareScoreOnFB();
        Assert.Equal([share.FeedDialogLink(SocialSettings.Defaults)], rig.Platform.Opened);
        Assert.StartsWith("https://www.facebook.com/dialog/feed?app_id=", rig.Platform.Opened[0]);
    }
}

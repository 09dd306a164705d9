using System.Globalization;
using LaneRush.Engine;
using LaneRush.Engine.Platform;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Ads;

/// <summary>
/// Posts to the social network through its web feed dialog: the dialog's address, with the post's link,
/// picture and texts in the query, opened in the browser. The caption carries the score being shared.
/// </summary>
public sealed class FacebookShareScore : Behaviour
{
    public string AppID = "";
    public string Link = "";
    public string Picture = "";
    public string Name = "My New Score";
    public string Caption = "I just got +99 score friends! Can you beat it?";
    public string Description = "Enjoy fun, free games! Challenge yourself or share with friends. Fun and easy-to-use game.";

    /// <summary>The account's values come from the settings, before the scene's content sets anything else.</summary>
    protected override void Awake()
    {
        var social = GameSettings.Of(Runtime).Social;
        AppID = social.AppId;
        Link = social.Link;
        Picture = social.Picture;
    }

    /// <summary>Posts <paramref name="score"/>, written as the end panels write it, in the caption.</summary>
    public void ShareScore(float score)
    {
        Caption = ScoreCaption(score);
        ShareScoreOnFB();
    }

    /// <summary>The default caption's words around the score being shared, which it once left at a fixed +99.</summary>
    public static string ScoreCaption(float score) =>
        string.Create(CultureInfo.InvariantCulture, $"I just got +{score:F0} score friends! Can you beat it?");

    public void ShareScoreOnFB()
    {
        var link = FeedDialogLink(GameSettings.Of(Runtime).Social);
        var opener = Runtime.Services.Find<IUrlOpener>();
        if (opener == null) Log.Warn($"No URL opener to post the score with {link}.");
        else opener.Open(link);
    }

    /// <summary>
    /// The dialog's address, its keys in the order the dialog documents. Every value is percent-encoded
    /// whole: with only the spaces encoded, an ampersand in a text would start a new key and a plus sign
    /// would arrive as a space.
    /// </summary>
    public string FeedDialogLink(SocialSettings social) =>
        $"{social.WebAddress}/dialog/feed?app_id={Encode(AppID)}&link={Encode(Link)}&picture={Encode(Picture)}" +
        $"&name={Encode(Name)}&caption={Encode(Caption)}&description={Encode(Description)}&redirect_uri={Encode(social.RedirectAddress)}";

    /// <summary><paramref name="val"/> with every space replaced by "%20".</summary>
    public string ReplaceSpace(string val) => val.Replace(" ", "%20", StringComparison.Ordinal);

    /// <summary>UTF-8 percent-encoding of everything but the unreserved letters, digits and "-._~"; a space is "%20".</summary>
    public static string Encode(string value) => Uri.EscapeDataString(value);
}

using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Ads;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Scenes;

/// <summary>The POST SCORE button of the in-run menu's end panels: it opens the social network's feed dialog with the run's score.</summary>
public static class PostScoreButton
{
    public const string ObjectName = "PostScoreButton";
    private static readonly Color Network = Color.FromHex(0x1877F2);

    /// <param name="fromBottom">Where the button sits, from the bottom of <paramref name="card"/>.</param>
    public static Button Add(Image card, MenuScript menu, float fromBottom)
    {
        var share = menu.GameObject.GetComponent<FacebookShareScore>() ?? menu.GameObject.AddComponent<FacebookShareScore>();
        var button = UiFactory.Button(card, ObjectName, "POST SCORE", Anchor.Bottom, new Vector2(0, -fromBottom), new Vector2(200, 38), Network, 19);
        button.Clicked += () => share.ShareScore(PlayerMovement.ScrCoin);
        return button;
    }
}

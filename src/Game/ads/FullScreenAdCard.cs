/*
 * Puts a full-screen ad over the running game and sees it through to its dismissal. Show creates
 * an object that outlives scene loads, hands it the ad and the countdown's length, then has Build
 * lay out the widgets. Update runs the countdown on unscaled time, swaps it for the close button
 * at zero and reports Watched to the ad. Pressing that button destroys the object and reports
 * Dismissed, which raises the ad's Closed event.
 */
using LaneRush.Engine;
using LaneRush.Engine.UI;
using System.Numerics;

namespace LaneRush.Game.Ads;

/// <summary>
/// A full-screen ad over the current scene: the card's picture, title and an OPEN button, a countdown
/// and then a close button. It counts real time and pauses nothing, and it stays up across a scene
/// change until closed.
/// </summary>
public sealed class FullScreenAdCard : Behaviour
{
    /// <summary>Over everything the game draws.</summary>
    public const int SortOrder = 100;

    private static readonly Color Backdrop = new(0.02f, 0.02f, 0.04f, 0.88f);
    private static readonly Color Face = Color.FromHex(0x141821);

    private HouseFullScreenAd _ad = null!;
    private float _secondsLeft;
    private Text _countdown = null!;
    private Button _close = null!;
    private bool _watched;

    public Button OpenButton { get; private set; } = null!;
    public Button CloseButton => _close;

    internal static FullScreenAdCard Show(Runtime runtime, HouseAdCard card, float seconds, HouseFullScreenAd ad)
    {
        var root = runtime.CreateObject("AdCard");
        runtime.KeepAcrossLoads(root);
        root.AddComponent<UiRect>().Stretch();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var view = root.AddComponent<FullScreenAdCard>();
        // Both fields must be set before Build, which already prints the countdown from
        // _secondsLeft.
        view._ad = ad;
        view._secondsLeft = seconds;
        view.Build(card);
        return view;
    }

    private void Build(HouseAdCard card)
    {
        var canvas = GameObject.GetComponent<Canvas>()!;
        // Catches every click, so nothing under the ad is pressed through it.
        UiFactory.Panel(canvas, "Backdrop", Backdrop);
        var face = UiFactory.Image(canvas, "Card", Anchor.Center, Vector2.Zero, new Vector2(820, 460), Face, 20);
        UiFactory.Image(face, "Stripe", Anchor.Top, Vector2.Zero, new Vector2(820, 10), card.Color, 5).RaycastTarget = false;
        var picture = UiFactory.Image(face, "Picture", Anchor.Left, new Vector2(40, 10), new Vector2(340, 340), Color.White, 16);
        picture.Texture = card.Picture;
        picture.RaycastTarget = false;

        Label(face, "Title", card.Title, 54, new Vector2(410, -90), new Vector2(380, 70), Color.White).Bold = true;
        Label(face, "Tagline", card.Tagline, 26, new Vector2(410, -30), new Vector2(380, 40), new Color(1f, 1f, 1f, 0.75f));
        Label(face, "Free", "Free to play on desktop", 22, new Vector2(410, 14), new Vector2(380, 34), new Color(1f, 1f, 1f, 0.55f));
        OpenButton = UiFactory.Button(face, "OpenButton", "OPEN", Anchor.Left, new Vector2(410, 110), new Vector2(240, 70), card.Color, 32);
        // Opens the card's link and raises LeavingApplication, but neither dismisses the card nor
        // stops the countdown.
        OpenButton.Clicked += () => _ad.Clicked(card);

        _countdown = UiFactory.Text(face, "Countdown", "", 20, Anchor.TopRight, new Vector2(-20, 24), new Vector2(160, 34), TextAlignment.MiddleRight);
        _countdown.Color = new Color(1f, 1f, 1f, 0.7f);
        _countdown.RaycastTarget = false;
        ShowSecondsLeft();
        _close = UiFactory.Button(face, "CloseButton", "CLOSE", Anchor.TopRight, new Vector2(-20, 22), new Vector2(120, 40), Color.FromHex(0x3A4150), 20);
        _close.Clicked += Close;
        // Sits in the same top right corner as the countdown, so just one of the two is active at
        // a time.
        _close.GameObject.SetActive(false);
        BannerAdView.AdBadge(face, Anchor.TopLeft, new Vector2(20, 24));
        Runtime.Ui.Events.Focus(OpenButton);
    }

    protected override void Update()
    {
        if (_watched) return;
        _secondsLeft -= Time.UnscaledDeltaTime;
        if (_secondsLeft > 0f)
        {
            ShowSecondsLeft();
            return;
        }
        // Makes later updates return at once, so Watched is reported once per card. For a rewarded
        // video that call pays the reward, before the player has closed anything.
        _watched = true;
        _countdown.GameObject.SetActive(false);
        _close.GameObject.SetActive(true);
        Runtime.Ui.Events.Focus(_close);
        _ad.Watched();
    }

    /// <summary>
    /// Rounds up, so 4.2 seconds left reads as 5 and the last fraction of a second as 1; Update
    /// does not call this at zero.
    /// </summary>
    private void ShowSecondsLeft() => _countdown.SetNumber(MathF.Ceiling(_secondsLeft), 0, null, "Close in ");

    private void Close()
    {
        Runtime.Destroy(GameObject);
        _ad.Dismissed();
    }

    /// <summary>
    /// A left-aligned line in the column beside the picture, which ends at 40 + 340 = 380, 30 short
    /// of the column's 410. It ignores the pointer, as decoration should.
    /// </summary>
    private static Text Label(Component parent, string name, string content, float size, Vector2 position, Vector2 box, Color color)
    {
        var text = UiFactory.Text(parent, name, content, size, Anchor.Left, position, box, TextAlignment.MiddleLeft);
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }
}

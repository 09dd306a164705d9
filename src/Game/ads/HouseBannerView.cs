using LaneRush.Engine;

namespace LaneRush.Game.Ads;

/// <summary>
/// A banner view: its place at the bottom centre is made at once in the current scene, hidden, and shows
/// the card served to it. It lives and dies with that scene, so a load answered after the scene has gone
/// shows nothing; a refused view takes its place away.
/// </summary>
internal sealed class HouseBannerView : HouseAd, IBannerView
{
    private readonly string _adUnitId;
    private readonly GameObject _slot;

    public HouseBannerView(HouseAdsNetwork network, string adUnitId) : base(network)
    {
        _adUnitId = adUnitId;
        _slot = BannerAdView.CreateSlot(network.Runtime);
    }

    public void LoadAd(AdRequest request) => Network.Load(this, _adUnitId);

    protected override void Serve(HouseAdCard card)
    {
        if (_slot.IsDestroyed) return;
        BannerAdView.Fill(_slot, card, () => FollowLink(card));
    }

    protected override void Refused()
    {
        if (!_slot.IsDestroyed) Network.Runtime.Destroy(_slot);
    }
}

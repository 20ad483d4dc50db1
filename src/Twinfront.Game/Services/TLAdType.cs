namespace Twinfront.Game.Services;

/// <summary>Ad kinds; the numbers are the analytics SDK's ad-type codes.</summary>
public enum TLAdType
{
    Undefined = 0,
    Video = 1,
    RewardedVideo = 2,
    Playable = 3,
    Interstitial = 4,
    OfferWall = 5,
    Banner = 6,
}

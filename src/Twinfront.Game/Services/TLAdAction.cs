namespace Twinfront.Game.Services;

/// <summary>
/// Ad actions; 0 to 6 are the analytics SDK's ad-action codes, 7 to 10 exist only in this layer and never
/// reach the analytics ad event.
/// </summary>
public enum TLAdAction
{
    Undefined = 0,
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
    Request = 5,
    Loaded = 6,
    FailedLoad = 7,
    Start = 8,
    Close = 9,
    Ended = 10,
}

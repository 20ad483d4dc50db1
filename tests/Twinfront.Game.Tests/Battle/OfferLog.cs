namespace Twinfront.Game.Tests.Battle;

/// <summary>Where a recording card-choice panel of one game puts the arguments it was shown with.</summary>
internal sealed record OfferLog(List<object[]> Offers);

namespace Twinfront.Game.Services.Local;

/// <summary>How the local mediation behaves.</summary>
public enum LocalAdsMode
{
    /// <summary>Ads load in about a second and play through the sponsored-break overlay.</summary>
    Available = 0,

    /// <summary>No ad ever loads.</summary>
    Unavailable = 1,

    /// <summary>Ads load but every show fails.</summary>
    Failing = 2,
}

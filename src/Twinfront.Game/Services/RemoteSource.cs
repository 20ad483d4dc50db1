namespace Twinfront.Game.Services;

/// <summary>Where remote values come from.</summary>
public enum RemoteSource
{
    Analytics = 0,
}

namespace Twinfront.Game.Tests.Services;

/// <summary>One loaded game with a scripted mediation, shared by the rows of the ad-event tables.</summary>
public sealed class AdEventsFixture : IDisposable
{
    internal ServicesGame Game { get; } = ServicesGame.Start();

    public void Dispose() => Game.Dispose();
}

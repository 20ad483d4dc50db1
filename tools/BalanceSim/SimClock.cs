namespace Twinfront.Tools.BalanceSim;

/// <summary>
/// The game's system clock during a simulated run: it moves with the stepped frames while the game is open
/// and jumps while the player is away, so days of stamina and idle income pass in minutes.
/// </summary>
public sealed class SimClock(DateTime start)
{
    public DateTime Now { get; private set; } = start;

    public DateTime Start { get; } = start;

    public TimeSpan Elapsed => Now - Start;

    public void Advance(TimeSpan span) => Now += span;

    public void Advance(double seconds) => Now += TimeSpan.FromTicks((long)(seconds * TimeSpan.TicksPerSecond));
}

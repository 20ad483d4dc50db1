namespace Twinfront.Tools.BalanceSim;

/// <summary>What one battle showed, counted while it ran.</summary>
public sealed class BattleTally
{
    public int Choices { get; set; }

    public int Varied { get; set; }

    public int Fought { get; set; }

    public int Crowded { get; set; }

    public int PeakAll { get; set; }

    public int Reached { get; set; }

    public bool Died { get; set; }
}

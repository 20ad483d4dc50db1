namespace Twinfront.Game.Data.Save;

/// <summary>
/// One affix of an equipment piece. "1001" raises the base value by percent points; "3001" adds flat
/// attack and "3002" flat health.
/// </summary>
public sealed class Affixes
{
    public const string PercentBaseId = "1001";
    public const string FlatAttackId = "3001";
    public const string FlatHealthId = "3002";

    public string affixId = "";
    public string affixName = "";
    public double affixValue;

    internal Affixes Copy() => new() { affixId = affixId, affixName = affixName, affixValue = affixValue };
}

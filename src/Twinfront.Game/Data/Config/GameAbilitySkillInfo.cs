/*
 * Converts a skill's multiplier and probability from text to floats at load, unscaled; text that
 * is not a finite number raises a FormatException naming its column, and the other columns stay
 * text.
 */
namespace Twinfront.Game.Data.Config;

/// <summary>One skill a card can teach ("GameAbilitiesSkillsInfo.json").</summary>
public sealed class GameAbilitySkillInfo : GameInfoBase
{
    public string name = "";
    public string rangeType = "";
    public string attackMultiplier = "";
    public string probability = "";
    public float attackMultiplierValue;
    public float probabilityValue;
    public string fxPath = "";

    public override void InitInfo()
    {
        attackMultiplierValue = ConfigParse.Float(attackMultiplier, nameof(attackMultiplier));
        probabilityValue = ConfigParse.Float(probability, nameof(probability));
    }
}

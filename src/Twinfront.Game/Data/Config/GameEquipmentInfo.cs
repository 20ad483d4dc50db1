using Twinfront.Engine;
namespace Twinfront.Game.Data.Config;

/// <summary>One equipment kind at one level ("GameEquipmentsInfo.json").</summary>
public sealed class GameEquipmentInfo : GameInfoBase
{
    public string name = "";
    public string type = "";
    public string lv = "";
    public string value = "";
    public string iconPath = "";

    /// <summary>Lowest and highest base value of a new piece.</summary>
    public int[] valueRange = new int[2];

    public override void InitInfo()
    {
        var parts = ConfigParse.Split(value, nameof(value), ',', 2);
        valueRange = [ConfigParse.ToInt(parts[0]), ConfigParse.ToInt(parts[1])];
    }

    /// <summary>A base value drawn from the lowest (included) to the highest (excluded).</summary>
    public int GetRangeValue(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Range(valueRange[0], valueRange[1]);
    }

    /// <summary>The same draw with the running world's random source.</summary>
    public int GetRangeValue() =>
        GetRangeValue(World.Current?.Random ?? throw new InvalidOperationException("No world is running to draw from."));
}

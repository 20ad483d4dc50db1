namespace Twinfront.Game.Data.Save;

/// <summary>Base of the activity records: one per configuration row, keyed by the row's id.</summary>
public abstract class PlayerActivityData
{
    public string id = "";
}

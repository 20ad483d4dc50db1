namespace Twinfront.Game.Data.Save;

/// <summary>
/// Base of everything the player can own in numbers (and of the shop offers kept between runs). A record
/// belongs to the loader whose save key is its <see cref="assetsTypeKey"/>.
/// </summary>
public abstract class PlayerAssetDataBase
{
    public bool isPlayerOwned;
    public string id = "";
    public string infoId = "";
    public string name = "";
    public int level;
    public string iconPath = "";
    public string rareLevel = "";
    public int count;
    public string assetsTypeKey = "";
    public AssetDataType assetDataType;

    /// <summary>Copies the display fields from the record's configuration row.</summary>
    public virtual void ResetInfoProperties()
    {
    }

    /// <summary>Runs after the record has been added to its loader or merged into a stored one.</summary>
    public virtual void OnDataFiledChanged()
    {
    }

    /// <summary>Why the record, as stored, cannot be what it holds; null when it can.</summary>
    internal virtual string? StoredProblem() => StoredBounds.Check("the count", count) ?? StoredBounds.Check("the level", level);

    /// <summary>A new record copied from this one, or null for kinds that are not copied.</summary>
    public virtual PlayerAssetDataBase? CopyData() => null;

    internal static string NewId() => Guid.NewGuid().ToString();

    /// <summary>Reports a record whose row the tables lack; it keeps the name and icon it was saved with.</summary>
    protected void MissingRow(string rowId)
    {
        // Before the tables are loaded there is nothing to check against.
        if (DataManager.GameInfoManager != null && rowId.Length > 0)
        {
            Framework.DebugTool.LogWarning(GetType().Name + " " + id + ": no configuration row \"" + rowId + "\"; it keeps its saved name and icon");
        }
    }
}

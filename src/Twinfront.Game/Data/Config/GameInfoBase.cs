namespace Twinfront.Game.Data.Config;

/// <summary>
/// One row of a configuration table. Text fields are named exactly as the keys of the file;
/// <see cref="InitInfo"/> derives the typed values once, right after loading.
/// </summary>
public abstract class GameInfoBase
{
    public string id = "";

    /// <summary>The store the row was loaded into; rows made in code have none.</summary>
    internal GameInfoManager? Store { get; set; }

    public abstract void InitInfo();

    /// <summary>A row of another table of the same store, or null (also for rows made in code).</summary>
    protected T? Lookup<T>(string infoName, string? rowId)
        where T : GameInfoBase
    {
        return Store?.GetInfoByInfoNameAndId<T>(infoName, rowId);
    }
}

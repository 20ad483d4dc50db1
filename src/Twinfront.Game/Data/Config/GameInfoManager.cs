/*
 * Builds the configuration store in one pass: the constructor takes each table through reading,
 * parsing, row checks, id indexing and InitInfo, and publishes its list and id map only when all
 * of that succeeded. A failure inside a table becomes one collected message, so the remaining
 * tables are still read and a single start reports the lot. Afterwards a lookup by id answers a
 * miss with null, while a request for a whole table throws. Each row keeps a link to the store so
 * that it can look up rows of other tables.
 */
using System.Text;
using System.Text.Json;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Config;

/// <summary>
/// The configuration store: the 35 tables read from one folder at construction, each kept as its
/// rows in file order and a map from row id to row. A table that is missing, malformed, repeats an
/// id or has a row that fails to derive its values is not loaded and is reported in <see cref="LoadError"/>;
/// the game stops start-up on it rather than wait for a table that will never arrive.
/// </summary>
public sealed class GameInfoManager
{
    /// <summary>The tables in the order they are requested.</summary>
    public static IReadOnlyList<GameInfoTable> Tables { get; } =
    [
        new(StrConstants.InfoName.GameConfigInfo, typeof(GameConfigInfo)),
        new(StrConstants.InfoName.GameResourcesInfo, typeof(GameResourcesInfo)),
        new(StrConstants.InfoName.GameAbilitiesInfo, typeof(GameAbilityInfo)),
        new(StrConstants.InfoName.GameAbilitiesSkillsInfo, typeof(GameAbilitySkillInfo)),
        new(StrConstants.InfoName.GameAbilitiesTypesInfo, typeof(GameAbilityTypeInfo)),
        new(StrConstants.InfoName.GameAbilitiesTypesAdvanceInfo, typeof(GameAbilityTypeAdvanceInfo)),
        new(StrConstants.InfoName.GameAbilitiesFactionsInfos, typeof(GameAbilityFactionInfo)),
        new(StrConstants.InfoName.GameAbilitiesFactionsAdvanceInfo, typeof(GameAbilityFactionAdvanceInfo)),
        new(StrConstants.InfoName.GameAbilitiesLevelInfo, typeof(GameAbilityLevelInfo)),
        new(StrConstants.InfoName.GameAbilitiesConfigInfo, typeof(GameAbilityConfigInfo)),
        new(StrConstants.InfoName.GameChapterInfo, typeof(ChapterInfo)),
        new(StrConstants.InfoName.GameChapterEnemyGroupInfo, typeof(EnemyGroupInfo)),
        new(StrConstants.InfoName.GameChapterEnemyInfo, typeof(EnemyInfo)),
        new(StrConstants.InfoName.GameChapterStageInfo, typeof(StageInfo)),
        new(StrConstants.InfoName.GameEquipmentsInfo, typeof(GameEquipmentInfo)),
        new(StrConstants.InfoName.GameEquipmentAffixesInfo, typeof(GameEquipmentAffixInfo)),
        new(StrConstants.InfoName.GameEquipmentElementsInfo, typeof(GameEquipmentElementInfo)),
        new(StrConstants.InfoName.GameEquipmentsConfigInfo, typeof(GameEquipmentsConfigInfo)),
        new(StrConstants.InfoName.GameHeroesInfo, typeof(GameHeroInfo)),
        new(StrConstants.InfoName.GameHeroPrestigeInfo, typeof(GameHeroPrestigeInfo)),
        new(StrConstants.InfoName.GameHeroesLevelInfo, typeof(GameHeroesLevelInfo)),
        new(StrConstants.InfoName.GamePassLevelInfo, typeof(GamePassLevelInfo)),
        new(StrConstants.InfoName.GameTasksInfo, typeof(GameTaskInfo)),
        new(StrConstants.InfoName.GameDailyRewardsInfo, typeof(GameDailyRewardInfo)),
        new(StrConstants.InfoName.GameVideoRewardsInfo, typeof(GameVideoRewardInfo)),
        new(StrConstants.InfoName.GameRewardItemConfigInfo, typeof(GameRewardItemConfigInfo)),
        new(StrConstants.InfoName.GameAdsRewardInfo, typeof(GameAdsRewardInfo)),
        new(StrConstants.InfoName.GameShopItemsInfo, typeof(GameShopItemInfo)),
        new(StrConstants.InfoName.GameIAPShopItemsInfo, typeof(GameIAPShopItemInfo)),
        new(StrConstants.InfoName.GameIAPProductsInfo, typeof(GameIAPProductInfo)),
        new(StrConstants.InfoName.GameDungeonRushChapterInfo, typeof(GameDungeonRushChapterInfo)),
        new(StrConstants.InfoName.GameDungeonRushStageInfo, typeof(StageInfo)),
        new(StrConstants.InfoName.GameDungeonRankedArenaInfo, typeof(GameDungeonRankedArenaInfo)),
        new(StrConstants.InfoName.GameFunctionUnlockInfo, typeof(GameFunctionUnlockInfo)),
        new(StrConstants.InfoName.GameGuideInfo, typeof(GameGuideInfo)),
    ];

    /// <summary>
    /// Strict parsing: a trailing comma or a comment makes the document invalid, so its whole table
    /// is reported and not loaded.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>
    /// Keyed by file name, case-sensitively. A table is added here and to the id map together, so
    /// it is found in both or in neither.
    /// </summary>
    private readonly Dictionary<string, List<GameInfoBase>> _gameInfoListDict = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the same row objects as the lists, so a change to a row shows through either path.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, GameInfoBase>> _gameInfoIdDict = new(StringComparer.Ordinal);
    /// <summary>
    /// One message per failed table, in the order of Tables; any entry keeps LoadCompleted false.
    /// </summary>
    private readonly List<string> _loadErrors = [];
    /// <summary>
    /// Counts tables attempted, not rows.
    /// </summary>
    private int _loadTargetCount;
    /// <summary>
    /// Counts tables published. With 35 attempted and two failed it ends at 33, below the target.
    /// </summary>
    private int _loadCompleteCount;

    /// <summary>Reads every table from <paramref name="jsonFolder"/> (the game passes its StreamingData/JsonData folder).</summary>
    public GameInfoManager(string jsonFolder)
    {
        ArgumentNullException.ThrowIfNull(jsonFolder);
        JsonFolder = jsonFolder;
        // The order matters to InitInfo: a row that looks up another table while deriving its
        // values finds only tables published earlier in this loop, and its own table is not among
        // them yet. Moving an entry in Tables can therefore turn such a lookup into null.
        foreach (var table in Tables)
        {
            LoadInfoFromFile(table);
        }
        // Runs after the loop so the text covers all failures, not just the first; without
        // failures LoadError stays null.
        if (_loadErrors.Count > 0)
        {
            LoadError = "Configuration tables failed to load:\n" + string.Join("\n", _loadErrors);
        }
    }

    public string JsonFolder { get; }

    /// <summary>True once every table has loaded without an error.</summary>
    public bool LoadCompleted => _loadErrors.Count == 0 && _loadCompleteCount >= _loadTargetCount;

    /// <summary>Null when every table loaded; otherwise one line per failed table, each naming its file (and row).</summary>
    public string? LoadError { get; }

    /// <summary>
    /// This is the store's own list, not a copy; it is empty when nothing failed.
    /// </summary>
    public IReadOnlyList<string> LoadErrors => _loadErrors;

    /// <summary>The row of that id in that file when it is a <typeparamref name="T"/>; null for a missing table, id or type.</summary>
    public T? GetInfoByInfoNameAndId<T>(string infoName, string? id)
        where T : GameInfoBase
    {
        if (id is null || infoName is null || !_gameInfoIdDict.TryGetValue(infoName, out var rows))
        {
            return null;
        }
        // The cast with "as" turns a row of another class into null instead of an exception, so
        // asking for the wrong type looks the same as asking for an unknown id.
        return rows.TryGetValue(id, out var row) ? row as T : null;
    }

    /// <summary>A new list of the file's rows that are <typeparamref name="T"/>, in file order. A table never loaded is an error.</summary>
    public List<T> GetInfoListByInfoName<T>(string infoName)
        where T : GameInfoBase
    {
        // A table that failed to load has no entry here, so it throws just like a misspelt name.
        if (infoName is null || !_gameInfoListDict.TryGetValue(infoName, out var rows))
        {
            throw new InvalidOperationException($"Configuration table \"{infoName}\" was never loaded.");
        }
        // The list is new, so a caller may sort or trim it without disturbing the store, but the
        // rows in it are shared.
        var list = new List<T>(rows.Count);
        foreach (var row in rows)
        {
            // Rows of another class are skipped silently: a wrong type argument on a loaded table
            // gives an empty list, not an error.
            if (row is T typed)
            {
                list.Add(typed);
            }
        }
        return list;
    }

    /// <summary>A table's rows as loaded, without the copy <see cref="GetInfoListByInfoName{T}"/> makes.</summary>
    public IReadOnlyList<GameInfoBase> GetRows(string infoName) =>
        infoName is not null && _gameInfoListDict.TryGetValue(infoName, out var rows)
            ? rows
            : throw new InvalidOperationException($"Configuration table \"{infoName}\" was never loaded.");

    /// <summary>
    /// False for an unknown name and for a table that failed; a loaded table with no rows gives
    /// true.
    /// </summary>
    public bool IsTableLoaded(string infoName) => infoName is not null && _gameInfoListDict.ContainsKey(infoName);

    /// <summary>
    /// Loads one table, all or nothing. Bad content and read failures are recorded and logged here
    /// so the constructor can go on; exceptions of other kinds pass through and abort construction.
    /// </summary>
    private void LoadInfoFromFile(GameInfoTable table)
    {
        // Raised before anything can fail, so that a failed table leaves the complete count short
        // of the target.
        _loadTargetCount++;
        var path = Path.Combine(JsonFolder, table.FileName);
        try
        {
            // Tested separately so that the message can give the full path that was tried.
            if (!File.Exists(path))
            {
                throw new ConfigTableException($"{table.FileName}: file is missing ({path})");
            }
            var text = File.ReadAllText(path, Encoding.UTF8);
            var rows = ParseRows(table, text);
            // Ids are indexed before any InitInfo runs, so a repeated id is reported ahead of a
            // row that cannot derive its values.
            var ids = IndexRows(table.FileName, rows);
            // InitInfo runs in file order once all rows are parsed; the first row to fail ends the
            // table.
            for (var i = 0; i < rows.Count; i++)
            {
                try
                {
                    rows[i].InitInfo();
                }
                catch (Exception e)
                {
                    // InitInfo may throw whatever its conversions throw, so each kind is caught
                    // and wrapped with the row's place. Rows are numbered from one: i = 4 is
                    // reported as row 5.
                    throw new ConfigTableException($"{table.FileName}: row {i + 1} (id \"{rows[i].id}\"): {e.Message}");
                }
            }
            // Publishing comes last, so a failure above leaves no half-derived rows for lookups to
            // find.
            _gameInfoListDict[table.FileName] = rows;
            _gameInfoIdDict[table.FileName] = ids;
            _loadCompleteCount++;
            DebugTool.Log("Load Json " + table.FileName + " Complete!");
        }
        catch (ConfigTableException e)
        {
            // The message already names the file and, where it applies, the row, so it is stored
            // unchanged.
            _loadErrors.Add(e.Message);
            DebugTool.LogError("Error loading JSON file: " + table.FileName);
            DebugTool.LogError(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var message = $"{table.FileName}: cannot be read ({e.Message})";
            _loadErrors.Add(message);
            DebugTool.LogError("Error loading JSON file: " + table.FileName);
            DebugTool.LogError(message);
        }
    }

    /// <summary>
    /// Turns the text into rows in file order, each checked and tied to this store but not yet
    /// through InitInfo. An empty array gives an empty list and counts as loaded.
    /// </summary>
    private List<GameInfoBase> ParseRows(GameInfoTable table, string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new ConfigTableException($"{table.FileName}: not valid JSON ({e.Message})");
        }
        // The elements read from the document's memory, so all rows must be built before it is
        // disposed.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
            {
                throw new ConfigTableException($"{table.FileName}: the top level must be an array of rows, found {root.ValueKind}");
            }
            var rows = new List<GameInfoBase>(root.GetArrayLength());
            var index = 0;
            foreach (var element in root.EnumerateArray())
            {
                // Raised before use, so the messages below count rows from one.
                index++;
                // Must see the raw element: a repeated key or a non-text value can no longer be
                // told once the row is an object.
                ValidateRow(table.FileName, index, element);
                GameInfoBase row;
                try
                {
                    // A JSON null was already refused by ValidateRow, so the fallback covers only
                    // a deserializer that returns null for an object.
                    row = (GameInfoBase)(GameJson.Deserialize(element, table.RowType)
                        ?? throw new ConfigTableException($"{table.FileName}: row {index} is empty"));
                }
                catch (Exception e) when (e is JsonException or NotSupportedException)
                {
                    throw new ConfigTableException($"{table.FileName}: row {index}: {e.Message}");
                }
                // Has to be set before InitInfo runs, because Lookup returns null for a row
                // without a store.
                row.Store = this;
                rows.Add(row);
            }
            return rows;
        }
    }

    /// <summary>
    /// Stops at the first problem in the row. For example {"id":"7","count":5} fails because 5 is a
    /// number, while "5" would pass.
    /// </summary>
    private static void ValidateRow(string fileName, int index, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ConfigTableException($"{fileName}: row {index} must be an object, found {element.ValueKind}");
        }
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var hasId = false;
        foreach (var property in element.EnumerateObject())
        {
            // Keys compare case-sensitively, so "id" and "Id" count as two different keys.
            if (!keys.Add(property.Name))
            {
                throw new ConfigTableException($"{fileName}: row {index}: key \"{property.Name}\" appears twice");
            }
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                throw new ConfigTableException(
                    $"{fileName}: row {index}: value of \"{property.Name}\" must be a string, found {property.Value.ValueKind}");
            }
            if (property.Name == "id")
            {
                // An empty id counts as no id. The value is known to be a string here, so
                // GetString cannot return null.
                hasId = property.Value.GetString()!.Length > 0;
            }
        }
        if (!hasId)
        {
            throw new ConfigTableException($"{fileName}: row {index} has no id");
        }
    }

    /// <summary>
    /// Builds the id map and refuses repeats, so that an id leads to exactly one row.
    /// </summary>
    private static Dictionary<string, GameInfoBase> IndexRows(string fileName, List<GameInfoBase> rows)
    {
        var ids = new Dictionary<string, GameInfoBase>(rows.Count, StringComparer.Ordinal);
        // Remembers where each id first stood, only for the error message.
        var firstRow = new Dictionary<string, int>(rows.Count, StringComparer.Ordinal);
        for (var i = 0; i < rows.Count; i++)
        {
            var rowId = rows[i].id;
            // With the ids 1, 2, 1 the loop stops at i = 2 with first = 0 and reports that row 3
            // repeats the id of row 1.
            if (firstRow.TryGetValue(rowId, out var first))
            {
                throw new ConfigTableException($"{fileName}: row {i + 1} repeats the id \"{rowId}\" of row {first + 1}");
            }
            firstRow[rowId] = i;
            ids[rowId] = rows[i];
        }
        return ids;
    }

    /// <summary>
    /// Marks failures whose message is ready to show; LoadInfoFromFile catches this type apart from
    /// file system errors.
    /// </summary>
    private sealed class ConfigTableException(string message) : Exception(message);
}

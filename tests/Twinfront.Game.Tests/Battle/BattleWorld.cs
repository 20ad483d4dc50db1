/*
 * Builds a data layer, managers and a BattleAbilityController without running a whole battle. The
 * constructor copies the JSON tables, applies the edits, loads the data, then adds the managers
 * and binds the controller to Player. That order matters, since edits made after loading would
 * come too late. The static helpers reach the save through DataManager, so they need a BattleWorld
 * to have been constructed first. Dispose releases the data layer and then removes the temporary
 * folders.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Twinfront.Engine.Scene;
using Twinfront.Game.App;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Battle;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.UI.Effects;
using Twinfront.Game.Tests.Content;
using Twinfront.Game.Tests.Data.Save;
using Twinfront.Game.Tests.Framework;

namespace Twinfront.Game.Tests.Battle;

/// <summary>
/// The data layer over a copy of the shipped tables (edited where a test asks), with the toasts' managers
/// and an ability controller bound to a player entity.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    /// <summary>
    /// A folder with a fresh GUID for each instance, so edits never touch the shipped tables or
    /// another test's copy.
    /// </summary>
    private readonly string _jsonFolder;
    private readonly string _dataFolder = DataLayer.NewDataFolder();
    private readonly TestBundles _bundles = new();

    public BattleWorld(params (string File, string Id, string Field, string Value)[] edits)
    {
        _jsonFolder = Path.Combine(Path.GetTempPath(), "twinfront-battle-json-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_jsonFolder);
        foreach (var file in Directory.GetFiles(ShippedContent.JsonFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(_jsonFolder, Path.GetFileName(file)));
        }
        // Grouped by file, so several edits to one table are parsed and written once, together.
        foreach (var group in edits.GroupBy(e => e.File))
        {
            var path = Path.Combine(_jsonFolder, group.Key);
            var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
            foreach (var (_, id, field, value) in group)
            {
                // First throws when no row has the id, so a mistyped edit stops the test instead
                // of being ignored.
                var row = rows.First(r => (string?)r!["id"] == id)!;
                // The value is written as a JSON string, even where the field holds a number.
                row[field] = value;
            }
            File.WriteAllText(path, rows.ToJsonString());
        }

        Data = DataLayer.Loaded(_dataFolder, _jsonFolder);
        Data.Host.World.Assets.BundlesFolder = _bundles.Folder;
        // Both bundles are written, empty, before AssetsManager is added and initialised.
        _bundles.Write(AssetsManager.LoadingBundleName, []).Write(AssetsManager.MainBundleName, []);
        var root = new SceneObject(Data.Host.World, "===GlobalManagers===");
        Add<AssetsManager>(root);
        GameTemplates.RegisterAll(Data.Host.World);
        Add<UIManager>(root);
        Add<UIEffectsManager>(root);
        // Only the level mode is read here; started, the level manager would build stages.
        Levels = new SceneObject(Data.Host.World, nameof(LevelManager), root).AddComponent<LevelManager>();
        Controller = new SceneObject(Data.Host.World, "BattleAbilityController").AddComponent<BattleAbilityController>();
        Player = NewPlayer();
        // The controller gets a function and not the entity itself, so a test that assigns a new
        // Player is seen at the next call.
        Controller.Init(() => Player, () => Vector3.Zero);
        Data.Host.Step();
    }

    public DataLayer Data { get; }

    public LevelManager Levels { get; }

    public BattleAbilityController Controller { get; }

    public BattleAttributeEntity Player { get; set; }

    /// <summary>
    /// Health starts equal to the maximum.
    /// </summary>
    public static BattleAttributeEntity NewPlayer(long attack = 1000, long maxHp = 10000) =>
        new(new AttributeEntity { attack = attack, maxHp = maxHp, hp = maxHp });

    public static PlayerAbilityData Record(string id) =>
        DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerAssetDataById(id);

    public static void Unlock(string id, int level = 1) => Record(id).level = level;

    /// <summary>
    /// A new entity already counts as one copy, so copies - 1 are added: 3 copies means adding 2.
    /// </summary>
    public static BattleAbilityEntity Held(string id, int copies)
    {
        var ability = new BattleAbilityEntity(Record(id));
        ability.AddAbilitiesCount(copies - 1);
        return ability;
    }

    public static PlayerProgressData Progress(PlayerProgressDataType type) => DataManager.PlayerProgressDataManager.GetPlayerProgressData(type);

    /// <summary>The texts of the toasts on screen, oldest first.</summary>
    public List<string> Toasts() =>
        [.. Data.Host.World.Roots
            .SelectMany(r => r.GetComponentsInChildren<InfoHUDElement>())
            .Where(t => t.SceneObject.ActiveInHierarchy)
            .Select(t => t.InfoText.Value)];

    /// <summary>Lets the toasts on screen rise away.</summary>
    public void ClearToasts() => Data.Host.RunSeconds(2f);

    public void Dispose()
    {
        Data.Dispose();
        _bundles.Dispose();
        foreach (var folder in new[] { _jsonFolder, _dataFolder })
        {
            // A folder that is still in use or already gone must not fail a finished test. Other
            // kinds of exception still come through.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Init is called by hand straight after the component is added, so each manager is ready
    /// before the next one is built.
    /// </summary>
    private T Add<T>(SceneObject root)
        where T : ManagerBase<T>, new()
    {
        var manager = new SceneObject(Data.Host.World, typeof(T).Name, root).AddComponent<T>();
        manager.Init();
        return manager;
    }
}

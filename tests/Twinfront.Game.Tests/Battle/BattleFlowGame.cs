using System.Text.Json.Nodes;
using Twinfront.Game.Battle;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Tests.App;
using Twinfront.Game.Tests.Content;

namespace Twinfront.Game.Tests.Battle;

/// <summary>
/// The real game started headless over a copy of the shipped tables in which chapter 1 has as many stages as
/// a test asks (5 unless told). Stages are won and cards picked through the bus, as the fight and the choice
/// screen would; the choice screen is a recording stand-in.
/// </summary>
internal sealed class BattleFlowGame : IDisposable
{
    public const string Card = "1007";

    private static readonly string[] Keys =
    [
        StrConstants.Events.OnLevelEnter, StrConstants.ActivitiesEvents.OnPlayerStartChapterGame, StrConstants.Events.OnBattleLevelStart,
        StrConstants.Events.OnBattleLevelCompleted, StrConstants.Events.OnBattleAbilityChoose, StrConstants.Events.OnLevelExit,
        StrConstants.Events.ReturnMainPanel, StrConstants.Events.OnBattlePause, StrConstants.Events.OnBattleResume,
        StrConstants.Events.OnDungeonPanelUpdateRankedArenaRecord, StrConstants.Events.OnDungeonPanelRankedArenaClick,
    ];

    private readonly string _tables;

    private BattleFlowGame(string tables, TestGame game)
    {
        _tables = tables;
        Game = game;
    }

    public TestGame Game { get; }

    public Engine.Headless.HeadlessHost Host => Game.Host;

    public Engine.World World => Game.World;

    public static BattleManager Battle => BattleManager.Instance;

    public static LevelManager Levels => LevelManager.Instance;

    public List<string> Bus { get; } = [];

    /// <summary>The argument arrays the card choice was shown with.</summary>
    public List<object[]> Offers { get; } = [];

    public static BattleFlowGame Start(int chapterOneStages = 5, Action<string>? editTables = null, Action<TestGame>? seed = null)
    {
        var tables = TestGame.NewDataFolder();
        foreach (var file in Directory.GetFiles(ShippedContent.JsonFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
        }
        SetChapterOneStages(tables, chapterOneStages);
        editTables?.Invoke(tables);
        // Shaped for the scenario (a chapter of a few stages, stages of its own), not for play: the content rules would refuse them.
        var game = TestGame.Create(start: seed == null, tables: tables, checkTables: false);
        if (seed != null)
        {
            seed(game);
            game.Start();
        }
        var flow = new BattleFlowGame(tables, game);
        try
        {
            // Subscribed before the game managers are, so keys are recorded in the order they are fired.
            var events = EventManager.Instance;
            foreach (var key in Keys)
            {
                events.StartListening(key, () => flow.Bus.Add(key));
                events.StartListening(key, (string arg) => flow.Bus.Add(key + ":" + arg));
            }
            game.RunUntilLoaded();
            game.Host.RunFrames(12);
            game.World.Registry.Set(new OfferLog(flow.Offers));
            PanelTemplates.Register<RecordingCardChoice>(game.World, StrConstants.Panels.BattleCardChoosePanel, 10);
            // The battle's screens are made ahead after loading: the choice is made again from the recording layout.
            UIManager.Instance.UnloadPanel(StrConstants.Panels.BattleCardChoosePanel);
        }
        catch
        {
            flow.Dispose();
            throw;
        }
        return flow;
    }

    public static PlayerProgressData Progress(PlayerProgressDataType type) => DataManager.PlayerProgressDataManager.GetPlayerProgressData(type);

    public static void Fire(string key) => EventManager.Instance.TriggerEvent(key);

    public static void Fire(string key, string arg) => EventManager.Instance.TriggerEvent(key, arg);

    public static void Enter(string mode = "0") => Fire(StrConstants.Events.OnLevelEnter, mode);

    /// <summary>The stage is won, as the fight would announce it.</summary>
    public static void WinStage() => Fire(StrConstants.Events.OnBattleLevelCompleted);

    public static void Pick(string id = Card) => Fire(StrConstants.Events.OnBattleAbilityChoose, id);

    /// <summary>Wins stages, picking the first card of every offer, until the level has ended; returns the stages won.</summary>
    public int WinUntilExit(int maxStages = 200)
    {
        var won = 0;
        while (Battle.IsBattleRunning && won < maxStages)
        {
            var offers = Offers.Count;
            WinStage();
            won++;
            if (Offers.Count > offers)
            {
                Pick(((List<PlayerAbilityData>)Offers[^1][2])[0].id);
            }
        }
        return won;
    }

    /// <summary>The player owns <see cref="Card"/>, so every choice has a candidate.</summary>
    public static void UnlockCard() => DataManager.PlayerAssetDataManager.PlayerAbilityDataManager.GetPlayerAssetDataById(Card).level = 1;

    /// <summary>Adds rows to a table copy: each a copy of the row with <paramref name="templateId"/>, changed by <paramref name="edit"/>.</summary>
    public static void AddRows(string tables, string file, string templateId, int count, Action<JsonObject, int> edit)
    {
        var path = Path.Combine(tables, file);
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        var template = rows.First(r => (string?)r!["id"] == templateId)!;
        for (var i = 0; i < count; i++)
        {
            var row = template.DeepClone().AsObject();
            edit(row, i);
            rows.Add(row);
        }
        File.WriteAllText(path, rows.ToJsonString());
    }

    /// <summary>Changes the rows of a table copy that <paramref name="match"/> picks.</summary>
    public static void EditRows(string tables, string file, Func<JsonNode, bool> match, Action<JsonNode> edit)
    {
        var path = Path.Combine(tables, file);
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        foreach (var row in rows.Where(r => match(r!)))
        {
            edit(row!);
        }
        File.WriteAllText(path, rows.ToJsonString());
    }

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(_tables, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // Chapter 1 gets exactly n stages, numbered 1 to n, each a copy of its first stage (so every stage uses the same enemies).
    private static void SetChapterOneStages(string tables, int n)
    {
        var path = Path.Combine(tables, StrConstants.InfoName.GameChapterStageInfo);
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        var first = rows.First(r => (string?)r!["chapter"] == "1" && (string?)r!["stage"] == "1")!;
        var others = rows.Where(r => (string?)r!["chapter"] != "1").Select(r => r!.DeepClone()).ToList();
        var result = new JsonArray();
        for (var stage = 1; stage <= n; stage++)
        {
            var row = first.DeepClone().AsObject();
            row["id"] = "9" + stage.ToString("D5", System.Globalization.CultureInfo.InvariantCulture);
            row["stage"] = stage.ToString(System.Globalization.CultureInfo.InvariantCulture);
            result.Add(row);
        }
        foreach (var row in others)
        {
            result.Add(row);
        }
        File.WriteAllText(path, result.ToJsonString());
    }

    /// <summary>The card choice: records what it was shown with; the test picks through the bus.</summary>
    private sealed class RecordingCardChoice : UIPanel
    {
        public override void Show(object[] args)
        {
            base.Show(args);
            World.Registry.Get<OfferLog>()?.Offers.Add(args);
        }
    }
}

/*
 * Pays out the treasure boxes of the main chapters and feeds the main panel the pair of boxes to
 * display. Init requests the saved list of opened boxes, and neither opening nor display does
 * anything until OnLoaded has filled it. From then on a change of main chapter progress, a level
 * exit or an opening leads to UpdateTreasures, which only reads state. OpenTreasures alone adds
 * keys, saves them and hands the rewards to RewardManager.
 */
using System.Globalization;
using System.Text.Json;
using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Meta;

/// <summary>
/// The treasure boxes of the main chapters: each opens once its stage is reached; a tap on a ready box opens
/// every ready box of every chapter together. The opened boxes are saved under "TreasureBox".
/// </summary>
public sealed class ChapterTreasureManager : Component
{
    /// <summary>
    /// Chapter number, then zero-based box index: "3_0" is the first box of chapter 3. Saved keys
    /// depend on box order, so reordering a chapter's rows changes which boxes count as opened.
    /// </summary>
    public const string KeyFormat = "{0}_{1}";

    /// <summary>
    /// Keys are appended in ascending chapter order, and OpenTreasures relies on the last one to
    /// know where to resume.
    /// </summary>
    private List<string> treasureStates = [];
    private bool _loaded;
    private Action<PlayerProgressData>? _onMainLevel;

    public IReadOnlyList<string> TreasureStates => treasureStates;

    public void Init()
    {
        ServiceManager.Instance.LoadData(StrConstants.DataKeys.TreausreBox).OnCompleted(OnLoaded);
        EventManager.Instance.StartListening(StrConstants.Events.OnChapterTreaureBoxOpen, OpenTreasures);
        EventManager.Instance.StartListening(StrConstants.Events.OnLevelExit, UpdateTreasures);
    }

    protected override void OnDestroy()
    {
        EventManager.Instance?.StopListening(StrConstants.Events.OnChapterTreaureBoxOpen, OpenTreasures);
        EventManager.Instance?.StopListening(StrConstants.Events.OnLevelExit, UpdateTreasures);
        // Still null if the save never arrived, in which case there is no progress listener to
        // remove.
        if (_onMainLevel != null)
        {
            MainLevel().StopListening(_onMainLevel);
        }
    }

    /// <summary>The boxes of a chapter as (stage, reward pairs).</summary>
    public static List<string> Boxes(int chapter) =>
        DataManager.GameInfoManager.GetInfoByInfoNameAndId<ChapterInfo>(StrConstants.InfoName.GameChapterInfo, chapter.ToString(CultureInfo.InvariantCulture))?.treasureInfos ?? [];

    /// <summary>Opens every ready box of every chapter at once and shows their rewards together.</summary>
    public void OpenTreasures()
    {
        // Before the save arrives the list is empty, and boxes already paid would look unopened.
        if (!_loaded)
        {
            return;
        }
        var bundle = new RewardConfig();
        var first = 1;
        if (treasureStates.Count > 0)
        {
            var last = treasureStates[^1];
            // The search resumes at the chapter of the last opened key: "12_3" gives 12. That
            // chapter is scanned again because later boxes in it may have become ready. A key
            // without a leading number falls back to chapter 1.
            var cut = last.IndexOf('_', StringComparison.Ordinal);
            first = cut > 0 && int.TryParse(last[..cut], NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : 1;
        }
        var lastChapter = MainLevel().MaxProgress;
        var furthest = DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.BattleLevel).MaxProgress;
        var opened = new List<string>();
        for (var chapter = first; chapter <= lastChapter; chapter++)
        {
            // Chapters before the furthest one have no stage limit. With furthest chapter 3 and
            // stage 12, chapters 1 and 2 open fully, while chapter 3 with boxes at 5, 10 and 15
            // opens the first two.
            var limit = chapter == lastChapter ? furthest : int.MaxValue;
            var boxes = Boxes(chapter);
            for (var i = 0; i < boxes.Count; i++)
            {
                var key = string.Format(CultureInfo.InvariantCulture, KeyFormat, chapter, i);
                if (treasureStates.Contains(key))
                {
                    continue;
                }
                var fields = boxes[i].Split(',');
                if (Stage(fields) > limit)
                {
                    // Stopping here relies on a chapter's boxes being listed by ascending stage.
                    break;
                }
                // Field 0 is the stage and the rest are read in pairs; a last field without a
                // partner is skipped. Six fields give the pairs 1-2 and 3-4.
                for (var f = 1; f + 1 < fields.Length; f += 2)
                {
                    GameResourcesManager.Instance.GetResourceByStartNumber(ref bundle, fields[f], fields[f + 1]);
                }
                opened.Add(key);
            }
        }
        if (opened.Count == 0)
        {
            return;
        }
        // Boxes whose rewards resolve to nothing stay closed, so nothing is lost to a bad row.
        if (bundle.IsEmpty())
        {
            DebugTool.LogWarning("Treasure boxes " + string.Join(", ", opened) + " hold no reward that resolves; they stay closed");
            return;
        }
        // Keys are recorded and saved before the reward is shown, so another open event finds
        // these boxes already taken.
        treasureStates.AddRange(opened);
        ServiceManager.Instance.SaveData(StrConstants.DataKeys.TreausreBox, JsonSerializer.Serialize(treasureStates));
        RewardManager.Instance.ShowReward(bundle, true);
        UpdateTreasures();
    }

    private void OnLoaded(string text)
    {
        treasureStates = Parse(text);
        _loaded = true;
        _onMainLevel = UpdateTreasures;
        MainLevel().StartListening(_onMainLevel, true);
    }

    private static List<string> Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return [];
        }
        try
        {
            return JsonSerializer.Deserialize<List<string>>(text) ?? [];
        }
        catch (JsonException e)
        {
            DebugTool.LogError("The opened treasure boxes could not be read (" + e.Message + "); they are counted as none until the next open");
            return [];
        }
    }

    /// <summary>
    /// Serves callers that have no progress record at hand, such as the level exit event.
    /// </summary>
    private void UpdateTreasures() => UpdateTreasures(MainLevel());

    private void UpdateTreasures(PlayerProgressData data)
    {
        if (!_loaded)
        {
            return;
        }
        var limit = data.IsRecordMaxLevel()
            ? DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.BattleLevel).MaxProgress
            : int.MaxValue;
        var boxes = Boxes(data.Progress);
        // The panel takes two neighbouring boxes; with a single box the start index below would
        // become -1.
        if (boxes.Count < 2)
        {
            return;
        }
        var states = new (int State, int Stage)[boxes.Count];
        var firstOpen = -1;
        for (var i = 0; i < boxes.Count; i++)
        {
            var stage = Stage(boxes[i].Split(','));
            var key = string.Format(CultureInfo.InvariantCulture, KeyFormat, data.Progress, i);
            // State 2 means opened and is tested first, so the stage matters only for boxes still
            // closed.
            var state = treasureStates.Contains(key) ? 2 : stage < limit ? 1 : 0;
            states[i] = (state, stage);
            if (firstOpen < 0 && state != 2)
            {
                firstOpen = i;
            }
        }
        // Shows the first unopened box and its successor, or the last two when none follows. Of
        // three boxes, first unopened 1 gives 1 and 2; first unopened 2, or none, also gives 1 and
        // 2.
        var start = firstOpen == -1 || firstOpen == boxes.Count - 1 ? boxes.Count - 2 : firstOpen;
        UIManager.Instance.GetPanel(StrConstants.Panels.MainPanel)?.InvokeMethod(StrConstants.PanelsMethods.UpdateLevelTreasureBox, [states[start], states[start + 1]]);
    }

    private static int Stage(string[] fields) =>
        fields.Length > 0 && int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stage) ? stage : 0;

    private static PlayerProgressData MainLevel() =>
        DataManager.PlayerProgressDataManager.GetPlayerProgressData(PlayerProgressDataType.MainLevel);
}

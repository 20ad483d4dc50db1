/*
 * Fills the home screen from the record passed to Show and turns button taps into events or
 * chapter steps. Show keeps the record in _data, which OnBattleBtnClick reads later to choose
 * between battle and sweep. Smaller updates come by method name through InvokeMethod and touch
 * just the title, the treasure boxes or the power text. Awake must run before these, since it
 * records the two income positions and collects the boxes.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Game.Battle.Levels;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Screens.Main;

/// <summary>
/// The home screen. Shown with [main-chapter record, chapter row, furthest stage, stages of the chapter]. On
/// the furthest chapter the big button starts the battle; on an earlier one it sweeps it. Either costs 5
/// stamina, and without it the screen only says so. The arrows step through the chapters that have a row.
/// </summary>
public sealed class MainPanel : MainPanelComponents
{
    public const string BattleLabel = "Battle";
    public const string SweepLabel = "Sweep";
    public const string IncomeFormat = "Idle Income: {0}/min";
    public const string MaxLevelFormat = "Max Level: {0} / {1}";
    public const string IncomeColor = "#ADFF2F";
    public const string MaxLevelColor = "#FFA500";
    public const string MainLevelType = "0";

    private Vector2 _incomeHome;
    /// <summary>
    /// Resting place of the income text while the Max Level line is hidden: halfway between the two
    /// lines, so no gap shows.
    /// </summary>
    private Vector2 _incomeSweep;
    private LevelTreasureBox[] _treasureBoxes = [];
    /// <summary>
    /// Null until Show receives a record; the screen then acts as if chapter 1 were the furthest,
    /// and the big button starts a battle.
    /// </summary>
    private PlayerProgressData? _data;

    public IReadOnlyList<LevelTreasureBox> TreasureBoxes => _treasureBoxes;

    public override void Show(object[] args)
    {
        base.Show([]);
        // Arguments are read by position, and a missing or wrongly typed one falls back to a
        // default instead of throwing: no record, no chapter row, 0 stages.
        _data = args is { Length: > 0 } ? args[0] as PlayerProgressData : null;
        var info = args is { Length: > 1 } ? args[1] as ChapterInfo : null;
        var maxStage = args is { Length: > 2 } && args[2] is int stage ? stage : 0;
        var stages = args is { Length: > 3 } && args[3] is int count ? count : 0;
        var chapter = _data?.Progress ?? 1;

        ChapterTxt.Value = "Chapter " + chapter.ToString(CultureInfo.InvariantCulture);
        ChapterName.Value = info?.name ?? "";
        IncomeTxt.Value = ColorTool.Colorful(string.Format(CultureInfo.InvariantCulture, IncomeFormat, info?.goldHanging ?? "0"), IncomeColor);

        var furthest = _data?.IsRecordMaxLevel() ?? true;
        var hasNext = chapter < MainGameReadyManager.ChapterCount;
        // Both branches set the arrow, the button label, the Max Level line and the income
        // position, because the same panel is shown again for other chapters and would keep the
        // old branch's values.
        if (furthest)
        {
            NextBtn.SceneObject.SetActive(false);
            BattleTxt.Value = BattleLabel;
            IncomeTxt.RectTransform.AnchoredPosition = _incomeHome;
            BattleLevelTxt.SceneObject.SetActive(true);
            BattleLevelTxt.Value = ColorTool.Colorful(string.Format(CultureInfo.InvariantCulture, MaxLevelFormat, maxStage, stages), MaxLevelColor);
        }
        else
        {
            // The arrow never leads to a chapter without a row.
            NextBtn.SceneObject.SetActive(hasNext);
            BattleTxt.Value = SweepLabel;
            BattleLevelTxt.SceneObject.SetActive(false);
            IncomeTxt.RectTransform.AnchoredPosition = _incomeSweep;
        }
        // Chapters count from 1, so the first has nothing before it.
        PreviousBtn.SceneObject.SetActive(chapter > 1);
        StrengthTxt.Value = MainGameReadyManager.Instance?.PowerStr ?? "0";
        // Settings and the title's popup belong to features of their own; without them their buttons would lead nowhere.
        SettingBtn.SceneObject.SetActive(EventManager.Instance.HasListeners(StrConstants.Events.OnMainPanelSettingBtnClick));
        // Listeners are checked at each Show, so a feature that registers while the screen is up
        // gets its button the next time it is shown.
        UpgradeBtn.SceneObject.SetActive(EventManager.Instance.HasListeners(StrConstants.Events.OnMainPanelPrestigeBtnClick));
        ShowHero();
    }

    public override void InvokeMethod(string methodName, object[] args)
    {
        base.InvokeMethod(methodName, args);
        // A name without a case does nothing beyond the base call. UpdatePower ignores args and
        // reads the current power again.
        switch (methodName)
        {
            case StrConstants.PanelsMethods.UpdatePrestigeTxt:
                UpdatePrestige(args);
                break;
            case StrConstants.PanelsMethods.UpdateLevelTreasureBox:
                UpdateLevelTreasureBox(args);
                break;
            case StrConstants.PanelsMethods.UpdatePower:
                StrengthTxt.Value = MainGameReadyManager.Instance?.PowerStr ?? "0";
                break;
        }
    }

    public override void BindButtonEvent()
    {
        BattleBtn.OnClick.AddListener(OnBattleBtnClick);
        PreviousBtn.OnClick.AddListener(OnPreviousClick);
        NextBtn.OnClick.AddListener(OnNextClick);
        SettingBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnMainPanelSettingBtnClick));
        UpgradeBtn.OnClick.AddListener(() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnMainPanelPrestigeBtnClick));
    }

    protected override void Awake()
    {
        // The base call comes first because the lines after it read positions and children of the
        // widgets it creates.
        base.Awake();
        _incomeHome = IncomeTxt.RectTransform.AnchoredPosition;
        _incomeSweep = (_incomeHome + BattleLevelTxt.RectTransform.AnchoredPosition) / 2f;
        // Inactive boxes are included, since a hidden box would otherwise be missed. The order
        // found here decides which box gets the first state in UpdateLevelTreasureBox.
        _treasureBoxes = BattleLevelProgressInfoImg.SceneObject.GetComponentsInChildren<LevelTreasureBox>(includeInactive: true).ToArray();
    }

    private void OnBattleBtnClick()
    {
        var stamina = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.Stamina);
        // Having exactly the cost is enough: with a cost of 5, a player with 5 goes on and ends at
        // 0, while one with 4 sees the notice and pays nothing.
        if (stamina.GetValue() < StaminaManager.BattleCost)
        {
            UIEffectsManager.Instance.ShowInfoEffect(StaminaManager.NotEnoughText, 1f);
            return;
        }
        // Paid before the event fires, so listeners already see the lowered stamina.
        stamina.AddValue(-StaminaManager.BattleCost);
        // Asks the record again at the tap instead of trusting the button's label. No record means
        // battle, in line with the default in Show.
        if (_data != null && !_data.IsRecordMaxLevel())
        {
            EventManager.Instance.TriggerEvent(StrConstants.ActivitiesEvents.OnPlayerSweepChapterGame);
        }
        else
        {
            EventManager.Instance.TriggerEvent(StrConstants.Events.OnLevelEnter, MainLevelType);
        }
    }

    private static void OnPreviousClick() => LevelManager.Instance.GetController(PlayerProgressDataType.MainLevel).PreviousChapter();

    private static void OnNextClick() => LevelManager.Instance.GetController(PlayerProgressDataType.MainLevel).NextChapter();

    private void UpdatePrestige(object[] args)
    {
        // Expects title, power icon, power background and value background, in that order. With
        // fewer than four entries nothing changes.
        if (args is not { Length: >= 4 })
        {
            return;
        }
        TitleTxt.Value = args[0]?.ToString() ?? "";
        SetSprite(BattleValueInfoImg, args[3] as string);
        SetSprite(PowerBgImg, args[2] as string);
        SetSprite(PowerIconImg, args[1] as string);
    }

    private void SetSprite(Engine.UI.Image image, string? path)
    {
        // An empty path, or an argument that was not a string, keeps the present picture.
        if (string.IsNullOrEmpty(path))
        {
            return;
        }
        var sprite = World.Assets.LoadSprite(path);
        image.Sprite = sprite;
        // A sprite with a border is nine-sliced so its corners keep their shape when stretched.
        // The type is set both ways because the previous sprite may have been of the other kind.
        image.Type = sprite.HasBorder ? Engine.UI.ImageType.Sliced : Engine.UI.ImageType.Simple;
    }

    private void UpdateLevelTreasureBox(object[] args)
    {
        // Both entries must be boxed (int, int) pairs of state and stage; anything else leaves the
        // boxes and the bar as they are.
        if (args is not { Length: >= 2 } || args[0] is not ValueTuple<int, int> first || args[1] is not ValueTuple<int, int> second)
        {
            return;
        }
        BattleLevelProgressInfoImg.SceneObject.SetActive(true);
        if (_treasureBoxes.Length >= 2)
        {
            _treasureBoxes[0].UpdateTreasure(first);
            _treasureBoxes[1].UpdateTreasure(second);
        }
        // The bar has three positions and counts a ready box the same as an opened one. States 1
        // and 0 give 0.5, 2 and 1 give 1, and two locked boxes give 0.
        ProgreeBarProgressImg.FillAmount = second.Item1 != LevelTreasureBox.Locked ? 1f : first.Item1 != LevelTreasureBox.Locked ? 0.5f : 0f;
    }

    // The hero in use stands on the field; its battle pose is named after its model.
    private void ShowHero()
    {
        // While the asset data is not there yet the list is null, and the hero picture stays as it
        // is.
        var heroes = DataManager.PlayerAssetDataManager?.PlayerHeroDataManager?.GetPlayerOwnedAssetDataList();
        string? prefab = null;
        if (heroes != null)
        {
            for (var i = 0; i < heroes.Count; i++)
            {
                if (heroes[i].isUsing)
                {
                    prefab = heroes[i].GetInfo()?.prefabPath;
                    // The first hero marked as in use wins.
                    break;
                }
            }
        }
        if (string.IsNullOrEmpty(prefab))
        {
            return;
        }
        // Cuts the bare model name out of the path: "A/B/Knight.prefab" gives "Knight", and so
        // "Heroes/Knight_Battle.png" under the sprite folder. Without a slash LastIndexOf returns
        // -1, so start is 0 and the name begins at the first character. The dot is searched from
        // there on, so one in a folder name does no harm.
        var start = prefab.LastIndexOf('/') + 1;
        var dot = prefab.IndexOf('.', start);
        var model = dot < 0 ? prefab[start..] : prefab[start..dot];
        var path = MainScreenArt.Sprites + "Heroes/" + model + "_Battle.png";
        // A model without a battle picture keeps the one already on screen.
        if (World.Assets.Exists(path))
        {
            HeroImg.Sprite = World.Assets.LoadSprite(path);
        }
    }
}

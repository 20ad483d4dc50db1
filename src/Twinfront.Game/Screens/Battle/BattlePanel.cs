/*
 * Draws the battle's state and forwards clicks. Show prepares the header and empty skill slots,
 * then InvokeMethod turns the battle's named calls into redraws, speed updates or the reward
 * animation. Cards, skills and synergies share one scheme: GetInfoCard reuses the view at an index
 * or appends one from the pool, and Hide recycles them all. The speed, unlock and screen size
 * hooks are set up in Awake instead, so they stay in place between Hide and the next Show.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Twinfront.Engine;
using Twinfront.Engine.Routines;
using Twinfront.Engine.UI;
using Twinfront.Game.Battle;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Meta;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// The screen over the battlefield for a whole level: chapter and stage, pause, speed and its picker, the
/// learnt cards, the synergies, five skill slots and the attribute buttons. <c>Show([chapter name, bool pause
/// shown])</c>; the battle redraws it with "UpdateBattlePanelProps", "UpdateBattleSpeedTxt" and
/// "ShowBattleRewardBezierTween". It changes no battle state.
/// </summary>
public sealed class BattlePanel : BattlePanelComponents
{
    public const int SkillSlots = 5;
    /// <summary>
    /// Used both to lower the top blocks in Awake and to measure the space in ArrangeSynergies, so
    /// the two agree on tall screens.
    /// </summary>
    public const float TallShift = 70f;
    public const string LevelFormat = "Level: {0} / {1}";
    public const string HoldFormat = "Learnt Abilities: {0}/{1} Unlock Synergy Count: {2}";
    public const string BossNotYetToast = "The boss has not appeared yet";
    public static readonly Color LevelColor = new(1f, 0.84313726f, 0f, 1f);

    /// <summary>
    /// In each of these three lists the position is the display index; GetInfoCard appends and
    /// Recycle empties them.
    /// </summary>
    private readonly List<SynergyCard> _factions;
    private readonly List<SkillBtn> _skills;
    private readonly List<CardBtn> _cards;
    /// <summary>
    /// A field, so OnDestroy can remove the very delegate that Awake added. Any speed change closes
    /// the picker.
    /// </summary>
    private readonly Action<string> _onSpeedChanged;
    private RectTransform _skillContent = null!;
    private RectTransform _cardContent = null!;
    private BattleSpeedBtn[] _speedBtns = [];
    /// <summary>
    /// Synergies in the latest update. It can be lower than _factions.Count, because an update with
    /// fewer synergies removes no views.
    /// </summary>
    private int _synergyCount;

    public BattlePanel()
    {
        _factions = [];
        _skills = [];
        _cards = [];
        _onSpeedChanged = _ => ChooicesBgImg.SceneObject.SetActive(false);
    }

    public IReadOnlyList<SynergyCard> Factions => _factions;

    public IReadOnlyList<SkillBtn> Skills => _skills;

    public IReadOnlyList<CardBtn> Cards => _cards;

    public IReadOnlyList<BattleSpeedBtn> SpeedBtns => _speedBtns;

    /// <summary>
    /// Needs a string and then a bool in args; the casts throw on anything else.
    /// </summary>
    public override void Show(object[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        base.Show(args);
        ChapterTxtText.Value = (string)args[0];
        PauseBtn.SceneObject.SetActive((bool)args[1]);
        ChooicesBgImg.SceneObject.SetActive(false);
        // Creates the slots up front in their empty look, and UpdatePanelProps later fills the
        // same views by index.
        for (var i = 0; i < SkillSlots; i++)
        {
            GetInfoCard(_skills, i, StrConstants.AssetsPaths.BattlePanelSkillBtn, _skillContent)?.ResetSkillInfo();
        }
    }

    public override void Hide()
    {
        base.Hide();
        // Reset together with the list, since a screen change while hidden still calls
        // ArrangeSynergies and the count must not refer to recycled views.
        _synergyCount = 0;
        Recycle(_factions);
        Recycle(_skills);
        Recycle(_cards);
    }

    /// <summary>
    /// Arguments are unpacked by position and cast, so a caller must match order and exact types.
    /// Method names not listed here do nothing.
    /// </summary>
    public override void InvokeMethod(string methodName, object[] args)
    {
        switch (methodName)
        {
            case StrConstants.PanelsMethods.UpdateBattlePanelProps:
                UpdatePanelProps((int)args[0], (int)args[1], (int)args[2], (bool)args[3],
                    (IEnumerable<BattleAbilityEntity>)args[4], (IEnumerable<BattleSynergyEntity>)args[5], (IReadOnlyList<SkillEntity>)args[6]);
                break;
            case StrConstants.PanelsMethods.UpdateBattleSpeedTxt:
                UpdateSpeedTxt((int)args[0], (int[])args[1]);
                break;
            case StrConstants.PanelsMethods.ShowBattleRewardBezierTween:
                StartCoroutine(BattleRewardTweens((List<string>)args[0], (Vector3)args[1]));
                break;
        }
    }

    public void UpdatePanelProps(int curLevel, int totalLevel, int limitCount, bool isBossLevel,
        IEnumerable<BattleAbilityEntity> abilities, IEnumerable<BattleSynergyEntity> synergies, IReadOnlyList<SkillEntity> skills)
    {
        ArgumentNullException.ThrowIfNull(abilities);
        ArgumentNullException.ThrowIfNull(synergies);
        ArgumentNullException.ThrowIfNull(skills);
        LevelTxtText.Value = ColorTool.Colorful(string.Format(CultureInfo.InvariantCulture, LevelFormat, curLevel, totalLevel), LevelColor);
        var count = 0;
        foreach (var ability in abilities)
        {
            // Views are reused by position, so after an update a card may show another ability.
            // The counter advances even when no view could be obtained, so the text below counts
            // abilities and not views.
            GetInfoCard(_cards, count++, StrConstants.AssetsPaths.BattlePanelCardBtn, _cardContent)?.UpdateAbilityCardInfo(ability);
        }
        var index = 0;
        var unlocked = 0;
        foreach (var synergy in synergies)
        {
            GetInfoCard(_factions, index++, StrConstants.AssetsPaths.BattlePanelSynergyCard, CollectionContentRect)?.UpdateInfo(synergy);
            unlocked += synergy.IsUnlockSynergyAbility() ? 1 : 0;
        }
        for (var i = 0; i < skills.Count; i++)
        {
            GetInfoCard(_skills, i, StrConstants.AssetsPaths.BattlePanelSkillBtn, _skillContent)?.UpdateSkillInfo(skills[i]);
        }
        // Set before arranging, because ArrangeSynergies reads the field and not a parameter.
        _synergyCount = index;
        ArrangeSynergies();
        BossAttributeBtnBtn.SceneObject.SetActive(isBossLevel);
        CardHoldInfoText.Value = string.Format(CultureInfo.InvariantCulture, HoldFormat, count, limitCount, unlocked);
    }

    public void UpdateSpeedTxt(int speed, int[] availables)
    {
        ArgumentNullException.ThrowIfNull(availables);
        SpeedTxtText.Value = speed.ToString(CultureInfo.InvariantCulture);
        var button = 0;
        // Hands out the speeds 1 to 4 except the current one, in ascending order. At speed 2 the
        // buttons get 1, 3 and 4, with states from availables[0], [2] and [3]; if availables has
        // two entries, 3 and 4 are shown as locked. The button index moves separately from s
        // because of the skipped speed.
        for (var s = 1; s <= 4 && button < _speedBtns.Length; s++)
        {
            if (s == speed)
            {
                continue;
            }
            _speedBtns[button++].UpdateSpeed(s, s - 1 < availables.Length ? availables[s - 1] : BattleSpeedBtn.Locked);
        }
    }

    /// <summary>The view at <paramref name="index"/>, taken from the pool under <paramref name="parent"/> when the list is shorter.</summary>
    public T? GetInfoCard<T>(List<T> list, int index, string path, RectTransform parent)
        where T : UIPanel
    {
        ArgumentNullException.ThrowIfNull(list);
        // A missing view is appended at the end whatever the index says, so callers must count up
        // from zero without gaps.
        if (index < list.Count)
        {
            return list[index];
        }
        var go = AssetsManager.Instance.GetFromPoolUI(path);
        // Returns null and leaves the list unchanged when the pool gives nothing usable; callers
        // skip the view with a null-conditional call.
        if (go?.GetComponent<T>() is not { } view)
        {
            return null;
        }
        go.SetParent(parent.SceneObject);
        // Set after the new parent, so the view has scale one relative to it, whatever scale it
        // arrived with.
        go.LocalScale = Vector3.One;
        list.Add(view);
        return view;
    }

    /// <summary>The synergies in columns that end above the fighters, however the window is shaped.</summary>
    public void ArrangeSynergies()
    {
        var ui = World.Ui;
        var canvas = ui.CanvasSize;
        var g = World.Graphics;
        // Top is a fraction counted from the bottom, so this is the distance from the canvas top
        // to the field: a Top of 0.75 on a canvas 1280 high gives 320.
        var fieldTop = (1f - SceneController.FieldBand(g.ScreenWidth, g.ScreenHeight, canvas).Top) * canvas.Y;
        // Where the list starts, measured from the same canvas top. Tall screens add the shift
        // applied in Awake.
        var listTop = CollectionsTop + SynergiesTop + (TallScreenShift.IsTall(ui) ? TallShift : 0f);
        // Passes the height left between list start and field, and the canvas width less the inset
        // on both sides.
        SynergyColumns.Arrange(_factions, _synergyCount, CollectionContentRect, fieldTop - listTop, canvas.X - (2f * CollectionsInset));
    }

    public static void Recycle<T>(List<T> btns)
        where T : UIPanel
    {
        ArgumentNullException.ThrowIfNull(btns);
        for (var i = 0; i < btns.Count; i++)
        {
            btns[i].Hide();
        }
        // Emptying the list makes the next GetInfoCard fetch from the pool instead of returning a
        // hidden view.
        btns.Clear();
    }

    public override void BindButtonEvent()
    {
        PauseBtn.OnClick.AddListener(OnPauseBtnClick);
        SpeedBtn.OnClick.AddListener(OnSpeedBtnClick);
        PlayerAttributeBtnBtn.OnClick.AddListener(() => OnAttributeBtnClick(true));
        BossAttributeBtnBtn.OnClick.AddListener(() => OnAttributeBtnClick(false));
    }

    public void OnPauseBtnClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnBattlePauseBtnClick);

    public void OnSpeedBtnClick() => ChooicesBgImg.SceneObject.SetActive(!ChooicesBgImg.SceneObject.ActiveSelf);

    public void OnAttributeBtnClick(bool isPlayer)
    {
        // With no live battle this becomes null, the player is then null too, and the click does
        // nothing.
        var characters = BattleManager.Instance is { IsDestroyed: false } battle ? battle.CharacterController : null;
        var player = characters?.GetPlayer()?.BattleEntityComponent.Entity;
        var boss = characters?.Boss?.BattleEntityComponent.Entity;
        if (player == null)
        {
            return;
        }
        // Before the boss has come there is nothing to show for it, and the battle is not held up for nothing.
        if (!isPlayer && boss == null)
        {
            UIEffectsManager.Instance.ShowInfoEffect(BossNotYetToast, 1f);
            return;
        }
        var anchor = (isPlayer ? PlayerAttributeBtnBtn : BossAttributeBtnBtn).RectTransform;
        // The boss may still be null here when the player's button was clicked, so the panel can
        // receive null for it.
        UIManager.Instance.ShowPanel(StrConstants.Panels.BattleAttributeDetailPanel, anchor, player, boss!, isPlayer);
    }

    /// <summary>One icon a frame at <paramref name="position"/>; after a pause they all fly to the pause button.</summary>
    public IEnumerator BattleRewardTweens(List<string> rewards, Vector3 position)
    {
        var endOfFrame = WaitForEndOfFrame.Instance;
        var views = new List<BezierTween>();
        // The list is enumerated across frames, so changing it before the last icon is out makes
        // the enumerator throw.
        foreach (var reward in rewards)
        {
            yield return endOfFrame;
            var comma = reward.IndexOf(',', StringComparison.Ordinal);
            // The sprite path is the text before the first comma: "gem.png,5" gives "gem.png", and
            // an entry without a comma is used whole.
            var icon = comma < 0 ? reward : reward[..comma];
            var go = AssetsManager.Instance.GetFromPoolUI(StrConstants.AssetsPaths.BezierTween);
            if (go?.GetComponent<BezierTween>() is not { } view)
            {
                continue;
            }
            view.Init(World.Assets.LoadSprite(icon), position, 0.3f);
            views.Add(view);
        }
        yield return new WaitForSeconds(0.4f);
        // Read after the pause and once, so all icons head for the button's position at that
        // moment.
        var end = PauseBtn.SceneObject.Position;
        for (var i = 0; i < views.Count; i++)
        {
            views[i].Play(end, 0.4f);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _skillContent = InfosImg.SceneObject.Find("SKills/Viewport/SkillContent")!.GetComponent<RectTransform>()!;
        _cardContent = InfosImg.SceneObject.Find("Cards/Viewport/CardContent")!.GetComponent<RectTransform>()!;
        // The child order found here is the order in which UpdateSpeedTxt assigns speeds.
        _speedBtns = [.. ChooicesBgImg.SceneObject.GetComponentsInChildren<BattleSpeedBtn>()];
        EventManager.Instance.StartListening(StrConstants.Events.OnBattleSpeedChanged, _onSpeedChanged);
        // Hidden before the unlock callback is registered, so that a callback run at once would
        // not be undone. Without an unlock manager the button stays hidden.
        SpeedBtn.SceneObject.SetActive(false);
        // Shown for boss stages once the battle says which stage this is.
        BossAttributeBtnBtn.SceneObject.SetActive(false);
        if (GameUnlockManager.Instance is { IsDestroyed: false } unlocks)
        {
            unlocks.RegistUnlockCallback(StrConstants.UnlockName.BattleSpeed, new GameUnlockManager.UnlockBehaviour
            {
                onUnlockAction = _ => SpeedBtn.SceneObject.SetActive(true),
            });
        }
        TallScreenShift.Lower(TallShift, ChapterInfoImg.RectTransform, CollectionsImg.RectTransform, RightTopBtnsRect);
        World.Ui.ScreenChanged += ArrangeSynergies;
    }

    protected override void OnDestroy()
    {
        // Without this the UI would keep a reference to the destroyed panel and call it on the
        // next screen change.
        World.Ui.ScreenChanged -= ArrangeSynergies;
        if (EventManager.Instance is { IsDestroyed: false } events)
        {
            events.StopListening(StrConstants.Events.OnBattleSpeedChanged, _onSpeedChanged);
        }
    }
}

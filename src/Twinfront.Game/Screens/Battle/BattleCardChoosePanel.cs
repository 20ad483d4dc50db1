/*
 * Runs the ability choice: it puts drawn candidates on the cards and redraws them for a free
 * refresh or for tickets. Show(args) adds earned refreshes, stores the candidates, reads the odds
 * and draws; UpdateAbilities then calls Draw once per card. UpdateProbability must come before a
 * draw, as it fills the two arrays the draw reads. The VIP path runs through an event:
 * OnVIPRefresh starts listening and opens another panel, and the chosen type returns to
 * UpdateAbilities(string). Subscriptions made along the way are removed in OnDestroy.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Screens.Cheat;

namespace Twinfront.Game.Screens.Battle;

/// <summary>
/// The ability choice after a won stage: three cards drawn by rarity odds from the battle's candidates, free
/// refreshes and refreshes paid with universal tickets, the VIP refresh by ability type, and a way to look at
/// the battlefield. <c>Show([bool healthy, bool boss, List&lt;PlayerAbilityData&gt; candidates, string held line,
/// string "N,R,SR,SSR,UR" percentages, bool VIP offered, string pass level])</c>. A pick hides it and fires
/// "OnBattleAbilityChoose" with the ability id.
/// </summary>
public sealed class BattleCardChoosePanel : BattleCardChoosePanelComponents
{
    public const int StartRefreshCount = 5;
    public const int VipTicketCost = 10;
    public const int VipPassLevel = 4;
    public const string PassLevelToast = "Unlock At Pass Lv.4";
    public const string FreeRefreshFormat = "Normal refresh\n({0})";
    public const string PaidRefreshText = "Normal refresh\n";
    private const float AutoPickSeconds = 3f;

    private readonly List<PlayerAbilityData> _drawScratch = [];
    /// <summary>
    /// One delegate instance for both StartListening and StopListening. Its type also selects the
    /// overload of UpdateAbilities that takes a string.
    /// </summary>
    private readonly Action<string> _vipChoice;
    private CardChooseBtn[] _chooseBtns = [];
    private Text[] probabilities = [];
    /// <summary>
    /// Free refreshes left. The count carries over from stage to stage: Show adds to it, a free
    /// refresh takes one away and Reset returns it to 5.
    /// </summary>
    private int _refreshCount = StartRefreshCount;
    private int[] _probabilities = new int[5];
    /// <summary>
    /// Each rarity's own percentage, in the order of RarityNames. A running total of 70 for R does
    /// not tell whether R itself has a share, so AnyDrawable reads this array.
    /// </summary>
    private readonly int[] _bands = new int[5];
    private List<PlayerAbilityData> _abilityDatas = [];
    private Vector2 normalBtnRightPosition;
    private Vector2 normalBtnCenterPosition;
    private int passLevel;
    private Tween _ticketPunchTween;
    private float timer;
    /// <summary>
    /// True from the press of the VIP button until a type is chosen, so that repeated presses add
    /// the listener once.
    /// </summary>
    private bool _vipListening;
    private PlayerResourceData? _tickets;

    public BattleCardChoosePanel()
    {
        _vipChoice = UpdateAbilities;
    }

    public int RefreshCount => _refreshCount;

    public IReadOnlyList<CardChooseBtn> ChooseBtns => _chooseBtns;

    /// <summary>The cumulative percentages of N, R, SR, SSR and UR for this screen.</summary>
    public IReadOnlyList<int> Probabilities => _probabilities;

    /// <summary>
    /// Needs seven arguments: a shorter array throws on indexing, and a wrongly typed entry throws
    /// on its cast, except for the pass level, which is read with "as".
    /// </summary>
    public override void Show(object[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        base.Show(args);
        var healthy = (bool)args[0];
        CompleteInfoText.SceneObject.SetActive(healthy);
        if (healthy)
        {
            // The two bonuses add up: with 5 left, a flawless boss stage gives 5 + 1 + 2 = 8.
            _refreshCount += 1;
        }
        if ((bool)args[1])
        {
            _refreshCount += 2;
        }
        _abilityDatas = (List<PlayerAbilityData>)args[2];
        CardHoldInfoText.Value = (string)args[3];
        var vip = (bool)args[5];
        VIPRefreshBtnBtn.SceneObject.SetActive(vip);
        RefreshBtnBtn.RectTransform.AnchoredPosition = vip ? normalBtnRightPosition : normalBtnCenterPosition;
        // Takes the button's x and keeps its own y, so the ticket group stays under the button in
        // both layouts.
        UniversalTicketRect.AnchoredPosition = new Vector2(RefreshBtnBtn.RectTransform.AnchoredPosition.X, UniversalTicketRect.AnchoredPosition.Y);
        passLevel = StringTool.ToInt(args[6] as string);
        RefreshBtnBtn.Interactable = _refreshCount > 0 || TicketAmount() > 0;
        UpdateProbability((string)args[4]);
        UpdateAbilities(_abilityDatas);
        UpdateRefreshText();
        Show();
    }

    /// <summary>Back from the battlefield view to the cards.</summary>
    public void Show()
    {
        // Draws nothing, so a player coming back from the battlefield finds the same cards.
        ActiveBtnBtn.SceneObject.SetActive(false);
        BgImg.SceneObject.SetActive(true);
        UpdateRefreshText();
        ShowBattleSummary(false);
    }

    public override void Hide()
    {
        base.Hide();
        // The sheet goes too, so nothing that looks for the cards finds them on a hidden screen.
        BgImg.SceneObject.SetActive(false);
        ActiveBtnBtn.SceneObject.SetActive(false);
        // Gives the automatic pick its full 3 seconds when the cards come up again.
        timer = 0f;
        ShowBattleSummary(true);
    }

    public override void BindButtonEvent()
    {
        ActiveBtnBtn.OnClick.AddListener(Show);
        CheckCardBtnBtn.OnClick.AddListener(OnCheckCardBtnBtnClick);
        RefreshBtnBtn.OnClick.AddListener(OnRefreshBtnBtnClick);
        VIPRefreshBtnBtn.OnClick.AddListener(OnVIPRefresh);
        UniversalTicketBtnBtn.OnClick.AddListener(GetUniversalTicket);
    }

    /// <summary>Reads the five whole percentages; a missing or unreadable part counts as 0.</summary>
    public void UpdateProbability(string config)
    {
        var parts = (config ?? "").Split(',');
        for (var i = 0; i < _probabilities.Length; i++)
        {
            var text = i < parts.Length ? parts[i].Trim() : "";
            // Negative numbers become 0 as well, so the running totals cannot fall.
            var value = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : 0;
            _bands[i] = value;
            if (i < probabilities.Length)
            {
                probabilities[i].Value = value.ToString(CultureInfo.InvariantCulture) + "%";
            }
            // Turns shares into running totals: "40,30,20,8,2" gives 40, 70, 90, 98, 100.
            _probabilities[i] = value + (i > 0 ? _probabilities[i - 1] : 0);
        }
    }

    /// <summary>
    /// Finds the first running total that the roll does not exceed. With totals 40, 70, 90 and 98,
    /// a roll of 75 passes 40 and 70 and stops at 90, which gives SR. UR takes whatever lies above
    /// the fourth total; the fifth is not read.
    /// </summary>
    public string GetRareValue()
    {
        var v = World.Random.Value * 100f;
        if (v <= _probabilities[0])
        {
            return StrConstants.RareLevel.N;
        }
        if (v <= _probabilities[1])
        {
            return StrConstants.RareLevel.R;
        }
        if (v <= _probabilities[2])
        {
            return StrConstants.RareLevel.SR;
        }
        return v <= _probabilities[3] ? StrConstants.RareLevel.SSR : StrConstants.RareLevel.UR;
    }

    /// <summary>One draw per choice card from <paramref name="abilityDatas"/>.</summary>
    public void UpdateAbilities(IEnumerable<PlayerAbilityData> abilityDatas)
    {
        // Draw reads by index and may go over the candidates several times, so a sequence that is
        // not already a list is copied into one.
        var candidates = abilityDatas as IReadOnlyList<PlayerAbilityData> ?? [.. abilityDatas];
        if (candidates.Count == 0)
        {
            return;
        }
        for (var i = 0; i < _chooseBtns.Length; i++)
        {
            // The draws are independent and a drawn ability stays among the candidates, so two
            // cards can show the same one.
            _chooseBtns[i].UpdateAbilityCardInfo(Draw(candidates));
        }
    }

    /// <summary>The VIP refresh: spends the tickets once and redraws among the candidates of one ability type.</summary>
    public void UpdateAbilities(string id)
    {
        // One answer ends the listening; the next press of the VIP button starts it again.
        EventManager.Instance.StopListening(StrConstants.Events.OnBattleAbilityVIPRefresh, _vipChoice);
        _vipListening = false;
        var ofType = new List<PlayerAbilityData>();
        foreach (var data in _abilityDatas)
        {
            if (data.GetInfo()?.typeId == id)
            {
                ofType.Add(data);
            }
        }
        // A type none of the candidates has would redraw nothing; the tickets are kept.
        if (ofType.Count == 0)
        {
            DebugTool.LogWarning("VIP refresh for type " + id + " which no candidate has; nothing spent");
            return;
        }
        _tickets?.AddValue(-VipTicketCost);
        UpdateAbilities(ofType);
    }

    /// <summary>
    /// The label and the ticket group do not follow _refreshCount by themselves, so this has to run
    /// after the count changes.
    /// </summary>
    public void UpdateRefreshText()
    {
        if (_refreshCount <= 0)
        {
            UniversalTicketRect.SceneObject.SetActive(true);
            RefreshNameText.Value = PaidRefreshText + StringTool.AddSourceSprite("x 1", StrConstants.ResourcesId.UniversalTicket);
        }
        else
        {
            UniversalTicketRect.SceneObject.SetActive(false);
            RefreshNameText.Value = string.Format(CultureInfo.InvariantCulture, FreeRefreshFormat, _refreshCount);
        }
    }

    public void UpdateTicketCount(PlayerResourceData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        UniversalTicketCountText.Value = data.value;
        var amount = data.GetValue();
        RefreshBtnBtn.Interactable = _refreshCount > 0 || amount > 0;
        VIPRefreshBtnBtn.Interactable = amount >= VipTicketCost;
        _ticketPunchTween.Kill();
        var icon = UniversalTicketSpriteImg.SceneObject;
        // A punch that is cut short can leave the icon at an in-between scale, so it returns to 1
        // before the next one starts.
        icon.LocalScale = Vector3.One;
        _ticketPunchTween = icon.PunchScale(new Vector3(0.2f), 0.3f, 10, 1f).SetUpdate(true);
    }

    /// <summary>A new level starts again from the first free refreshes.</summary>
    public void Reset()
    {
        // Reached through the OnLevelExit event; refreshes earned during the level are dropped
        // too.
        _refreshCount = StartRefreshCount;
        Hide();
    }

    public void OnCheckCardBtnBtnClick()
    {
        BgImg.SceneObject.SetActive(false);
        ActiveBtnBtn.SceneObject.SetActive(true);
        ShowBattleSummary(true);
    }

    // The sheet says what the battle panel's summary line says; while the sheet is up, only the sheet's shows.
    private static void ShowBattleSummary(bool show)
    {
        var panels = UIManager.Instance;
        // LoadedPaths is checked first, so the battle panel is asked for only if it is already
        // loaded.
        if (panels != null && panels.LoadedPaths.Contains(StrConstants.Panels.BattlePanel) && panels.GetPanel(StrConstants.Panels.BattlePanel) is BattlePanel battle)
        {
            battle.CardHoldInfoText.SceneObject.SetActive(show);
        }
    }

    public void OnRefreshBtnBtnClick()
    {
        if (_refreshCount <= 0)
        {
            // The button's state is left to UpdateTicketCount, which listens to this resource.
            _tickets?.AddValue(-1);
        }
        else
        {
            _refreshCount -= 1;
            // A free refresh leaves the ticket balance alone, so the button has to be switched off
            // here. From 1 refresh and no tickets it ends up off; with 3 tickets it stays on and
            // the next press costs one.
            if (TicketAmount() <= 0 && _refreshCount <= 0)
            {
                RefreshBtnBtn.Interactable = false;
            }
        }
        UpdateAbilities(_abilityDatas);
        UpdateRefreshText();
    }

    public void OnVIPRefresh()
    {
        // Level 3 gets the toast, level 4 goes on. Opening the chooser spends nothing; the tickets
        // go in UpdateAbilities(string).
        if (passLevel < VipPassLevel)
        {
            UIEffectsManager.Instance.ShowInfoEffect(PassLevelToast, 1f);
            return;
        }
        if (!_vipListening)
        {
            EventManager.Instance.StartListening(StrConstants.Events.OnBattleAbilityVIPRefresh, _vipChoice);
            _vipListening = true;
        }
        UIManager.Instance.ShowPanel(StrConstants.Panels.BattleCardVipRefreshPanel, _abilityDatas);
    }

    public void GetUniversalTicket() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnTicketsReward);

    protected override void Awake()
    {
        base.Awake();
        _chooseBtns = [.. CardBtnsRect.SceneObject.GetComponentsInChildren<CardChooseBtn>()];
        probabilities = [.. ProbabilityRect.SceneObject.GetComponentsInChildren<Text>()];
        _probabilities = new int[5];
        EventManager.Instance.StartListening(StrConstants.Events.OnLevelExit, Reset);
        _tickets = DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(StrConstants.ResourcesId.UniversalTicket);
        UniversalTicketSpriteImg.Sprite = World.Assets.LoadSprite(_tickets.GetInfo()?.iconPath ?? "");
        _tickets.StartListening(UpdateTicketCount, true);
        // Switched off for want of tickets, the refreshes still say so when pressed.
        RefreshBtnBtn.SceneObject.AddComponent<PressRefusal>().Text = StrConstants.UIEffects.NotEnoughTickets;
        VIPRefreshBtnBtn.SceneObject.AddComponent<PressRefusal>().Text = StrConstants.UIEffects.NotEnoughTickets;
        // Keeps the built place, (160, -282), for when the VIP button stands beside it. Without
        // that button the refresh moves to (0, -282).
        normalBtnRightPosition = RefreshBtnBtn.RectTransform.AnchoredPosition;
        normalBtnCenterPosition = new Vector2(0f, normalBtnRightPosition.Y);
    }

    protected override void Update()
    {
        // The length test protects the index 1 used below. While any of these conditions holds,
        // the timer stands still and keeps its value.
        if (!CheatPanel.AutoChooseCardAbility || !Active || !IsShowing || _chooseBtns.Length < 2)
        {
            return;
        }
        timer += Time.UnscaledDeltaTime;
        if (timer > AutoPickSeconds)
        {
            timer = 0f;
            // Index 1 is the middle card. Invoking its click event sends the automatic pick down
            // the same path as a tap.
            _chooseBtns[1].CardChooseBtnBtn.OnClick.Invoke();
        }
    }

    protected override void OnDestroy()
    {
        _tickets?.StopListening(UpdateTicketCount);
        // The event manager may be gone before this panel is. The VIP handler is removed here too,
        // as the panel can be destroyed before a type was chosen.
        if (EventManager.Instance is { IsDestroyed: false } events)
        {
            events.StopListening(StrConstants.Events.OnLevelExit, Reset);
            events.StopListening(StrConstants.Events.OnBattleAbilityVIPRefresh, _vipChoice);
        }
    }

    private BigInteger TicketAmount() => _tickets?.GetValue() ?? BigInteger.Zero;

    // The redraw only repeats while some candidate's rarity has a share above 0 %; otherwise every candidate is equally likely.
    private PlayerAbilityData Draw(IReadOnlyList<PlayerAbilityData> candidates)
    {
        var random = World.Random;
        if (candidates.Count == 1)
        {
            return candidates[0];
        }
        if (!AnyDrawable(candidates))
        {
            return candidates[random.Range(0, candidates.Count)];
        }
        // Rolls a rarity, then picks evenly among the candidates that have it; a rarity without
        // candidates leads to another roll. The remaining rarities keep their ratio: if only N at
        // 40 and R at 30 are present, N comes up about 40 times in 70.
        while (true)
        {
            var rare = GetRareValue();
            _drawScratch.Clear();
            for (var i = 0; i < candidates.Count; i++)
            {
                if (candidates[i].GetInfo()?.rareLevel == rare)
                {
                    _drawScratch.Add(candidates[i]);
                }
            }
            if (_drawScratch.Count > 0)
            {
                return _drawScratch[random.Range(0, _drawScratch.Count)];
            }
        }
    }

    private bool AnyDrawable(IReadOnlyList<PlayerAbilityData> candidates)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            var rare = candidates[i].GetInfo()?.rareLevel;
            // A candidate without info, or with a rarity outside the table, gives -1 and is passed
            // over.
            var index = Array.IndexOf(RarityNames, rare);
            if (index >= 0 && _bands[index] > 0)
            {
                return true;
            }
        }
        return false;
    }
}

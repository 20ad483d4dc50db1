/*
 * Fills the panel its base class built with command buttons and slides the list and its tab
 * between a shown and a hidden place. Awake measures both places and makes one button per entry of
 * the command table; the tab then flips CommandMode through AcitvePanel. Resource commands go
 * through AddResource to the player's records, while the last command flips a static switch and
 * rewrites its own caption. That switch lives in per-game state and not in the panel, so other
 * code can read it without having a panel.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Engine.Tweening;
using Twinfront.Engine.UI;
using Twinfront.Game.Data;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Cheat;

/// <summary>
/// Developer panel (reachable only in developer mode): buttons that add large amounts of resources and a
/// switch that lets the battle choose abilities by itself. Its tab slides the list out of sight and back.
/// </summary>
public sealed class CheatPanel : CheatPanelComponents
{
    public const string AddLabel = "Add  ";
    public const string AutoChooseFormat = "Auto Choose Ability In Battle(3s) : {0}";
    public const float SlideDuration = 0.3f;

    /// <summary>The pulled-in tab shrinks into the top-right corner above the resource bar, where it covers no control.</summary>
    public const float HiddenTabScale = 0.42f;
    public const float HiddenTabInset = 6f;

    /// <summary>
    /// Both places of the list and of the tab are measured once in Awake, so a later change of the
    /// panel's size doesn't move them.
    /// </summary>
    private Vector3 scrollviewShowPosition;
    private Vector3 scrollviewHidePosition;
    private Vector3 btnShowPosition;
    private Vector3 btnHidePosition;
    private (string Label, Action Action)[] datas = [];

    /// <summary>While true the battle's ability choice presses its second card every 3 s by itself.</summary>
    public static bool AutoChooseCardAbility
    {
        // Peek yields null when no switches are held, and that reads as false.
        get => Framework.PerGame.Peek<Switches>()?.AutoChooseCardAbility ?? default;
        set
        {
            // The argument tells whether the new value is the default, false. When null comes back
            // there is nothing to write to, and the getter's fallback already gives false in that
            // case.
            if (Framework.PerGame.ForSet<Switches>(!value) is { } held)
            {
                held.AutoChooseCardAbility = value;
            }
        }
    }

    /// <summary>Whether the list is pulled out.</summary>
    public bool CommandMode { get; private set; } = true;

    /// <summary>The cheat buttons, in list order (content children 1 to 8).</summary>
    public IReadOnlyList<Button> CommandButtons => _commandButtons;

    /// <summary>
    /// In the order of the command table, without the hidden template, so index 0 here is child 1
    /// of the content.
    /// </summary>
    private readonly List<Button> _commandButtons = [];

    public void AcitvePanel(bool active)
    {
        // Asking for the current state does nothing, so no slide is started towards a place
        // already taken.
        if (CommandMode == active)
        {
            return;
        }
        // Changes before the slide ends, so a press on the tab halfway through asks for the
        // opposite direction.
        CommandMode = active;
        var list = ScrollViewImg.RectTransform;
        var tab = CloseBtnBtn.RectTransform;
        var listTarget = active ? scrollviewShowPosition : scrollviewHidePosition;
        var tabTarget = active ? btnShowPosition : btnHidePosition;
        list.AnchoredMoveTo(new Vector2(listTarget.X, listTarget.Y), SlideDuration);
        tab.AnchoredMoveTo(new Vector2(tabTarget.X, tabTarget.Y), SlideDuration);
        tab.SceneObject.ScaleTo(active ? 1f : HiddenTabScale, SlideDuration);
    }

    public override void BindButtonEvent() => CloseBtnBtn.OnClick.AddListener(() => AcitvePanel(!CommandMode));

    protected override void Awake()
    {
        base.Awake();
        var panelHeight = CheatPanelRect.Rect.Height;
        var panelWidth = CheatPanelRect.Rect.Width;
        // The tab's size once shrunk: 220 by 84 becomes 92.4 by 35.28. The hidden place has to be
        // worked out from this and not from the full size.
        var tabSize = CloseBtnBtn.RectTransform.SizeDelta * HiddenTabScale;
        var list = ScrollViewImg.RectTransform.AnchoredPosition;
        // The place given by the base class is the shown one, which agrees with CommandMode
        // starting as true.
        scrollviewShowPosition = new Vector3(list.X, list.Y, 0f);
        // A whole panel height down. In a panel 1920 high, the top of the 860 high list ends at
        // -1490, below the panel's bottom edge at -960.
        scrollviewHidePosition = new Vector3(0f, -panelHeight, 0f);
        var tab = CloseBtnBtn.RectTransform.AnchoredPosition;
        btnShowPosition = new Vector3(tab.X, tab.Y, 0f);
        // Measured from the panel's centre, half the difference in size puts edge on edge. At a
        // width of 1080 that is 493.8, less the inset 487.8, so the tab's right edge lies at 534,
        // 6 short of the panel's 540. Vertically it touches the top.
        btnHidePosition = new Vector3(((panelWidth - tabSize.X) / 2f) - HiddenTabInset, (panelHeight - tabSize.Y) / 2f, 0f);

        // Order matters: buttons follow it, and the auto-choose entry must stay last because
        // ToggleAutoChoose finds its caption by the table's length.
        datas =
        [
            (Add(StrConstants.ResourcesId.Coin), () => AddResource(StrConstants.ResourcesId.Coin, "1000000")),
            (Add(StrConstants.ResourcesId.Diamond), () => AddResource(StrConstants.ResourcesId.Diamond, "1000000")),
            (Add(StrConstants.ResourcesId.UniversalTicket), () => AddResource(StrConstants.ResourcesId.UniversalTicket, "100000")),
            (Add(StrConstants.ResourcesId.Stamina), () => AddResource(StrConstants.ResourcesId.Stamina, "100")),
            (Add(StrConstants.ResourcesId.EnergyCore), () => AddResource(StrConstants.ResourcesId.EnergyCore, "1000")),
            (Add(StrConstants.ResourcesId.RareOre), () => AddResource(StrConstants.ResourcesId.RareOre, "1000")),
            (Add(StrConstants.ResourcesId.PassFragment), () => AddResource(StrConstants.ResourcesId.PassFragment, "1000")),
            (AutoChooseLabel(), ToggleAutoChoose),
        ];
        // Hidden but not removed: it stays child 0 and keeps the commands at children 1 onwards.
        ButtonTemplate.SetActive(false);
        for (var i = 0; i < datas.Length; i++)
        {
            var entry = datas[i];
            var button = CreateCommandButton("Button" + (i + 1).ToString(CultureInfo.InvariantCulture), entry.Label);
            button.OnClick.AddListener(entry.Action);
            button.SceneObject.SetActive(true);
            _commandButtons.Add(button);
        }
    }

    private void ToggleAutoChoose()
    {
        AutoChooseCardAbility = !AutoChooseCardAbility;
        // Child 0 is the template, so with eight entries child 8 is the last command, the one that
        // was pressed.
        var label = ContentRect.SceneObject.GetChild(datas.Length).GetComponentInChildren<Text>();
        if (label != null)
        {
            label.Value = AutoChooseLabel();
        }
    }

    private static string Add(string resourceId) => AddLabel + StringTool.AddSourceSprite("", resourceId);

    private static string AutoChooseLabel() =>
        string.Format(CultureInfo.InvariantCulture, AutoChooseFormat, AutoChooseCardAbility ? "True" : "False");

    // Through the player's resource record, which saves itself and reports the gain like any other.
    private static void AddResource(string resourceId, string amount)
    {
        var resources = DataManager.PlayerResourceDataManager;
        // Until the save data is loaded there is no record to add to, so the press is only logged.
        if (resources == null || !DataManager.LoadDataCompleted)
        {
            DebugTool.LogError("Cheat: the player's resources are not loaded yet");
            return;
        }
        try
        {
            // Amounts are passed as text and parsed into a big integer. An id without a record
            // raises KeyNotFoundException, which is caught below and logged so that the press has
            // no other effect.
            resources.GetPlayerResourceDataById(resourceId).AddValue(StringTool.ToBigInter(amount));
        }
        catch (KeyNotFoundException e)
        {
            DebugTool.LogError("Cheat: " + e.Message);
        }
    }

    private sealed class Switches
    {
        public bool AutoChooseCardAbility;
    }
}

/*
 * Turns the base craft cost and the chosen slot filter into four prices, and sends button presses
 * on as events. The base class builds the controls and calls BindButtonEvent at the end of its
 * Awake; Show then stores the cost and level, which ShowCost and OnInfoBtnClick read later.
 * Nothing is crafted or paid for here: this class only fires the events and updates its texts.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>The craft screen: the four prices for the chosen slot filter, the day's Mythic count and the craft level explanation.</summary>
public sealed class ProfileEquipmentCraftPanel : ProfileEquipmentCraftPanelComponents
{
    /// <summary>
    /// Must keep the order of FilterNames in the base class, since one index picks both the toggle
    /// and its key. Index 0 is the filter for all slots.
    /// </summary>
    private static readonly string[] FilterKeys =
    [
        StrConstants.Events.CraftEquipmentAllToggle, StrConstants.Events.CraftEquipmentWeaponToggle, StrConstants.Events.CraftEquipmentArmorToggle,
        StrConstants.Events.CraftEquipmentPantsToggle, StrConstants.Events.CraftEquipmentBootsToggle, StrConstants.Events.CraftEquipmentRingToggle,
        StrConstants.Events.CraftEquipmentTalismanToggle,
    ];

    private BigInteger cost;
    private int currentLevel;
    private int nextLevelChapter;

    public override void Show(object[] args)
    {
        base.Show(args);
        // Expects the base cost, the Mythic count, the craft level and the next level's chapter,
        // in that order. With fewer arguments the texts and stored values stay as they were.
        if (args.Length < 4)
        {
            return;
        }
        // Only a boxed BigInteger is accepted; another type, such as int, shows prices of zero.
        cost = args[0] is BigInteger c ? c : BigInteger.Zero;
        MythicCountText.Value = string.Format(CultureInfo.InvariantCulture, "({0}/50)", args[1]);
        currentLevel = ConfigParse.ToInt(args[2] as string);
        // Without a string here, the chapter from an earlier call is kept.
        if (args[3] is string next)
        {
            nextLevelChapter = ConfigParse.ToInt(next);
        }
        CurrentLevelText.Value = "Craft level " + currentLevel.ToString(CultureInfo.InvariantCulture);
        // The chosen filter outlives a call to Show, so the price factor is read from the toggle
        // instead of being reset.
        ShowCost(!FilterToggle(0).IsOn);
    }

    public override void BindButtonEvent()
    {
        CraftReturnButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnCraftReturnButtonBtnClick));
        NormalCraftOnceButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnNormalCraftOnceButtonBtnClick));
        NormalCraftTenButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnNormalCraftTenButtonBtnClick));
        MythicCraftOnceButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnMythicCraftOnceButtonBtnClick));
        MythicCraftTenButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnMythicCraftTenButtonBtnClick));
        infoButtonBtn.OnClick.AddListener(OnInfoBtnClick);
        for (var i = 0; i < FilterKeys.Length; i++)
        {
            // A lambda captures the loop variable itself, which is 7 once the loop ends; the copy
            // keeps each toggle's own index.
            var index = i;
            FilterToggle(i).OnValueChanged.AddListener(on =>
            {
                // Changing the filter also notifies the toggle that goes off. Skipping that one
                // leaves one event and one price update per change.
                if (!on)
                {
                    return;
                }
                EquipmentArt.Fire(FilterKeys[index]);
                ShowCost(index != 0);
            });
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // CraftBackRect is created in the base Awake, so the shift has to come after it.
        TallScreenShift.Lower(40f, CraftBackRect);
    }

    /// <summary>
    /// A Mythic craft costs 100 times a normal one, ten crafts cost ten times one, and a
    /// single-slot filter doubles the price. A base cost of 50 gives 50, 500, 5000 and 50000 for
    /// all slots, and 100, 1000, 10000 and 100000 for one slot.
    /// </summary>
    private void ShowCost(bool slotFilter)
    {
        var factor = slotFilter ? 2 : 1;
        NormalCraftOnceCostText.Value = "x" + BigIntegerTool.ToShortString(cost * factor);
        NormalCraftTenCostText.Value = "x" + BigIntegerTool.ToShortString(cost * 10 * factor);
        MythicCraftOnceCostText.Value = "x" + BigIntegerTool.ToShortString(cost * 100 * factor);
        MythicCraftTenCostText.Value = "x" + BigIntegerTool.ToShortString(cost * 100 * 10 * factor);
    }

    private void OnInfoBtnClick()
    {
        string text;
        // Level 100 has no next level to announce, so the unlock line is left out.
        if (currentLevel == 100)
        {
            text = string.Format(CultureInfo.InvariantCulture, "Craft Equip Level:{0}\n\n", currentLevel) + "You can craft 50 Mythic equipment every day.";
        }
        else
        {
            // The next level is 10 from level 1, and otherwise ten above the current one: 10 gives
            // 20, 90 gives 100.
            text = string.Format(CultureInfo.InvariantCulture, "Craft Equip Level: <color=green>{0}</color> \n\n", currentLevel)
                + string.Format(CultureInfo.InvariantCulture, "Unlock Level <color=red>{0}</color> After Chapter <color=red>{1}</color>\n\n", currentLevel == 1 ? 10 : currentLevel + 10, nextLevelChapter)
                + "You can craft <color=green>50</color> Mythic equipment every day.";
        }
        UIManager.Instance.GetPanel(StrConstants.Panels.ChoosePanel)?.InvokeMethod(StrConstants.PanelsMethods.SendChoosePanelInfo, ["Craft Detail", text, "OK", null!]);
    }
}

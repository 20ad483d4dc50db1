/*
 * Show unpacks a positional argument array into fields, fills the texts for the given mode and
 * sets the look of the enhance button. The press handler takes the price from those fields, pays,
 * hides the popup and fires an event. The equipment data is only read here, so carrying out the
 * paid step is left to the listeners of that event. The controls come from the base class, which
 * builds them in Awake and then calls BindButtonEvent.
 */
using System.Globalization;
using System.Numerics;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Config;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Framework.Tools;
using Twinfront.Game.Framework.UI;
using Twinfront.Game.Progression.Equipment;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>
/// The enhance popup for a piece's base value (mode 1) or one of its affixes (mode 2). It is the one equipment
/// screen that pays: at the press it reads the coins and rare ore again, takes the price and asks for the step.
/// </summary>
public sealed class EquipAttributePanel : EquipAttributePanelComponents
{
    public const int RefineMode = 1;
    public const int AffixMode = 2;

    public int mode;
    public PlayerEquipmentData? data;
    public int newValue;
    public int needRareCount;
    public BigInteger needCoinCount;
    public BigInteger coinCount;
    public BigInteger rareCount;
    /// <summary>
    /// Supplied by the caller in affix mode; AtMax ignores it in refine mode, where comparing the
    /// values answers the same question.
    /// </summary>
    public bool isMax;

    private readonly List<string> _options = [];

    public override void Show(object[] args)
    {
        base.Show(args);
        coinCount = Resource(StrConstants.ResourcesId.Coin).GetValue();
        rareCount = Resource(StrConstants.ResourcesId.RareOre).GetValue();
        // A missing or non-int mode becomes 0, which matches neither branch below and makes the
        // press handler return at once.
        mode = args.Length > 0 && args[0] is int m ? m : 0;
        data = args.Length > 1 ? args[1] as PlayerEquipmentData : null;
        // Refine reads the piece, new value, ore price and coin price from places 1 to 4. The ore
        // price must be a boxed int and the coin price a boxed BigInteger, since any other type is
        // read as zero.
        if (mode == RefineMode && args.Length >= 5 && data != null)
        {
            TitleText.Value = "Refine";
            AffixesDropdown.SceneObject.SetActive(false);
            BeforeBackRect.SceneObject.SetActive(true);
            newValue = args[2] is int v ? v : 0;
            needRareCount = args[3] is int ore ? ore : 0;
            needCoinCount = args[4] is BigInteger coin ? coin : BigInteger.Zero;
            BeforeAttributeText.Value = data.valueType + ":" + data.baseValue;
            AfterAttributeText.Value = data.valueType + ":" + newValue.ToString(CultureInfo.InvariantCulture)
                + string.Format(CultureInfo.InvariantCulture, "( + {0} )", newValue - ConfigParse.ToInt(data.baseValue));
        }
        else if (mode == AffixMode && args.Length >= 8 && data != null && args[2] is List<Affixes> list && args[4] is Affixes next)
        {
            // Affix mode reads the affix list at place 2, the chosen index at 3, the affix after
            // the step at 4, then ore price, coin price and the top flag at 5 to 7.
            TitleText.Value = "Affix Enhance";
            var index = args[3] is int i ? i : 0;
            needRareCount = args[5] is int ore ? ore : 0;
            needCoinCount = args[6] is BigInteger coin ? coin : BigInteger.Zero;
            isMax = args[7] is true;
            AffixesDropdown.SceneObject.SetActive(true);
            BeforeBackRect.SceneObject.SetActive(false);
            _options.Clear();
            foreach (var affix in list)
            {
                _options.Add(EquipmentArt.AffixText(affix));
            }
            AffixesDropdown.ClearOptions();
            AffixesDropdown.AddOptions(_options);
            if (index == 0)
            {
                AffixesDropdown.Value = 0;
            }
            // No notification here: with one, the listener from BindButtonEvent would report a
            // choice that came from the caller. An index past the end is held to the last entry,
            // so 7 in a list of 5 gives 4.
            AffixesDropdown.SetValueWithoutNotify(Math.Clamp(index, 0, Math.Max(0, list.Count - 1)));
            AffixesDropdown.RefreshShownValue();
            var current = list[Math.Clamp(index, 0, list.Count - 1)];
            var gain = next.affixValue - current.affixValue;
            AfterAttributeText.Value = EquipmentArt.AffixText(next) + "(+" + gain.ToString(CultureInfo.InvariantCulture) + ")";
        }
        RareText.Value = needRareCount.ToString(CultureInfo.InvariantCulture);
        CoinText.Value = BigIntegerTool.ToShortString(needCoinCount);
        HaveCoins.Value = "Have:" + BigIntegerTool.ToShortString(coinCount);
        HaveRare.Value = "Have:" + BigIntegerTool.ToShortString(rareCount);
        // At the top or short of a price the button looks switched off; a press still says which.
        var top = AtMax();
        var affordable = rareCount >= needRareCount && coinCount >= needCoinCount;
        EnhanceButtonText.Value = top ? MaxCaption : EnhanceCaption;
        UIBuilder.SetupImage(EnhanceButtonImg, !top && affordable ? UIBuilder.OrangeButtonSprite : UIBuilder.DisabledButtonSprite, raycast: true);
    }

    /// <summary>
    /// In refine mode a step that changes nothing marks the top: base value 120 with new value 120
    /// is the top, while 120 with 126 still has a step to buy.
    /// </summary>
    private bool AtMax() => data != null && ((mode == AffixMode && isMax) || (mode == RefineMode && ConfigParse.ToInt(data.baseValue) == newValue));

    public override void BindButtonEvent()
    {
        AttributeReturnButtonBtn.OnClick.AddListener(Hide);
        EnhanceButtonBtn.OnClick.AddListener(OnEnhanceButtonBtnClick);
        // Picking another affix does not recompute the price or the value after the step in this
        // handler; it only sends the zero-based index as text, and Show has to run again to
        // refresh them.
        AffixesDropdown.OnValueChanged.AddListener(index => EquipmentArt.Fire(StrConstants.Events.OnAttributePanelAffixChange, index.ToString(CultureInfo.InvariantCulture)));
    }

    private void OnEnhanceButtonBtnClick()
    {
        if (data == null || mode is not (RefineMode or AffixMode))
        {
            return;
        }
        if (AtMax())
        {
            Toast(EquipmentTexts.AttributeMax);
            return;
        }
        // What the player holds now decides, not what was held when the popup opened.
        var coins = Resource(StrConstants.ResourcesId.Coin);
        var ore = Resource(StrConstants.ResourcesId.RareOre);
        if (ore.GetValue() >= needRareCount && coins.GetValue() >= needCoinCount)
        {
            // Both balances were compared before either is touched, so being short of one never
            // spends the other.
            coins.AddValue(-needCoinCount);
            ore.AddValue(-needRareCount);
            Hide();
            EquipmentArt.Fire(mode == AffixMode ? StrConstants.Events.OnAffixesPanelEnhanceClick : StrConstants.Events.OnAttributePanelEnhanceClick);
            Toast(EquipmentTexts.Success);
        }
        else
        {
            Toast(EquipmentTexts.ResourceNotEnough);
        }
    }

    private static PlayerResourceData Resource(string id) => DataManager.PlayerResourceDataManager.GetPlayerResourceDataById(id);

    private static void Toast(string text) => UIEffectsManager.Instance.ShowBattleInfoEffect(text, 1f);
}

/*
 * Keeps the list of ticked rarities and sends it off when the player confirms. The base Awake
 * builds the toggles and buttons and calls BindButtonEvent; the Awake here then ties the toggles
 * to AddSellRare. Confirming fires the joined codes as one event and hides the panel.
 */
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Equipment;

/// <summary>The quick-sell popup: the ticked rarities, in the order they were ticked, go out joined by ",".</summary>
public sealed class ProfileEquipmentQuickSellPanel : ProfileEquipmentQuickSellPanelComponents
{
    private readonly List<string> sellRareList = [];

    public IReadOnlyList<string> SellRareList => sellRareList;

    public override void BindButtonEvent()
    {
        QuickSellConfirmedButtonBtn.OnClick.AddListener(OnQuickSellConfirmedButtonBtnClick);
        QuickSellReturnButtonBtn.OnClick.AddListener(() => EquipmentArt.Fire(StrConstants.Events.OnQuickSellReturnButtonBtnClick));
    }

    public void AddSellRare(bool isOn, string code)
    {
        if (isOn)
        {
            sellRareList.Add(code);
        }
        else
        {
            // Removes repeats as well, since adding does not check whether the code is already
            // listed.
            sellRareList.RemoveAll(c => c == code);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < Rarities.Length; i++)
        {
            // Declared inside the loop so the listener keeps its own code; a captured i would read
            // 6 once the loop had ended.
            var code = Rarities[i];
            RarityToggle(i).OnValueChanged.AddListener(on => AddSellRare(on, code));
        }
    }

    private void OnQuickSellConfirmedButtonBtnClick()
    {
        var text = string.Join(",", sellRareList);
        EquipmentArt.Fire(StrConstants.Events.OnQuickSellConfirmedButtonBtnClick, text);
        Hide();
    }
}

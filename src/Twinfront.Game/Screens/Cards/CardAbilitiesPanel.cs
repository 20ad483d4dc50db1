using System.Collections;
using System.Globalization;
using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework;
using Twinfront.Game.Framework.Constants;
using Twinfront.Game.Progression;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// The ability collection page: every owned ability as a card, unlocked ones first, each group rarest first.
/// <c>Show([List&lt;PlayerAbilityData&gt;])</c> rebuilds the cards from the list; the page changes no data.
/// </summary>
public sealed class CardAbilitiesPanel : CardAbilitiesPanelComponents
{
    /// <summary>[0] the unlocked group, [1] the locked group.</summary>
    public AbilityCardsContent[] contents = [];

    public override void Show(object[] args)
    {
        base.Show(args);
        for (var i = 0; i < contents.Length; i++)
        {
            contents[i].ClearElements();
        }
        var list = args is { Length: > 0 } && args[0] is List<PlayerAbilityData> owned ? owned : [];
        StartCoroutine(Fill(list));
    }

    public override void Hide()
    {
        base.Hide();
        StopAllCoroutines();
    }

    /// <summary><see cref="PlayerCardAbilitiesController.MakeCardsAheadMethod"/>: [unlocked count, locked count].</summary>
    public override void InvokeMethod(string methodName, object[] args)
    {
        if (methodName == PlayerCardAbilitiesController.MakeCardsAheadMethod && args is [int unlocked, int locked] && contents.Length >= 2)
        {
            contents[0].MakeAhead(unlocked);
            contents[1].MakeAhead(locked);
        }
    }

    public override void BindButtonEvent()
    {
        UpgradeAllBtnBtn.OnClick.AddListener(OnUpgradeAllClick);
        GuideBtnBtn.OnClick.AddListener(OnGuideClick);
    }

    protected override void Awake()
    {
        base.Awake();
        contents = [.. CardsScrollContentImg.SceneObject.GetComponentsInChildren<AbilityCardsContent>()];
        CardScreenStyle.ShiftForTallScreen(AbilitiesColletProgressBackImg.RectTransform, GuideBtnBtn.RectTransform, DesText.RectTransform, CardScrollRectImg.RectTransform);
    }

    // Every card is made in one frame with the layout off, and laid out once in the next.
    private IEnumerator Fill(List<PlayerAbilityData> list)
    {
        var unlocked = 0;
        // Rarity text ascending (stable), then the whole order reversed: UR, SSR, SR, R, N.
        var ordered = list.OrderBy(record => record.GetInfo()?.rareLevel ?? "", StringComparer.Ordinal).Reverse();
        foreach (var record in ordered)
        {
            if (record.IsUnlock())
            {
                contents[0].AddCardElement(record);
                unlocked++;
            }
            else
            {
                contents[1].AddCardElement(record);
            }
        }
        CardsScrollContentLayout.Enabled = false;
        yield return null;
        CardsScrollContentLayout.Enabled = true;
        AbilitiesCollectCountText.Value = unlocked.ToString(CultureInfo.InvariantCulture) + "/" + list.Count.ToString(CultureInfo.InvariantCulture);
        AbilitiesColletProgressImg.FillAmount = list.Count == 0 ? 0f : unlocked / (float)list.Count;
    }

    // A null text, not an empty one: the listener reads it as "upgrade everything".
    private void OnUpgradeAllClick() => EventManager.Instance.TriggerEvent(StrConstants.Events.OnCardPanelAbilityUpgradeConfirm, null!);

    private void OnGuideClick() => UIManager.Instance.ShowPanel(StrConstants.Panels.CardSynergyInfoPanel);
}

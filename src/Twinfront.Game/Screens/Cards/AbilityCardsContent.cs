using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Cards;

/// <summary>One group of cards on the collection page (unlocked or locked). Cards are made per fill, not pooled.</summary>
public sealed class AbilityCardsContent : AbilityCardsContentComponents
{
    public readonly List<AbilityCardElement> cardElements = [];

    public void AddCardElement(PlayerAbilityData data) => GetElement()?.UpdateInfo(data);

    public AbilityCardElement? GetElement()
    {
        var card = World.Instantiate(StrConstants.AssetsPaths.AbilityCardUIElementPath, CardsGroupRect.SceneObject)?.GetComponent<AbilityCardElement>();
        if (card != null)
        {
            cardElements.Add(card);
        }
        return card;
    }

    public void ClearElements()
    {
        for (var i = 0; i < cardElements.Count; i++)
        {
            World.Destroy(cardElements[i].SceneObject);
        }
        cardElements.Clear();
    }

    public override void BindButtonEvent()
    {
    }
}

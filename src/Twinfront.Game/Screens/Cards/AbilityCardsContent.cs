using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Cards;

/// <summary>
/// One group of cards on the collection page (unlocked or locked). The cards made are kept when the page
/// closes and filled again the next time it opens: building sixty cards anew on every open cost a long frame.
/// </summary>
public sealed class AbilityCardsContent : AbilityCardsContentComponents
{
    /// <summary>The cards showing, in order.</summary>
    public readonly List<AbilityCardElement> cardElements = [];

    // Every card made, in their order under the group; those past the ones showing wait inactive.
    private readonly List<AbilityCardElement> _made = [];

    public void AddCardElement(PlayerAbilityData data) => GetElement()?.UpdateInfo(data);

    public AbilityCardElement? GetElement()
    {
        AbilityCardElement? card;
        if (cardElements.Count < _made.Count)
        {
            card = _made[cardElements.Count];
            card.SceneObject.SetActive(true);
        }
        else
        {
            card = World.Instantiate(StrConstants.AssetsPaths.AbilityCardUIElementPath, CardsGroupRect.SceneObject)?.GetComponent<AbilityCardElement>();
            if (card == null)
            {
                return null;
            }
            _made.Add(card);
        }
        cardElements.Add(card);
        return card;
    }

    /// <summary>Makes hidden cards until <paramref name="count"/> are made, so the first fill only fills them.</summary>
    public void MakeAhead(int count)
    {
        while (_made.Count < count)
        {
            var card = World.Instantiate(StrConstants.AssetsPaths.AbilityCardUIElementPath, CardsGroupRect.SceneObject)?.GetComponent<AbilityCardElement>();
            if (card == null)
            {
                return;
            }
            card.SceneObject.SetActive(false);
            _made.Add(card);
        }
    }

    public void ClearElements()
    {
        for (var i = 0; i < _made.Count; i++)
        {
            _made[i].SceneObject.SetActive(false);
        }
        cardElements.Clear();
    }

    public override void BindButtonEvent()
    {
    }
}

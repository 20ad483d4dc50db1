using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>One section of the roster (unlocked or locked heroes); every fill makes fresh cards.</summary>
public sealed class HeroCardsContent : HeroCardsContentComponents
{
    private readonly List<HeroCardElement> _cardElements = [];

    public IReadOnlyList<HeroCardElement> CardElements => _cardElements;

    public HeroCardElement? AddCardElement(PlayerHeroData hero)
    {
        var card = World.Instantiate(StrConstants.AssetsPaths.HeroCardUIElementPath, CardsGroupRect.SceneObject)?.GetComponent<HeroCardElement>();
        if (card == null)
        {
            return null;
        }
        _cardElements.Add(card);
        card.UpdateInfo(hero);
        return card;
    }

    public void ClearElements()
    {
        foreach (var card in _cardElements)
        {
            World.Destroy(card.SceneObject);
        }
        _cardElements.Clear();
    }
}

using Twinfront.Game.Data.Save;
using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Screens.Heroes;

/// <summary>
/// One section of the roster (unlocked or locked heroes). The cards made are kept and filled again on the
/// next fill (every open, upgrade and switch of hero), not built anew.
/// </summary>
public sealed class HeroCardsContent : HeroCardsContentComponents
{
    private readonly List<HeroCardElement> _cardElements = [];

    // Every card made, in their order under the group; those past the ones showing wait inactive.
    private readonly List<HeroCardElement> _made = [];

    public IReadOnlyList<HeroCardElement> CardElements => _cardElements;

    public HeroCardElement? AddCardElement(PlayerHeroData hero)
    {
        HeroCardElement? card;
        if (_cardElements.Count < _made.Count)
        {
            card = _made[_cardElements.Count];
            card.SceneObject.SetActive(true);
        }
        else
        {
            card = World.Instantiate(StrConstants.AssetsPaths.HeroCardUIElementPath, CardsGroupRect.SceneObject)?.GetComponent<HeroCardElement>();
            if (card == null)
            {
                return null;
            }
            _made.Add(card);
        }
        _cardElements.Add(card);
        card.UpdateInfo(hero);
        return card;
    }

    public void ClearElements()
    {
        foreach (var card in _made)
        {
            card.SceneObject.SetActive(false);
        }
        _cardElements.Clear();
    }
}

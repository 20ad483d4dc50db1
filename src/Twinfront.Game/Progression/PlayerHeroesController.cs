using Twinfront.Engine.Scene;
using Twinfront.Game.Data;
using Twinfront.Game.Data.Save;

namespace Twinfront.Game.Progression;

/// <summary>The player's heroes: which one is in use.</summary>
public sealed class PlayerHeroesController : Component
{
    public void Init()
    {
    }

    /// <summary>The first owned hero in use, or null.</summary>
    public PlayerHeroData? GetUsingHeroData()
    {
        foreach (var hero in DataManager.PlayerAssetDataManager.PlayerHeroDataManager.GetPlayerOwnedAssetDataList())
        {
            if (hero.isUsing)
            {
                return hero;
            }
        }
        return null;
    }
}

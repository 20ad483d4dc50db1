using Twinfront.Game.Framework;

namespace Twinfront.Game.Data.Save;

/// <summary>What the asset data manager needs of a loader, whatever its record class.</summary>
internal interface IAssetsDataLoader
{
    string DataKey { get; }

    ServiceTask InitData(string dataKey, Action loaded);

    void AddNewAssetDataToPlayer(PlayerAssetDataBase asset);

    void AddNewAssetDataToGame(PlayerAssetDataBase asset);

    void RemoveAssetData(string id);

    PlayerAssetDataBase? FindAssetData(string id);
}

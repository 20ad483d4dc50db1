using Twinfront.Game.Framework.Constants;

namespace Twinfront.Game.Data.Save;

/// <summary>
/// The six asset loaders, created and loaded at data start-up in a fixed order. Records are routed to
/// their loader by their own save key (<see cref="PlayerAssetDataBase.assetsTypeKey"/>).
/// </summary>
public sealed class PlayerAssetDataManager
{
    private int _loadTargetCount;
    private int _loadCompleteCount;

    private readonly Dictionary<string, IAssetsDataLoader> _assetsManagersDict = new(StringComparer.Ordinal);

    public PlayerAssetDataManager()
    {
        _loadTargetCount = 0;
        _loadCompleteCount = 0;
        PlayerAbilityDataManager = Load(new PlayerAbilityDataManager(), StrConstants.DataKeys.PlayerAbilitiesJsonKey);
        PlayerAbilityTypeAdvanceDataManager = Load(new PlayerAbilityTypeAdvanceDataManager(), StrConstants.DataKeys.PlayerAbilityTypeAdvanceJsonKey);
        PlayerEquipmentDataManager = Load(new PlayerEquipmentDataManager(), StrConstants.DataKeys.PlayerEquipmentsJsonKey);
        PlayerHeroDataManager = Load(new PlayerHeroDataManager(), StrConstants.DataKeys.PlayerHeroesJsonKey);
        GameMysteriousShopItemDataManager = Load(new GameMysteriousShopItemDataManager(), StrConstants.DataKeys.GameMysteriousShopItemJsonKey);
        GameMainShopChestItemDataManager = Load(new GameMainShopChestItemDataManager(), StrConstants.DataKeys.GameMainShopChestItemDataJsonKey);
    }

    public bool LoadDataCompleted => _loadCompleteCount >= _loadTargetCount;

    public PlayerAbilityDataManager PlayerAbilityDataManager { get; set; }

    public PlayerAbilityTypeAdvanceDataManager PlayerAbilityTypeAdvanceDataManager { get; set; }

    public PlayerEquipmentDataManager PlayerEquipmentDataManager { get; set; }

    public PlayerHeroDataManager PlayerHeroDataManager { get; set; }

    public GameMysteriousShopItemDataManager GameMysteriousShopItemDataManager { get; set; }

    public GameMainShopChestItemDataManager GameMainShopChestItemDataManager { get; set; }

    /// <summary>Adds the asset to its loader as owned by the player; a record of the same id gets its copies.</summary>
    public void AddAssetToPlayerDataList(PlayerAssetDataBase asset) => LoaderOf(asset).AddNewAssetDataToPlayer(asset);

    /// <summary>Adds the asset to its loader as kept by the game, not owned (a shop offer).</summary>
    public void AddAssetToGameDataList(PlayerAssetDataBase asset) => LoaderOf(asset).AddNewAssetDataToGame(asset);

    public void RemoveAssetFromPlayerDataList(PlayerAssetDataBase asset) => LoaderOf(asset).RemoveAssetData(asset.id);

    /// <summary>The first record with that id, searching the loaders in creation order; null when none has it.</summary>
    public PlayerAssetDataBase? GetAssetDataById(string id)
    {
        foreach (var loader in _assetsManagersDict.Values)
        {
            if (loader.FindAssetData(id) is { } record)
            {
                return record;
            }
        }
        return null;
    }

    private TLoader Load<TLoader>(TLoader loader, string key)
        where TLoader : IAssetsDataLoader
    {
        _loadTargetCount++;
        _assetsManagersDict[key] = loader;
        loader.InitData(key, OnLoaderLoaded);
        return loader;
    }

    private void OnLoaderLoaded() => _loadCompleteCount++;

    private IAssetsDataLoader LoaderOf(PlayerAssetDataBase asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return _assetsManagersDict.TryGetValue(asset.assetsTypeKey ?? "", out var loader)
            ? loader
            : throw new ArgumentException($"The asset \"{asset.id}\" names no asset list (\"{asset.assetsTypeKey}\").", nameof(asset));
    }
}

namespace Twinfront.Game.Services.Backends;

/// <summary>The products the game asks the store for: store id, kind and the id under each store name.</summary>
public sealed class ProductConfiguration
{
    private readonly List<ConfiguredProduct> _products = [];

    public IReadOnlyList<ConfiguredProduct> Products => _products;

    public ProductConfiguration AddProduct(string id, ProductType type, IReadOnlyDictionary<string, string> storeIds)
    {
        _products.Add(new ConfiguredProduct(id, type, storeIds));
        return this;
    }
}

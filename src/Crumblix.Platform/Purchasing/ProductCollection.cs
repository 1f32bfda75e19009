namespace Crumblix.Platform.Purchasing;

/// <summary>The products of the initialised store.</summary>
public sealed class ProductCollection
{
    private readonly Dictionary<string, Product> _byId = new(StringComparer.Ordinal);
    private readonly List<Product> _all = new();

    internal void Add(Product product)
    {
        _byId[product.Definition.Id] = product;
        _all.Add(product);
    }

    /// <summary>The product with this identifier, or null.</summary>
    public Product? Find(string id) => _byId.GetValueOrDefault(id);

    public IReadOnlyList<Product> All => _all;
}

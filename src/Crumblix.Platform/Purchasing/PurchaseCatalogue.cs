namespace Crumblix.Platform.Purchasing;

/// <summary>The products the game sells, by identifier, in the order they were added.</summary>
public sealed class PurchaseCatalogue
{
    private readonly List<(ProductDefinition Definition, StoreListing? Listing)> _entries = new();

    public IReadOnlyList<(ProductDefinition Definition, StoreListing? Listing)> Entries => _entries;

    /// <summary>Adds a product; a second entry with the same identifier replaces the first.</summary>
    public PurchaseCatalogue Add(string id, ProductKind kind, StoreListing? listing = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        _entries.RemoveAll(e => e.Definition.Id == id);
        _entries.Add((new ProductDefinition(id, id, kind), listing));
        return this;
    }
}

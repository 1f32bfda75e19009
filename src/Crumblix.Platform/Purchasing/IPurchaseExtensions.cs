namespace Crumblix.Platform.Purchasing;

/// <summary>What a particular store offers beyond buying.</summary>
public interface IPurchaseExtensions
{
    /// <summary>The store's name, for logs.</summary>
    string StoreName { get; }

    /// <summary>Whether <see cref="Restore"/> does anything on this store.</summary>
    bool SupportsRestore { get; }

    /// <summary>Delivers the owned subscriptions again; reports whether the restore ran.</summary>
    void Restore(Action<bool> done);
}

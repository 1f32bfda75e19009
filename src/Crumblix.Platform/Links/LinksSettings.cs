namespace Crumblix.Platform.Links;

/// <summary>The "links" section of the platform settings.</summary>
public sealed class LinksSettings
{
    public LinkMode Mode { get; init; } = LinkMode.System;

    /// <summary>The game's page in the store; "{package}" stands for the package identifier.</summary>
    public string StorePage { get; init; } = DefaultStorePage;

    public const string DefaultStorePage = "https://play.google.com/store/apps/details?id={package}";

    /// <summary>The store page of a package.</summary>
    public string StorePageOf(string packageIdentifier) => StorePage.Replace("{package}", Uri.EscapeDataString(packageIdentifier), StringComparison.Ordinal);
}

namespace Crumblix.Game.Economy;

using System.Globalization;
using Crumblix.Platform;

/// <summary>Store product identifiers: the application's package identifier and a product number.</summary>
public static class ProductIds
{
    public const string Format = "{0}.product_{1}";

    /// <summary>Coin packs are products 1 to 5, the subscriptions 6 to 8.</summary>
    public const int FirstSubscriptionNumber = 6;

    public static string For(string packageIdentifier, int number) =>
        string.Format(CultureInfo.InvariantCulture, Format, packageIdentifier, number);

    /// <summary>The product of this number for the running game's package identifier.</summary>
    public static string For(int number) => For(PackageIdentifier, number);

    /// <summary>The running game's package identifier, from the platform settings.</summary>
    public static string PackageIdentifier => PlatformServices.instance?.Settings.PackageIdentifier ?? PlatformInfo.DefaultPackageIdentifier;
}

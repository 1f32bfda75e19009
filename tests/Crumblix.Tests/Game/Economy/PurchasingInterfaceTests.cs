namespace Crumblix.Tests.Game.Economy;

using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Crumblix.Platform.Purchasing;

public class PurchasingInterfaceTests
{
    [Fact]
    public void The_game_reaches_the_store_only_through_its_interfaces()
    {
        // A device store's SDK can stand in for the local one only if the game names none of the local one's types.
        using var file = File.OpenRead(typeof(Crumblix.Game.Economy.InAppManager).Assembly.Location);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        var named = metadata.TypeReferences
            .Select(h => metadata.GetTypeReference(h))
            .Select(t => metadata.GetString(t.Namespace) + "." + metadata.GetString(t.Name))
            .ToHashSet(StringComparer.Ordinal);

        Assert.Contains(typeof(IPurchasingService).FullName!, named);
        Assert.DoesNotContain(typeof(LocalPurchasingService).FullName!, named);
    }
}

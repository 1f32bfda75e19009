namespace Crumblix.Platform.Ads;

/// <summary>What an ad callback tells about the ad: its unit, its kind, the creative served and how it was chosen.</summary>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, HouseAd Creative, string Placement, bool Personalised)
{
    public override string ToString() =>
        $"{Format.Name()} '{AdUnitIdentifier}', {NetworkName} '{Creative.Id}'" + (Placement.Length > 0 ? $", placement '{Placement}'" : "") + (Personalised ? "" : ", not personalised");
}

namespace Crumblix.Platform.Social;

/// <summary>
/// One person of the local social network: the id the network knows them by (digits), their first and full
/// name, an e-mail address, and their picture, a PNG or JPEG file named relative to the network's folder.
/// </summary>
public sealed record SocialProfile(string Id, string FirstName, string Name, string? Email = null, string? Picture = null);

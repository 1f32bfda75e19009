namespace Crumblix.Server.Storage;

/// <summary>Whether the device with this advertising identifier may play with a VPN app installed.</summary>
public sealed record VpnVerdict(string Gaid, bool Allowed, DateTimeOffset UpdatedAt);

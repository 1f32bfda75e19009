namespace Crumblix.Server.Signing;

/// <summary>
/// The nonce of a request that changes data, kept by the store until <paramref name="ExpiresAt"/> (Unix seconds):
/// the request's own timestamp plus the allowed skew. After that the request is refused as stale anyway, so the
/// nonce can be forgotten without opening a window for replays.
/// </summary>
public sealed record RequestNonce(string Value, long ExpiresAt);

namespace Crumblix.Game.Services.DataStore;

/// <summary>The forms a stored text can have.</summary>
public enum StoreFormat
{
    /// <summary>AES-256-GCM with a random nonce, behind <see cref="CryptographyManager.FormatMark"/>.</summary>
    Sealed,

    /// <summary>The store's first form: Base64 of AES-256-CBC under a zero IV; read, never written.</summary>
    FirstVersion,
}

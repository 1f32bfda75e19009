namespace Crumblix.Game.Services.DataStore;

using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The data store's cipher, its file names and a few digests.
/// Text is sealed with AES-256-GCM under a fresh random nonce, with a key drawn from the password (the device
/// identifier) by HKDF, and carries <see cref="FormatMark"/> in front so a reader knows what it holds. Files of
/// the first version of the store (AES-256-CBC under a zero IV, keyed by a bare SHA-256 of the password, no
/// authentication) are still opened, so that they can be read once and rewritten; nothing writes that form.
/// </summary>
public sealed class CryptographyManager
{
    /// <summary>What every sealed text starts with; the older form is bare Base64, which never holds a colon.</summary>
    public const string FormatMark = "crumblix-aes-gcm-1:";

    private const int NonceSize = 12;
    private const int TagSize = 16;

    // Letters and digits without the lower-case l, which reads like a 1.
    private const string _passwordDictionary = "abcdefghijkmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    private const string _passwSalt = "q7Zt";
    private const string _dataSalt = "cR8mbLx";

    private static readonly byte[] s_keySalt = "Crumblix data store"u8.ToArray();
    private static readonly byte[] s_keyInfo = "AES-256-GCM key, version 1"u8.ToArray();
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>It keeps no state, so one serves every game.</summary>
    public static CryptographyManager instance { get; } = new();

    /// <summary>
    /// Seals <paramref name="plainText"/> under a key drawn from <paramref name="password"/>. The
    /// <paramref name="context"/> (the store passes the value's name) is bound in, so a sealed text moved under
    /// another name no longer opens.
    /// </summary>
    public string EncryptString(string plainText, string password, string context = "")
    {
        var plain = Encoding.UTF8.GetBytes(plainText);
        var sealedBytes = new byte[NonceSize + plain.Length + TagSize];
        var nonce = sealedBytes.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var gcm = new AesGcm(DeriveKey(password), TagSize))
            gcm.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceSize, plain.Length), sealedBytes.AsSpan(NonceSize + plain.Length), Encoding.UTF8.GetBytes(context));
        return FormatMark + Convert.ToBase64String(sealedBytes);
    }

    /// <summary>Opens a text of either form; throws <see cref="CryptographicException"/> when it does not open.</summary>
    public string DecryptString(string cipherText, string password, string context = "")
    {
        var opened = Open(cipherText, password, context);
        return opened.Text ?? throw new CryptographicException(opened.Problem);
    }

    /// <summary>Opens a text of either form, saying which it was, or why it did not open; never throws.</summary>
    public OpenedText Open(string cipherText, string password, string context = "")
    {
        var text = cipherText.Trim();
        return text.StartsWith(FormatMark, StringComparison.Ordinal)
            ? OpenSealed(text[FormatMark.Length..], password, context)
            : OpenFirstVersion(text, password);
    }

    private static OpenedText OpenSealed(string base64, string password, string context)
    {
        byte[] bytes;
        try { bytes = Convert.FromBase64String(base64); }
        catch (FormatException) { return OpenedText.Failed("its text is not Base64"); }
        if (bytes.Length < NonceSize + TagSize) return OpenedText.Failed("it is too short to hold a sealed value");
        var cipherLength = bytes.Length - NonceSize - TagSize;
        var plain = new byte[cipherLength];
        try
        {
            using var gcm = new AesGcm(DeriveKey(password), TagSize);
            gcm.Decrypt(bytes.AsSpan(0, NonceSize), bytes.AsSpan(NonceSize, cipherLength), bytes.AsSpan(NonceSize + cipherLength), plain, Encoding.UTF8.GetBytes(context));
        }
        catch (AuthenticationTagMismatchException)
        {
            return OpenedText.Failed("it does not pass its authentication check (it was changed, or sealed on another device)");
        }
        try { return new OpenedText(s_strictUtf8.GetString(plain), StoreFormat.Sealed, null); }
        catch (DecoderFallbackException) { return OpenedText.Failed("its content is not UTF-8 text"); }
    }

    private static OpenedText OpenFirstVersion(string base64, string password)
    {
        byte[] bytes;
        try { bytes = Convert.FromBase64String(base64); }
        catch (FormatException) { return OpenedText.Failed("its text is neither a sealed value nor Base64"); }
        byte[] plain;
        try
        {
            using var aes = Aes.Create();
            aes.Key = SHA256.HashData(Encoding.UTF8.GetBytes(password));
            plain = aes.DecryptCbc(bytes, new byte[16], PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            return OpenedText.Failed("it does not decrypt (it was changed, or written on another device)");
        }
        // Without authentication a wrong key can still end in valid padding; what comes out then is noise, which
        // is never clean text. The store only ever wrote JSON and numbers.
        string text;
        try { text = s_strictUtf8.GetString(plain); }
        catch (DecoderFallbackException) { return OpenedText.Failed("it does not decrypt to text (it was changed, or written on another device)"); }
        if (text.Any(c => char.IsControl(c) && c is not ('\t' or '\n' or '\r')))
            return OpenedText.Failed("it does not decrypt to text (it was changed, or written on another device)");
        return new OpenedText(text, StoreFormat.FirstVersion, null);
    }

    private static byte[] DeriveKey(string password) =>
        HKDF.DeriveKey(HashAlgorithmName.SHA256, Encoding.UTF8.GetBytes(password), 32, s_keySalt, s_keyInfo);

    /// <summary>Base64 of the UTF-8 bytes, with every "/" made "-" so the text can name a file.</summary>
    public string ToBase64(string str) => Convert.ToBase64String(Encoding.UTF8.GetBytes(str)).Replace('/', '-');

    /// <summary>The reverse of <see cref="ToBase64"/>, or null when the text is not such a name.</summary>
    public string? FromBase64(string name)
    {
        try { return s_strictUtf8.GetString(Convert.FromBase64String(name.Replace('-', '/'))); }
        catch (Exception e) when (e is FormatException or DecoderFallbackException) { return null; }
    }

    /// <summary>MD5 of the ASCII bytes of the input, as 32 upper-case hexadecimal digits.</summary>
    public string CalculateMD5Hash(string input) => StringComposer(MD5.HashData(Encoding.ASCII.GetBytes(input)));

    /// <summary>Each byte as two upper-case hexadecimal digits, in order.</summary>
    public string StringComposer(byte[] hash) => Convert.ToHexString(hash);

    public string PassCryptography(string data) => CalculateMD5Hash(data + _dataSalt);

    public string GetSolt() => _passwSalt;

    /// <summary>Eight characters drawn uniformly from the letters and digits, by the system's secure generator.</summary>
    public string GeneratePassword()
    {
        var chars = new char[8];
        for (var i = 0; i < chars.Length; i++) chars[i] = _passwordDictionary[RandomNumberGenerator.GetInt32(_passwordDictionary.Length)];
        return new string(chars);
    }
}

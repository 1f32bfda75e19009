using System.Security.Cryptography;
using System.Text;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// Stand-ins, until the platform's device information is wired in, for the two things the game asks of the
/// device: an identifier private to the game (the data store's key is drawn from it) and the system language.
/// Everything that needs either reads it here and nowhere else, so switching to the device information is a
/// change of this one file.
/// </summary>
internal static class TemporaryDeviceSources
{
    /// <summary>
    /// A digest of this machine's and user's names under the game's own label: stable here, different elsewhere. The
    /// world is where the device information will be reached from.
    /// </summary>
    public static string DeviceIdentifier(World world)
    {
        _ = world;
        var seed = "crumblix temporary device identifier\n" + Environment.MachineName + "\n" + Environment.UserName;
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(seed)));
    }

    /// <summary>The language of the locale environment (LC_ALL, then LC_MESSAGES, then LANG).</summary>
    public static SystemLanguage SystemLanguage()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return SystemLanguages.FromLocale(value);
        }
        return Game.SystemLanguage.Unknown;
    }
}

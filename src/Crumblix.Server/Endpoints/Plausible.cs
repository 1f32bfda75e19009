namespace Crumblix.Server.Endpoints;

using System.Globalization;
using Crumblix.Server.Signing;

/// <summary>The values the game can really send; anything else is refused before it reaches the store.</summary>
internal static class Plausible
{
    public const int MaxIdentifierLength = 128;
    public const int MaxParameterNameLength = 64;
    public const int MaxParameterValueLength = 512;
    public const int MaxPlayersPerQuery = 201; // the player and up to 200 friends
    public const int MaxStars = 3;

    /// <summary>Null when <paramref name="value"/> can be an application or advertising identifier; else why not.</summary>
    public static string? Identifier(string name, string? value)
    {
        if (string.IsNullOrEmpty(value)) return $"{name} is missing";
        if (value.Length > MaxIdentifierLength) return $"{name} is longer than {MaxIdentifierLength} characters";
        foreach (var c in value)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return $"{name} holds a space or a control character";
        return null;
    }

    /// <summary>A social user id: the digits of an unsigned 64-bit number, as the game reads ids back.</summary>
    public static bool IsSocialId(string value) =>
        value.Length is > 0 and <= 20 && value.All(char.IsAsciiDigit) && ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out _);

    public static string? SocialId(string name, string? value)
    {
        if (string.IsNullOrEmpty(value)) return $"{name} is missing";
        return IsSocialId(value) ? null : $"{name} is not a social user id (1 to 20 digits)";
    }

    /// <summary>The "_"-joined ids of a leaderboard query, or why they are not plausible.</summary>
    public static string[]? SocialIds(string name, string? value, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(value))
        {
            problem = $"{name} is missing";
            return null;
        }
        var ids = value.Split('_');
        if (ids.Length > MaxPlayersPerQuery)
        {
            problem = $"{name} names more than {MaxPlayersPerQuery} players";
            return null;
        }
        foreach (var id in ids)
        {
            if (IsSocialId(id)) continue;
            problem = $"{name} holds something that is not a social user id";
            return null;
        }
        return ids.Distinct(StringComparer.Ordinal).ToArray();
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static int? Whole(string name, string? value, int min, int max, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(value)) problem = $"{name} is missing";
        else if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) problem = $"{name} '{Clip(value)}' is not a whole number";
        else if (n < min || n > max) problem = $"{name} {n} is not {min} to {max}";
        else return n;
        return null;
    }

    /// <summary>A value from a request, short and without control characters, fit for a message and the log.</summary>
    public static string Clip(string value) => Redact.Printable(value.Length <= 24 ? value : value[..24] + "…");
}

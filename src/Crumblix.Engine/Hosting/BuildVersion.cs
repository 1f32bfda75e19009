namespace Crumblix.Engine.Hosting;

using System.Reflection;

/// <summary>
/// The version the game was built as. It is set once for every project (the build's <c>Version</c>); the build
/// adds the source commit to the informational version when it knows it, and that is kept apart here so the player
/// sees a plain "1.2.0" while a log or a bug report still names the exact build.
/// </summary>
public static class BuildVersion
{
    private static readonly (string Number, string? Commit) s_parsed =
        Parse(typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The version number, such as "1.0.0".</summary>
    public static string Number => s_parsed.Number;

    /// <summary>The first characters of the source commit the build was made from, or null when the build did not know it.</summary>
    public static string? Commit => s_parsed.Commit;

    /// <summary>The number with the commit in brackets when known: "1.0.0 (a3a7f45)".</summary>
    public static string Describe() => Commit is null ? Number : $"{Number} ({Commit})";

    /// <summary>Splits an informational version ("1.0.0+a3a7f45c9c…") into its number and a short commit.</summary>
    internal static (string Number, string? Commit) Parse(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return ("0.0.0", null);
        var plus = informational.IndexOf('+');
        if (plus < 0) return (informational.Trim(), null);
        var number = informational[..plus].Trim();
        var metadata = informational[(plus + 1)..].Trim();
        // Only a hexadecimal source revision is a commit; other build metadata stays out of the short form.
        var commit = metadata.Length > 0 && metadata.All(Uri.IsHexDigit) ? metadata[..Math.Min(7, metadata.Length)] : null;
        return (number.Length > 0 ? number : "0.0.0", commit);
    }
}

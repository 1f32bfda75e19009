namespace Crumblix.Desktop.Cli;

using System.CommandLine.Parsing;
using System.Globalization;

/// <summary>Reads an option's number of seconds with a message a player can act on.</summary>
internal static class Seconds
{
    /// <summary>A finite number of seconds above 0, written with a point for decimals.</summary>
    public static float? ParsePositive(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        var option = (result.Parent as OptionResult)?.Option.Name ?? "the option";
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            result.AddError($"{option} '{text}' is not a number of seconds (for example 60 or 2.5).");
        else if (value <= 0f)
            result.AddError($"{option} must be more than 0 seconds.");
        else
            return value;
        return null;
    }
}

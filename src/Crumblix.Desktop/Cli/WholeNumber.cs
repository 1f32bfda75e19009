namespace Crumblix.Desktop.Cli;

using System.CommandLine.Parsing;
using System.Globalization;

/// <summary>Reads an option's whole-number value with a message a player can act on.</summary>
internal static class WholeNumber
{
    public static int? Parse(ArgumentResult result) => Parse(result, int.MinValue);

    /// <summary>A whole number no smaller than <paramref name="minimum"/>.</summary>
    public static int? Parse(ArgumentResult result, int minimum) => Parse(result, minimum, int.MaxValue);

    /// <summary>A whole number from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static int? Parse(ArgumentResult result, int minimum, int maximum)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        var option = (result.Parent as OptionResult)?.Option.Name ?? "the option";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            result.AddError(System.Numerics.BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
                ? $"{option} '{text}' is out of range: it takes a whole number from {minimum} to {maximum}."
                : $"{option} '{text}' is not a whole number.");
        else if (value < minimum || value > maximum)
            result.AddError(maximum == int.MaxValue ? $"{option} must be at least {minimum}." : $"{option} must be {minimum} to {maximum}.");
        else
            return value;
        return null;
    }
}

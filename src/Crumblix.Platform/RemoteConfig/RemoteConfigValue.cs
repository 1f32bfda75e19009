namespace Crumblix.Platform.RemoteConfig;

using System.Globalization;

/// <summary>One remote value: its text and where it came from, with the service's own readings of the text.</summary>
public readonly record struct RemoteConfigValue(string Text, RemoteValueSource Source)
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];

    /// <summary>True for "1", "true", "t", "yes", "y" and "on" in any letter case; false for every other text.</summary>
    public bool BooleanValue
    {
        get
        {
            var text = (Text ?? "").Trim();
            return Array.Exists(TrueTexts, t => string.Equals(t, text, StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>The text as a decimal integer; 0 when it is not one.</summary>
    public long LongValue => long.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The text as a number with a decimal point; 0 when it is not one.</summary>
    public double DoubleValue => double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
}

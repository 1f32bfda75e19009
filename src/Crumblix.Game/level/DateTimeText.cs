namespace Crumblix.Game.Level;

using System.Globalization;

/// <summary>
/// Local date-time as stored text (short date, then long time), written and read with one fixed culture so
/// that a stored moment reads back the same whatever the machine's settings.
/// </summary>
public static class DateTimeText
{
    private const string Format = "G";

    /// <summary>The text of the smallest date-time: "no moment stored yet".</summary>
    public static string Empty { get; } = DateTime.MinValue.ToString(Format, CultureInfo.InvariantCulture);

    public static string From(DateTime moment) => moment.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime moment) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);
}

namespace Crumblix.Platform.Analytics;

using System.Globalization;

/// <summary>One parameter of an analytics event: a name and a whole number, a decimal number or a text.</summary>
public readonly record struct AnalyticsParameter
{
    /// <summary>The standard parameter naming the item an event is about.</summary>
    public const string ParameterItemId = "item_id";

    /// <summary>The standard parameter naming the item by its name.</summary>
    public const string ParameterItemName = "item_name";

    public const string ParameterScore = "score";

    private AnalyticsParameter(string name, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Value = value;
    }

    public AnalyticsParameter(string name, long value) : this(name, (object)value) { }

    public AnalyticsParameter(string name, double value) : this(name, (object)value) { }

    public AnalyticsParameter(string name, string value) : this(name, (object)(value ?? "")) { }

    public string Name { get; }

    /// <summary>A <see cref="long"/>, a <see cref="double"/> or a <see cref="string"/>.</summary>
    public object Value { get; }

    public override string ToString() => Name + "=" + Convert.ToString(Value, CultureInfo.InvariantCulture);
}

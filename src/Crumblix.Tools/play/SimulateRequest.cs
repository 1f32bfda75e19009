namespace Crumblix.Tools.Play;

using System.Globalization;
using System.Reflection;
using Crumblix.Game.Level;

/// <summary>One swap of a simulation, as given on the command line ("I,J,DIR").</summary>
public sealed record SimulatedSwap(int Row, int Column, SwapWay Way)
{
    public string Text => $"{Row.ToString(CultureInfo.InvariantCulture)},{Column.ToString(CultureInfo.InvariantCulture)},{Way.Word()}";

    /// <summary>Reads "I,J,DIR" with whole numbers and a direction up, down, left or right.</summary>
    public static bool TryParse(string text, out SimulatedSwap swap, out string problem)
    {
        swap = null!;
        var parts = text.Split(',');
        if (parts.Length != 3)
        {
            problem = $"--swap '{text}' is not ROW,COLUMN,DIRECTION";
            return false;
        }
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var j))
        {
            problem = $"--swap '{text}': the row and column are whole numbers";
            return false;
        }
        if (!SwapWays.TryParse(parts[2], out var way))
        {
            problem = $"--swap '{text}': the direction is up, down, left or right";
            return false;
        }
        swap = new SimulatedSwap(i, j, way);
        problem = "";
        return true;
    }
}

/// <summary>A setting of <see cref="Configure"/> given by its field name, with its value already read.</summary>
public sealed record SettingValue(FieldInfo Field, object Value)
{
    /// <summary>Reads "NAME=VALUE" for a public field of the settings, with the value in the field's own type.</summary>
    public static bool TryParse(string text, out SettingValue setting, out string problem)
    {
        setting = null!;
        if (!KeyValue.TryParse(text, out var name, out var value))
        {
            problem = $"--setting '{text}' is not NAME=VALUE";
            return false;
        }
        var field = typeof(Configure).GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field is null)
        {
            problem = $"--setting '{text}': the settings have no field '{name}'";
            return false;
        }
        object? parsed = field.FieldType switch
        {
            var t when t == typeof(int) => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null,
            var t when t == typeof(float) => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : null,
            var t when t == typeof(bool) => bool.TryParse(value, out var b) ? b : null,
            var t when t == typeof(string) => value,
            _ => null,
        };
        if (parsed is null)
        {
            problem = $"--setting '{text}': '{name}' takes {Describe(field.FieldType)}";
            return false;
        }
        setting = new SettingValue(field, parsed);
        problem = "";
        return true;
    }

    private static string Describe(Type t) =>
        t == typeof(int) ? "a whole number" : t == typeof(float) ? "a number" : t == typeof(bool) ? "true or false" : "no value from the command line";

    public void ApplyTo(Configure configure) => Field.SetValue(configure, Value);
}

/// <summary>"KEY=VALUE" pairs of the command line.</summary>
public static class KeyValue
{
    public static bool TryParse(string text, out string key, out string value)
    {
        var eq = text.IndexOf('=');
        key = eq > 0 ? text[..eq] : "";
        value = eq > 0 ? text[(eq + 1)..] : "";
        return eq > 0;
    }
}

/// <summary>Everything a simulation is asked to do; built and checked by the command line.</summary>
public sealed record SimulateRequest
{
    /// <summary>The shipped level to play, or, with <see cref="File"/>, the number the file plays as.</summary>
    public int? Level { get; init; }

    /// <summary>A level document to play instead of a shipped level.</summary>
    public string? File { get; init; }

    /// <summary>A folder of level documents (N.json) to read the level from instead of the game's own.</summary>
    public string? LevelsFolder { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The data folder; null for a fresh temporary one.</summary>
    public string? DataDirectory { get; init; }

    public IReadOnlyList<SettingValue> Settings { get; init; } = [];

    public IReadOnlyDictionary<string, string> Remote { get; init; } = new Dictionary<string, string>();

    public IReadOnlyList<SimulatedSwap> Swaps { get; init; } = [];

    /// <summary>Swaps and booster uses in the order given; when empty, <see cref="Swaps"/> alone are played.</summary>
    public IReadOnlyList<object> Steps { get; init; } = [];

    /// <summary>Seconds of game time the board may take to come to rest, each time.</summary>
    public float TimeoutSeconds { get; init; } = 60f;

    public bool Verbose { get; init; }
}

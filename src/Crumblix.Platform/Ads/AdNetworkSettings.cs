namespace Crumblix.Platform.Ads;

using Crumblix.Engine.Logging;

/// <summary>
/// The "ads" section of the platform settings: how long the local ad network takes, how long its full-screen
/// ads last, and how each unit is served. A unit is looked up by its identifier, then by its kind
/// ("banner", "interstitial", "rewarded"); a unit named in neither is filled.
/// </summary>
public sealed class AdNetworkSettings
{
    public double InitializationSeconds { get; init; } = 0.3;

    /// <summary>How long a load takes.</summary>
    public double LoadSeconds { get; init; } = 0.8;

    /// <summary>How long a load of a unit set to "slow" takes.</summary>
    public double SlowLoadSeconds { get; init; } = 8;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public double InterstitialCloseSeconds { get; init; } = 5;

    /// <summary>Seconds a rewarded video runs before it pays.</summary>
    public double RewardedSeconds { get; init; } = 15;

    public Dictionary<string, AdUnitSettings> Units { get; init; } = new(StringComparer.Ordinal);

    /// <summary>The settings of a unit: its own, else its kind's, else a filled unit.</summary>
    public AdUnitSettings For(string adUnitIdentifier, AdFormat format) =>
        Units.TryGetValue(adUnitIdentifier, out var own) ? own
        : Units.TryGetValue(format.Name(), out var kind) ? kind
        : s_filled;

    private static readonly AdUnitSettings s_filled = new();

    /// <summary>These settings with every unit of a kind served the same way (the command line's --fill).</summary>
    public AdNetworkSettings WithFill(AdFormat format, AdFillMode fill)
    {
        var units = new Dictionary<string, AdUnitSettings>(Units, StringComparer.Ordinal);
        foreach (var key in units.Keys.ToList()) units[key] = new AdUnitSettings { Fill = fill, FillRate = units[key].FillRate, Seed = units[key].Seed };
        units[format.Name()] = new AdUnitSettings { Fill = fill };
        return Copy(units);
    }

    internal AdNetworkSettings Checked(string path, Logger log)
    {
        double Seconds(double value, double fallback, string name)
        {
            if (double.IsFinite(value) && value >= 0 && value <= 3600) return value;
            log.Error($"{path}: ads.{name} {value} is not a usable number of seconds; {fallback} is used.");
            return fallback;
        }
        var defaults = new AdNetworkSettings();
        var units = new Dictionary<string, AdUnitSettings>(StringComparer.Ordinal);
        foreach (var (name, unit) in Units ?? [])
        {
            if (unit is null) continue;
            var rate = unit.FillRate;
            if (!(rate >= 0 && rate <= 1))
            {
                log.Error($"{path}: ads.units.{name}.fill_rate {rate} is not between 0 and 1; 1 is used.");
                rate = 1;
            }
            units[name] = new AdUnitSettings { Fill = unit.Fill, FillRate = rate, Seed = unit.Seed };
        }
        return new AdNetworkSettings
        {
            InitializationSeconds = Seconds(InitializationSeconds, defaults.InitializationSeconds, "initialization_seconds"),
            LoadSeconds = Seconds(LoadSeconds, defaults.LoadSeconds, "load_seconds"),
            SlowLoadSeconds = Seconds(SlowLoadSeconds, defaults.SlowLoadSeconds, "slow_load_seconds"),
            InterstitialCloseSeconds = Seconds(InterstitialCloseSeconds, defaults.InterstitialCloseSeconds, "interstitial_close_seconds"),
            RewardedSeconds = Seconds(RewardedSeconds, defaults.RewardedSeconds, "rewarded_seconds"),
            Units = units,
        };
    }

    private AdNetworkSettings Copy(Dictionary<string, AdUnitSettings> units) => new()
    {
        InitializationSeconds = InitializationSeconds,
        LoadSeconds = LoadSeconds,
        SlowLoadSeconds = SlowLoadSeconds,
        InterstitialCloseSeconds = InterstitialCloseSeconds,
        RewardedSeconds = RewardedSeconds,
        Units = units,
    };
}

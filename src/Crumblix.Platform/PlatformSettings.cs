using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Crumblix.Engine;

namespace Crumblix.Platform;

/// <summary>
/// How the platform services run on this machine, read from "platform.json" in the data folder; every section
/// and member may be left out. A file that cannot be read is reported in the log and the defaults stand.
/// </summary>
public sealed class PlatformSettings
{
    public const string FileName = "platform.json";

    /// <summary>Settings take a few hundred bytes; a larger file is not read.</summary>
    public const int MaxBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.SnakeCaseLower, allowIntegerValues: false) },
    };

    public RemoteConfigSettings RemoteConfig { get; init; } = new();

    public PurchasingSettings Purchasing { get; init; } = new();

    /// <summary>The application's package identifier, from which store product identifiers are built.</summary>
    public string PackageIdentifier { get; init; } = PlatformInfo.DefaultPackageIdentifier;

    public static PlatformSettings Load(DataFolder data, Logger log)
    {
        var path = data.PathOf(FileName);
        PlatformSettings settings;
        try
        {
            // Read as any file of the data folder is: a regular file only, of a sensible size.
            if (SafeFile.ReadAllBytes(path, MaxBytes) is not { } bytes) return new PlatformSettings();
            settings = JsonSerializer.Deserialize<PlatformSettings>(SafeFile.WithoutByteOrderMark(bytes), s_options)
                ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"{path}: the platform settings cannot be read ({(e is FileRefusedException r ? r.Reason : e.Message)}); the defaults are used.");
            return new PlatformSettings();
        }
        return settings.Checked(path, log);
    }

    // Settings that would make a service misbehave are reported and replaced by their defaults.
    private PlatformSettings Checked(string path, Logger log)
    {
        var remote = RemoteConfig ?? new RemoteConfigSettings();
        var url = remote.Url;
        if (url is not null && !(Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)))
        {
            log.Error($"{path}: remote_config.url '{url}' is not an http or https address; the local file is used.");
            url = null;
        }
        var timeout = remote.TimeoutSeconds;
        if (!(timeout > 0 && double.IsFinite(timeout)))
        {
            log.Error($"{path}: remote_config.timeout_seconds {timeout} is not a positive number; 10 is used.");
            timeout = 10;
        }
        return new PlatformSettings
        {
            RemoteConfig = new RemoteConfigSettings
            {
                Url = url,
                DependencyFailures = Math.Max(0, remote.DependencyFailures),
                TimeoutSeconds = timeout,
            },
            Purchasing = CheckedPurchasing(Purchasing ?? new PurchasingSettings(), path, log),
            PackageIdentifier = CheckedPackageIdentifier(PackageIdentifier, path, log),
        };
    }

    // Product identifiers and stored keys are built from it: dotted words of letters, digits and underscores.
    private static readonly Regex s_packageIdentifier = new(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+$", RegexOptions.CultureInvariant);

    private static string CheckedPackageIdentifier(string? id, string path, Logger log)
    {
        if (id is not null && s_packageIdentifier.IsMatch(id)) return id;
        log.Error($"{path}: package_identifier '{id}' is not a dotted name such as {PlatformInfo.DefaultPackageIdentifier}; that one is used.");
        return PlatformInfo.DefaultPackageIdentifier;
    }

    private static PurchasingSettings CheckedPurchasing(PurchasingSettings p, string path, Logger log)
    {
        double Seconds(double value, double fallback, string name, bool negativeAllowed = false)
        {
            if (double.IsFinite(value) && (negativeAllowed || value >= 0)) return value;
            log.Error($"{path}: purchasing.{name} {value} is not a usable number of seconds; {fallback} is used.");
            return fallback;
        }
        var defaults = new PurchasingSettings();
        var currency = p.Currency;
        if (currency is null || !Regex.IsMatch(currency, "^[A-Z]{3}$"))
        {
            log.Error($"{path}: purchasing.currency '{currency}' is not a three-letter currency code; {defaults.Currency} is used.");
            currency = defaults.Currency;
        }
        return new PurchasingSettings
        {
            Mode = p.Mode,
            FailureReason = p.FailureReason,
            ProcessingSeconds = Seconds(p.ProcessingSeconds, defaults.ProcessingSeconds, "processing_seconds"),
            DeferredApprovalSeconds = Seconds(p.DeferredApprovalSeconds, defaults.DeferredApprovalSeconds, "deferred_approval_seconds", negativeAllowed: true),
            InitializationSeconds = Seconds(p.InitializationSeconds, defaults.InitializationSeconds, "initialization_seconds"),
            InitializationFailure = p.InitializationFailure,
            UnavailableProducts = p.UnavailableProducts?.Where(id => !string.IsNullOrWhiteSpace(id)).ToArray() ?? [],
            Currency = currency,
        };
    }
}

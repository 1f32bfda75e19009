/*
 * Turns the optional "platform.json" into the settings objects that PlatformServices hands to each
 * local service. Load reads and parses the file, then Checked rebuilds the result section by
 * section through the helpers below, putting a default in place of a value a service could not
 * work with. A file that fails to parse loses all its sections at once, while a bad value found by
 * Checked costs only that value. The two With methods return altered copies and leave the instance
 * they are called on as it was.
 */
namespace Crumblix.Platform;

using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Platform.Ads;
using Crumblix.Platform.AdvertisingId;
using Crumblix.Platform.Apps;
using Crumblix.Platform.Consent;
using Crumblix.Platform.Device;
using Crumblix.Platform.Links;
using Crumblix.Platform.Purchasing;
using Crumblix.Platform.RemoteConfig;
using Crumblix.Platform.Server;
using Crumblix.Platform.Social;

/// <summary>
/// How the platform services run on this machine, read from "platform.json" in the data folder; every section
/// and member may be left out. A file that cannot be read is reported in the log and the defaults stand.
/// </summary>
public sealed class PlatformSettings
{
    public const string FileName = "platform.json";

    /// <summary>Settings take a few hundred bytes; a larger file is not read.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>
    /// Names map to snake case, so TimeoutSeconds is read from "timeout_seconds", and enum values
    /// are written the same way. An enum given as a number raises JsonException, which makes Load
    /// drop the whole file. A key that matches no member of this class is skipped without a
    /// message.
    /// </summary>
    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.SnakeCaseLower, allowIntegerValues: false) },
    };

    /// <summary>
    /// The initializer covers a section left out of the file. A section written as null still
    /// overwrites it with null, which is why Checked applies ?? to sections the type calls
    /// non-nullable.
    /// </summary>
    public RemoteConfigSettings RemoteConfig { get; init; } = new();

    public PurchasingSettings Purchasing { get; init; } = new();

    public DeviceSettings Device { get; init; } = new();

    /// <summary>
    /// Backed by a named field because an init accessor cannot be called on a finished object;
    /// WithConsentAnswer writes the field of its clone instead.
    /// </summary>
    public ConsentSettings Consent { get => _consent; init => _consent = value; }

    private ConsentSettings _consent = new();

    public AdvertisingIdSettings AdvertisingId { get; init; } = new();

    public SocialSettings Social { get; init; } = new();

    public LinksSettings Links { get; init; } = new();

    /// <summary>
    /// Has its own field for the same reason as Consent: WithAds sets it on a clone.
    /// </summary>
    public AdNetworkSettings Ads { get => _ads; init => _ads = value; }

    private AdNetworkSettings _ads = new();

    public AppsSettings Apps { get; init; } = new();

    /// <summary>The application's package identifier, from which store product identifiers are built.</summary>
    public string PackageIdentifier { get; init; } = PlatformInfo.DefaultPackageIdentifier;

    public ServerAddresses Server { get; init; } = new();

    /// <summary>
    /// Read, parse and access failures of the kinds caught below end in defaults rather than an
    /// exception, so the caller gets a usable object. A null from ReadAllBytes also gives defaults,
    /// but without a log entry.
    /// </summary>
    public static PlatformSettings Load(DataFolder data, Logger log)
    {
        var path = data.PathOf(FileName);
        PlatformSettings settings;
        try
        {
            // Read as any file of the data folder is: a regular file only, of a sensible size.
            if (SafeFile.ReadAllBytes(path, MaxBytes) is not { } bytes) return new PlatformSettings();
            // The byte order mark goes first because the JSON reader rejects one in raw bytes. A
            // file holding just the word null parses to a null object without an error, so it is
            // thrown as JsonException to reach the same catch as malformed text.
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
        // A null address is valid and passes silently. An ftp address parses as absolute but fails
        // on its scheme, and a bare host name fails to parse; both become null.
        if (url is not null && !(Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)))
        {
            log.Error($"{path}: remote_config.url '{url}' is not an http or https address; the local file is used.");
            url = null;
        }
        var timeout = remote.TimeoutSeconds;
        // Written as a negated "good" test so that NaN, for which every comparison is false, is
        // replaced too. Zero is refused here, unlike in the latency checks below.
        if (!(timeout > 0 && double.IsFinite(timeout)))
        {
            log.Error($"{path}: remote_config.timeout_seconds {timeout} is not a positive number; 10 is used.");
            timeout = 10;
        }
        // The properties are init-only, so a new object is built instead of correcting this one. A
        // setting not copied here or in its helper silently returns to its default, so each new
        // member must be added. Negative DependencyFailures become 0 without a message, and blank
        // entries in Installed are dropped and the rest trimmed.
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
            Device = CheckedDevice(Device ?? new DeviceSettings(), path, log),
            Consent = CheckedConsent(Consent ?? new ConsentSettings(), path, log),
            AdvertisingId = CheckedAdvertisingId(AdvertisingId ?? new AdvertisingIdSettings(), path, log),
            Social = CheckedSocial(Social ?? new SocialSettings(), path, log),
            Links = CheckedLinks(Links ?? new LinksSettings(), path, log),
            Apps = new AppsSettings
            {
                Installed = Apps?.Installed?.Where(n => !string.IsNullOrWhiteSpace(n)).Select(n => n.Trim()).ToArray() ?? [],
                ScanSystem = Apps?.ScanSystem ?? true,
            },
            Server = (Server ?? new ServerAddresses()).Checked(path, log),
            Ads = (Ads ?? new AdNetworkSettings()).Checked(path, log),
        };
    }

    /// <summary>These settings with the consent screen answered in advance (the command line's --consent).</summary>
    public PlatformSettings WithConsentAnswer(ConsentPreset answer)
    {
        // The clone is shallow: the other sections are shared with this instance. The consent
        // section is rebuilt from its members, so PublisherId has to be carried over by hand.
        var copy = (PlatformSettings)MemberwiseClone();
        copy._consent = new ConsentSettings { Answer = answer, PublisherId = Consent.PublisherId };
        return copy;
    }

    /// <summary>These settings with the ad network served otherwise (the command line's --fill).</summary>
    public PlatformSettings WithAds(AdNetworkSettings ads)
    {
        // The given section is stored as it is; it does not pass through Checked again.
        var copy = (PlatformSettings)MemberwiseClone();
        copy._ads = ads;
        return copy;
    }

    private static DeviceSettings CheckedDevice(DeviceSettings d, string path, Logger log)
    {
        var language = d.Language;
        // Null means no override and is left alone; only a name that ParseLanguage cannot resolve
        // is reported.
        if (language is not null && LocalDeviceInfo.ParseLanguage(language) is null)
        {
            log.Error($"{path}: device.language '{language}' is not a language name (such as German), its code or a locale (such as de_DE); the system's is used.");
            language = null;
        }
        var id = d.DeviceId;
        // An empty string is refused rather than taken as "not set". Lengths 1 and 128 pass, 129
        // does not, and a tab or line break anywhere fails.
        if (id is not null && (id.Length is 0 or > 128 || id.Any(char.IsControl)))
        {
            log.Error($"{path}: device.device_id must be 1 to 128 printable characters; the machine's is used.");
            id = null;
        }
        var version = d.AppVersion;
        if (version is not null && (version.Length is 0 or > 64 || version.Any(char.IsControl)))
        {
            log.Error($"{path}: device.app_version must be 1 to 64 printable characters; the built version is used.");
            version = null;
        }
        return new DeviceSettings { Language = language, DeviceId = id, AppVersion = version };
    }

    // Ad publisher identifiers are "pub-" and digits.
    private static ConsentSettings CheckedConsent(ConsentSettings c, string path, Logger log)
    {
        var publisher = c.PublisherId;
        // "pub-123" passes, while "pub-" with no digits is replaced. Null arrives here when the
        // file says null outright, and is reported like any other bad value.
        if (publisher is null || !Regex.IsMatch(publisher, "^pub-[0-9]{1,32}$"))
        {
            log.Error($"{path}: consent.publisher_id '{publisher}' is not \"pub-\" and digits; {ConsentSettings.DefaultPublisherId} is used.");
            publisher = ConsentSettings.DefaultPublisherId;
        }
        return new ConsentSettings { Answer = c.Answer, PublisherId = publisher };
    }

    private static AdvertisingIdSettings CheckedAdvertisingId(AdvertisingIdSettings a, string path, Logger log)
    {
        var latency = a.LatencySeconds;
        // Zero is accepted and there is no upper limit.
        if (!(double.IsFinite(latency) && latency >= 0))
        {
            log.Error($"{path}: advertising_id.latency_seconds {latency} is not a usable number of seconds; 0.05 is used.");
            latency = 0.05;
        }
        // Only reports; the clamp to 0 is the Math.Max in the return below, so -3 is logged and
        // becomes 0.
        if (a.Failures < 0) log.Error($"{path}: advertising_id.failures {a.Failures} is negative; 0 is used.");
        return new AdvertisingIdSettings { Failures = Math.Max(0, a.Failures), LatencySeconds = latency };
    }

    private static SocialSettings CheckedSocial(SocialSettings s, string path, Logger log)
    {
        var seconds = s.InitializationSeconds;
        if (!(double.IsFinite(seconds) && seconds >= 0))
        {
            log.Error($"{path}: social.initialization_seconds {seconds} is not a usable number of seconds; 0.2 is used.");
            seconds = 0.2;
        }
        var latency = s.LatencySeconds;
        // Unlike the initialization time above, this has a ceiling: 60 is kept and 61 becomes 0.3.
        if (!(double.IsFinite(latency) && latency >= 0 && latency <= 60))
        {
            log.Error($"{path}: social.latency_seconds {latency} is not 0 to 60 seconds; 0.3 is used.");
            latency = 0.3;
        }
        return new SocialSettings { InitializationSeconds = seconds, NeverInitializes = s.NeverInitializes, LatencySeconds = latency };
    }

    private static LinksSettings CheckedLinks(LinksSettings l, string path, Logger log)
    {
        var page = l.StorePage;
        // The address is tested as it looks once a package is filled in, with "x" in its place.
        // The stored page keeps the placeholder, since LinksSettings.StorePageOf replaces it
        // later. A null page stays null through ?. and fails the test, so page is not null at the
        // return.
        if (!LocalLinkOpener.IsWebAddress(page?.Replace("{package}", "x", StringComparison.Ordinal)))
        {
            log.Error($"{path}: links.store_page '{page}' is not an http or https address; {LinksSettings.DefaultStorePage} is used.");
            page = LinksSettings.DefaultStorePage;
        }
        return new LinksSettings { Mode = l.Mode, StorePage = page! };
    }

    // Product identifiers and stored keys are built from it: dotted words of letters, digits and underscores.
    private static readonly Regex s_packageIdentifier = new(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+$", RegexOptions.CultureInvariant);

    /// <summary>
    /// At least one dot is needed and the first word must start with a letter: "com.2048" passes,
    /// "game" and "2048.com" do not. The id is returned unchanged or replaced whole, never
    /// repaired.
    /// </summary>
    private static string CheckedPackageIdentifier(string? id, string path, Logger log)
    {
        if (id is not null && s_packageIdentifier.IsMatch(id)) return id;
        log.Error($"{path}: package_identifier '{id}' is not a dotted name such as {PlatformInfo.DefaultPackageIdentifier}; that one is used.");
        return PlatformInfo.DefaultPackageIdentifier;
    }

    private static PurchasingSettings CheckedPurchasing(PurchasingSettings p, string path, Logger log)
    {
        // The finite test applies even when negatives are allowed. The name is the snake case key,
        // so the message points at what to correct in the file.
        double Seconds(double value, double fallback, string name, bool negativeAllowed = false)
        {
            if (double.IsFinite(value) && (negativeAllowed || value >= 0)) return value;
            log.Error($"{path}: purchasing.{name} {value} is not a usable number of seconds; {fallback} is used.");
            return fallback;
        }
        // Fallbacks come from a fresh instance, so they follow the initializers of
        // PurchasingSettings and are not repeated here.
        var defaults = new PurchasingSettings();
        var currency = p.Currency;
        // Tests the shape only: "eur" is replaced, but any three capitals pass, and PriceText
        // writes a code it has no sign for after the amount.
        if (currency is null || !Regex.IsMatch(currency, "^[A-Z]{3}$"))
        {
            log.Error($"{path}: purchasing.currency '{currency}' is not a three-letter currency code; {defaults.Currency} is used.");
            currency = defaults.Currency;
        }
        // A negative DeferredApprovalSeconds is meaningful: LocalPurchasingService starts its
        // approval routine only from 0 up, so -1 leaves a deferred purchase unapproved for the
        // whole run. Blank UnavailableProducts are dropped and the others kept exactly as written,
        // to be compared ordinally with the product ids.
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

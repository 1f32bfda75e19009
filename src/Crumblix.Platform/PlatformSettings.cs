using System.Text.Json;
using Crumblix.Engine;

namespace Crumblix.Platform;

/// <summary>
/// How the platform services run on this machine, read from "platform.json" in the data folder; every section
/// and member may be left out. A file that cannot be read is reported in the log and the defaults stand.
/// </summary>
public sealed class PlatformSettings
{
    public const string FileName = "platform.json";

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public RemoteConfigSettings RemoteConfig { get; init; } = new();

    public static PlatformSettings Load(DataFolder data, Logger log)
    {
        var path = data.PathOf(FileName);
        if (!File.Exists(path)) return new PlatformSettings();
        PlatformSettings settings;
        try
        {
            settings = JsonSerializer.Deserialize<PlatformSettings>(File.ReadAllText(path), s_options)
                ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"{path}: the platform settings cannot be read ({e.Message}); the defaults are used.");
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
        };
    }
}

namespace Crumblix.Platform.Links;

using System.ComponentModel;
using System.Diagnostics;
using System.Text.Json;
using Crumblix.Engine.Hosting;

/// <summary>
/// Opens web addresses with the system's opener (xdg-open, open, or the shell on Windows) where a desktop
/// session exists, and records every request, with what became of it, in "links.jsonl" in the data folder.
/// Only absolute http and https addresses are opened; the address is passed as one argument, never through a
/// shell, so no address can make the opener run anything else.
/// </summary>
public sealed class LocalLinkOpener : ILinkOpener
{
    public const string FileName = "links.jsonl";

    private readonly LinksSettings _settings;
    private readonly World _world;
    private readonly Func<string, string?> _environment;

    public LocalLinkOpener(LinksSettings settings, World world, Func<string, string?>? environment = null)
    {
        _settings = settings;
        _world = world;
        _environment = environment ?? Environment.GetEnvironmentVariable;
        FilePath = world.Data.PathOf(FileName);
    }

    public string FilePath { get; }

    /// <summary>Whether this machine has a desktop session to open a browser in.</summary>
    public bool HasDesktopSession => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(_environment("DISPLAY")) || !string.IsNullOrEmpty(_environment("WAYLAND_DISPLAY"));

    public bool OpenUrl(string url)
    {
        string outcome;
        bool opened;
        if (!IsWebAddress(url))
        {
            (opened, outcome) = (false, "refused: not an http or https address");
        }
        else
        {
            (opened, outcome) = _settings.Mode switch
            {
                LinkMode.Record => (true, "recorded"),
                LinkMode.Fail => (false, "failed, as the settings ask"),
                _ => OpenWithSystem(url),
            };
        }
        _world.Log.Info($"[Links] {url}: {outcome}");
        Record(url, opened, outcome);
        return opened;
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    private (bool, string) OpenWithSystem(string url)
    {
        if (!HasDesktopSession) return (false, "not opened: no desktop session");
        var start = new ProcessStartInfo { UseShellExecute = OperatingSystem.IsWindows() };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = url;
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            start.ArgumentList.Add(url);
        }
        try
        {
            using var process = Process.Start(start);
            return process is null ? (false, "not opened: the system opener did not start") : (true, "opened with " + (start.UseShellExecute ? "the shell" : start.FileName));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return (false, $"not opened: {e.Message}");
        }
    }

    private void Record(string url, bool opened, string outcome)
    {
        var line = JsonSerializer.Serialize(new
        {
            time = _world.DeviceClock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture),
            url,
            opened,
            outcome,
        }) + "\n";
        try
        {
            File.AppendAllText(FilePath, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"{FilePath}: the link could not be recorded ({e.Message}).");
        }
    }
}

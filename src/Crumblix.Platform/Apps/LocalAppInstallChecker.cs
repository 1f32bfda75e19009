namespace Crumblix.Platform.Apps;

/// <summary>
/// Installed apps on this computer: the names the settings list, and, when the host is a real desktop, the
/// programs the machine itself has (see <see cref="InstalledProgramScan"/>). A headless game is no device of its
/// own, so it sees only what the settings say.
/// </summary>
public sealed class LocalAppInstallChecker : IAppInstallChecker
{
    private readonly HashSet<string> _listed;
    private readonly InstalledProgramScan? _scan;

    public LocalAppInstallChecker(AppsSettings settings, InstalledProgramScan? scan = null)
    {
        _listed = new HashSet<string>(settings.Installed.Select(n => n.Trim()).Where(n => n.Length > 0), StringComparer.OrdinalIgnoreCase);
        _scan = scan;
    }

    public bool IsInstalled(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        name = name.Trim();
        if (_listed.Contains(name)) return true;
        try
        {
            return _scan?.IsInstalled(name) ?? false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or ArgumentException)
        {
            return false;
        }
    }
}

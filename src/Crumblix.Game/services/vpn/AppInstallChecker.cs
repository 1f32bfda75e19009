namespace Crumblix.Game.Services.Vpn;

using Crumblix.Platform;

/// <summary>Whether an app is installed on the device; anything going wrong counts as not installed.</summary>
public static class AppInstallChecker
{
    public static bool CheckAppInstallation(string name)
    {
        try
        {
            return PlatformServices.instance?.Apps.IsInstalled(name) ?? false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }
}

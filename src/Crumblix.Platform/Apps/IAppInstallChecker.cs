namespace Crumblix.Platform.Apps;

/// <summary>
/// The device's list of installed apps, as far as the game may ask it: whether an app of a given name is there.
/// Any failure to look counts as not installed.
/// </summary>
public interface IAppInstallChecker
{
    bool IsInstalled(string name);
}

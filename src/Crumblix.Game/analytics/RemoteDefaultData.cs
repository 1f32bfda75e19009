namespace Crumblix.Game.Analytics;

/// <summary>A configured default of a remote value.</summary>
public sealed class RemoteDefaultData
{
    public string key = "";
    public string value = "";
}

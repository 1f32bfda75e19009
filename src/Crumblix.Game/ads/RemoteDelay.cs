namespace Crumblix.Game.Ads;

using System.Globalization;
using Crumblix.Game.Analytics;

/// <summary>Reads a delay the remote configuration gives as text.</summary>
internal static class RemoteDelay
{
    /// <summary>
    /// The remote seconds of <paramref name="key"/>, or <paramref name="fallback"/> when the key is unknown or its
    /// text is not a number of seconds (negative, not a number, or not finite): a broken value must not make an
    /// ad come at once or never.
    /// </summary>
    public static float Read(AdNetworksHelper? helper, string key, float fallback)
    {
        var text = helper?.GetRemote<string?>(key, null) ?? RemoteText(key);
        if (text is null) return fallback;
        return float.TryParse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value >= 0f
            ? value
            : fallback;
    }

    public static bool IsUpdated(AdNetworksHelper? helper) =>
        helper?.IsRemoteUpdated ?? (FirebaseRemoteConfigController.HasInstance && FirebaseRemoteConfigController.instance!.isUpdated);

    private static string? RemoteText(string key) =>
        FirebaseRemoteConfigController.HasInstance ? FirebaseRemoteConfigController.instance!.GetValue<string?>(key, null) : null;
}

namespace Crumblix.Game.Ads;

using Crumblix.Game.Analytics;

/// <summary>
/// The placement text passed to the SDK with every show: the remote "max_placement" once it has arrived, with
/// the custom placements after a "|"; before it arrives, "max_placement_invalid".
/// </summary>
public static class Placements
{
    public const string PLACEMENT_KEY_REMOTE = "max_placement";
    public const string Invalid = "max_placement_invalid";

    private static AdsRunState S => AdsRunState.Current;

    /// <summary>Takes the placement from the remote values now, or as soon as they arrive.</summary>
    public static void RetrievePlacements()
    {
        if (!FirebaseRemoteConfigController.HasInstance || FirebaseRemoteConfigController.instance is not { } remote) return;
        if (remote.isUpdated)
        {
            Set(remote.GetValue(PLACEMENT_KEY_REMOTE, ""));
            return;
        }
        void Updated()
        {
            remote.onUpdated -= Updated;
            RetrievePlacements();
        }
        remote.onUpdated += Updated;
    }

    public static string Get()
    {
        var s = S;
        if (!s._isRetrieved) return Invalid;
        return s._placementsCustom.Count == 0 ? s._placementCurrent : s._placementCurrent + "|" + string.Join(" ", s._placementsCustom.Values);
    }

    public static void Set(string plc)
    {
        var s = S;
        s._isRetrieved = true;
        s._placementCurrent = plc ?? "";
        AdNetworksManager.Log("Retrieved placement: " + plc);
    }

    /// <summary>Adds or replaces a custom placement; without identifier it is numbered ("plc_0", "plc_1", …).</summary>
    public static void AddPlacementCustom(string placement, string identifier)
    {
        var s = S;
        if (string.IsNullOrEmpty(identifier)) identifier = "plc_" + s._placementsCustom.Count;
        s._placementsCustom[identifier] = placement;
    }
}

/// <summary>Placements configured with the scene; nothing reads them.</summary>
public sealed class PlacementsSettings
{
    public string[] placementsToSet = [];
    public bool isSetAdsIntervalPlacement;
}

namespace Crumblix.Platform.Ads;

/// <summary>How the local network answers the loads of one unit.</summary>
public enum AdFillMode
{
    /// <summary>Loads serve an ad (as often as the fill rate says).</summary>
    Fill,

    /// <summary>Every load ends without an ad: nothing to show right now.</summary>
    NoFill,

    /// <summary>Every load fails as if the ad server could not be reached.</summary>
    Error,

    /// <summary>Loads serve an ad, but only after the slow load time.</summary>
    Slow,

    /// <summary>Loads serve an ad, and showing it fails.</summary>
    DisplayFailure,
}

namespace Crumblix.Platform.Ads;

/// <summary>Why a load or a show ended without an ad: a code and a line for the log.</summary>
public sealed record AdError(int Code, string Message)
{
    public static readonly AdError NoFill = new(204, "No ad to show right now");
    public static readonly AdError NetworkError = new(-1009, "The ad server could not be reached");
    public static readonly AdError DisplayFailed = new(-4205, "The ad could not be displayed");
    public static readonly AdError NotReady = new(-24, "No ad is loaded for this unit");
    public static readonly AdError NotInitialized = new(-5601, "The ad SDK is not initialised");
    public static readonly AdError AlreadyShowing = new(-23, "Another full-screen ad is showing");

    public override string ToString() => $"{Code} ({Message})";
}

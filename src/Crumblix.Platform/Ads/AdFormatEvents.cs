namespace Crumblix.Platform.Ads;

/// <summary>
/// The callbacks of one kind of ad. They come on the SDK's own thread, never the game's: a handler that
/// touches game state hands the work to the main thread first. Every callback names the ad unit it is about.
/// </summary>
public sealed class AdFormatEvents
{
    private readonly Action<string> _reportFailure;

    internal AdFormatEvents(AdFormat format, Action<string> reportFailure)
    {
        Format = format;
        _reportFailure = reportFailure;
    }

    public AdFormat Format { get; }

    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, AdError>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, AdError, AdInfo?>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;

    /// <summary>Rewarded ads only: the video was watched far enough to pay.</summary>
    public event Action<string, AdReward, AdInfo>? OnAdReceivedRewardEvent;

    /// <summary>Banners only: the banner opened over the screen after a click, and closed again.</summary>
    public event Action<string, AdInfo>? OnAdExpandedEvent;
    public event Action<string, AdInfo>? OnAdCollapsedEvent;

    internal void Loaded(string id, AdInfo info) => Raise(OnAdLoadedEvent, h => h(id, info));
    internal void LoadFailed(string id, AdError error) => Raise(OnAdLoadFailedEvent, h => h(id, error));
    internal void Displayed(string id, AdInfo info) => Raise(OnAdDisplayedEvent, h => h(id, info));
    internal void DisplayFailed(string id, AdError error, AdInfo? info) => Raise(OnAdDisplayFailedEvent, h => h(id, error, info));
    internal void Clicked(string id, AdInfo info) => Raise(OnAdClickedEvent, h => h(id, info));
    internal void Hidden(string id, AdInfo info) => Raise(OnAdHiddenEvent, h => h(id, info));
    internal void ReceivedReward(string id, AdReward reward, AdInfo info) => Raise(OnAdReceivedRewardEvent, h => h(id, reward, info));
    internal void Expanded(string id, AdInfo info) => Raise(OnAdExpandedEvent, h => h(id, info));
    internal void Collapsed(string id, AdInfo info) => Raise(OnAdCollapsedEvent, h => h(id, info));

    // One failing handler must not keep the others from hearing.
    private void Raise<T>(T? handlers, Action<T> call) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList().Cast<T>())
        {
            try { call(handler); }
            catch (Exception e) { _reportFailure($"[Ads] A {Format.Name()} callback handler failed: {e}"); }
        }
    }
}

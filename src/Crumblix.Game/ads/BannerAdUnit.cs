namespace Crumblix.Game.Ads;

using System.Globalization;
using Crumblix.Engine.Timing;

/// <summary>A banner unit: shown at the top or the bottom of the screen, and hidden again.</summary>
public abstract class BannerAdUnit : AdUnit
{
    public enum Position { Top = 0, Bottom = 1 }

    public Position adPosition = Position.Bottom;

    /// <summary>Show the banner as soon as it has loaded.</summary>
    public bool isShowOnLoad;

    public override void Initialize(bool consent, AdNetworksManager manager)
    {
        base.Initialize(consent, manager);
        if (!_isInitialized || !isShowOnLoad) return;
        Log("Show banner on load");
        Show(true);
    }

    /// <summary>Takes the banner off the screen; a shown banner is loaded again, ready to come back.</summary>
    public virtual void Hide()
    {
        Log("Hide    " + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        _timeShowWait = Time.realtimeSinceStartup;
        // Only a shown banner goes back to loaded: one still loading has nothing to show yet.
        if (rawStatus == LoadStatus.showing) loadStatus = LoadStatus.loaded;
        _isNeedToShow = false;
    }

    protected override AdUnit? DefaultUnit() => caller is { } m && m != null ? m.GetBanner("") : null;
}

namespace Crumblix.Game.Ads;

/// <summary>The units of one kind: a default unit and any number of named ones.</summary>
public class AdUnits<T> where T : AdUnit
{
    public T? _adUnit;
    public T[] _adUnitsCustom = [];
    public bool _isNotReadyDebug;

    /// <summary>The default unit, then the named ones.</summary>
    public IEnumerable<T> All
    {
        get
        {
            if (_adUnit is not null) yield return _adUnit;
            foreach (var unit in _adUnitsCustom)
                if (unit is not null) yield return unit;
        }
    }

    /// <summary>The unit of that name; the default unit for an empty name or a name no unit has.</summary>
    public T? GetAdUnit(string name)
    {
        if (string.IsNullOrEmpty(name)) return _adUnit;
        foreach (var unit in _adUnitsCustom)
            if (unit is not null && unit._name == name) return unit;
        return _adUnit;
    }

    public void Initialize(bool consent, AdNetworksManager caller)
    {
        foreach (var unit in All) unit.Initialize(consent, caller);
    }

    public void Dispose()
    {
        foreach (var unit in All) unit.Dispose();
    }

    public void CountersReset(bool isTotal)
    {
        foreach (var unit in All) unit.CountersReset(isTotal);
    }

    public bool isShowing => All.Any(u => u.loadStatus == AdUnit.LoadStatus.showing);

    public int countersShow => All.Sum(u => u.counterShow);
    public int countersShowTotal => All.Sum(u => u.counterShowTotal);
    public int countersClick => All.Sum(u => u.counterClick);
    public int countersClickTotal => All.Sum(u => u.counterClickTotal);

    public bool isNotReadyDebug
    {
        get => _isNotReadyDebug;
        set
        {
            _isNotReadyDebug = value;
            foreach (var unit in All) unit.isNotReadyDebug = value;
        }
    }
}

public sealed class AdUnitsBanners : AdUnits<BannerAdUnit> { }

public sealed class AdUnitsInterstitials : AdUnits<InterstitialAdUnit> { }

public sealed class AdUnitsRewardeds : AdUnits<RewardedAdUnit>
{
    public int countersReward => All.Sum(u => u.counterReward);
}

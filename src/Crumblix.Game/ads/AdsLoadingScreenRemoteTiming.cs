namespace Crumblix.Game.Ads;

/// <summary>One timing of the loading screen, which the remote configuration may set.</summary>
public sealed class AdsLoadingScreenRemoteTiming
{
    public AdsLoadingScreenRemoteTiming(string remoteKeyDefault, float timing = 2.5f, bool isRemote = false, string keyRemote = "")
    {
        RemoteKeyDefault = remoteKeyDefault ?? "";
        _timing = timing;
        _isRemote = isRemote;
        _keyRemote = keyRemote ?? "";
    }

    public string RemoteKeyDefault;
    public float _timing;
    public bool _isRemote;
    public string _keyRemote;

    /// <summary>The configured timing, or the remote one when allowed and given as a usable number of seconds.</summary>
    public float Value
    {
        get
        {
            var key = _keyRemote.Length > 0 ? _keyRemote : RemoteKeyDefault;
            if (!_isRemote || key.Length == 0) return _timing;
            var helper = AdNetworksManager.HasInstance ? AdNetworksManager.instance?.Helper : null;
            return RemoteDelay.Read(helper, key, _timing);
        }
    }
}

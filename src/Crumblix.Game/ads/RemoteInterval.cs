/*
 * Resolves a delay in seconds afresh on each read, so the result can change once remote values
 * arrive.
 */
namespace Crumblix.Game.Ads;

/// <summary>One delay that the remote configuration may override, once its values are in for this run.</summary>
public sealed class RemoteInterval
{
    public RemoteInterval(string remoteKeyDefault, bool isRemote, string remoteKeyCustom, float delay)
    {
        remote_key_default = remoteKeyDefault;
        this.isRemote = isRemote;
        this.remoteKeyCustom = remoteKeyCustom ?? "";
        this.delay = delay;
    }

    public float delay;
    public bool isRemote;
    public string remoteKeyCustom;
    public string remote_key_default;

    public float Delay
    {
        get
        {
            var helper = AdNetworksManager.HasInstance ? AdNetworksManager.instance?.Helper : null;
            if (!isRemote || !RemoteDelay.IsUpdated(helper)) return delay;
            // A non-empty custom key wins over the default key. The local delay is the fallback:
            // with delay 30, remote text "12,5" gives 12.5 and "-1" gives 30.
            return RemoteDelay.Read(helper, remoteKeyCustom.Length > 0 ? remoteKeyCustom : remote_key_default, delay);
        }
    }
}

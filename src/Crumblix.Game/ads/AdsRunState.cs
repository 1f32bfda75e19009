namespace Crumblix.Game.Ads;

using Crumblix.Engine.Hosting;

/// <summary>
/// What the ad rules keep for one run of the game: the times of the interval rule, whether the first
/// interstitial has been shown, and the placements. It belongs to the running world, so every run (and every
/// test) starts without it.
/// </summary>
internal sealed class AdsRunState : IWorldService<AdsRunState>
{
    public bool isInitied;
    public DateTime _initTime;
    public DateTime _lashShowTime;
    public bool isShowedOnce;

    public string _placementCurrent = "";
    public bool _isRetrieved;
    public readonly Dictionary<string, string> _placementsCustom = new(StringComparer.Ordinal);

    public static AdsRunState Current => World.Current.Services.Get<AdsRunState>();

    static AdsRunState IWorldService<AdsRunState>.Create(World world) => new();
}

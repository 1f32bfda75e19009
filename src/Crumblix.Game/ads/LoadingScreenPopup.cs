namespace Crumblix.Game.Ads;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;

/// <summary>
/// The screen before every interstitial and rewarded video: it covers the game, runs the ad-break countdown
/// when asked for one, waits up to 4 s for the ad to be loaded, and then lets the unit show it or reports that
/// it cannot. While it is up, game time stands still and taps and keys stop at it. All its timing is on real
/// time. A request that is dropped (hidden, or replaced by another unit's) is told it failed, so that its
/// caller always hears back.
/// </summary>
public sealed class LoadingScreenPopup : SingletonMono<LoadingScreenPopup>
{
    /// <summary>Seconds the screen waits for the ad after the countdown.</summary>
    public const float _timeToShow = 4f;

    /// <summary>Real seconds past its countdown and wait after which a screen nobody hid hides itself.</summary>
    public const float SafetyMargin = 0.5f;

    public AdsLoadingScreenTimings _timings = new();
    public bool isSetLegacy = true;
    public float _timeAdsBreakCounting = 2.5f;
    public int _adsBreakCountingTicks = 3;
    public GameObject? _panel;
    public Text? _textCountdown;
    public GameObject? _counterPanel;
    public bool _isTimeStop = true;
    public float timer;
    public float timeEnabled;

    private AdsLoadingScreenTimings? _timingsCurrent;
    private AdUnit? _adUnit;
    private Action? _actionOnShow;
    private Action? _onFail;
    private bool _isShowing;
    private bool _handedOver;
    private int _generation;

    /// <summary>Set by the ad manager before a show from the unit's ads-break switch.</summary>
    public bool isAdsBreak { get; set; }

    /// <summary>The live loading screen, without making one.</summary>
    public static LoadingScreenPopup? existing => HasInstance ? instance : null;

    public bool isShowing => _isShowing;

    /// <summary>The unit being shown, while the screen is up.</summary>
    public AdUnit? unit => _adUnit;

    /// <summary>How long the ad-break countdown runs.</summary>
    public float CountdownLength => isSetLegacy ? _timeAdsBreakCounting : Math.Max(0f, (_timingsCurrent ?? _timings)._timeToShow.Value);

    /// <summary>The number the countdown starts above.</summary>
    public int _startingCount => isSetLegacy ? _adsBreakCountingTicks + 1 : (int)MathF.Round((_timingsCurrent ?? _timings)._startingCount.Value);

    /// <summary>Real seconds since the panel was turned on.</summary>
    public float TimeSinceShowed => Time.unscaledTime - timeEnabled;

    /// <summary>Whether the panel is on. Turning it on stops game time (when the screen is set to); off gives it back.</summary>
    public bool State
    {
        get => _panel != null && _panel.activeSelf;
        set
        {
            if (_panel == null) return;
            if (value)
            {
                _panel.SetActive(true);
                timeEnabled = Time.unscaledTime;
                World.Input.HoldForModal(this);
                if (_isTimeStop) AdsPause.Of(World).Hold(this, silence: false);
            }
            else
            {
                _panel.SetActive(false);
                AdsPause.Of(World).Release(this);
                World.Routines.Start(null, ReleaseInput(World));
            }
        }
    }

    protected override void AwakeSingleton()
    {
        if (_panel != null) _panel.SetActive(false);
    }

    protected override void OnDestroySingleton()
    {
        AdsPause.Of(World).Release(this);
        World.Input.ReleaseModal(this);
    }

    public void SetTimings(AdsLoadingScreenTimings? timings) => _timingsCurrent = timings;

    /// <summary>
    /// Covers the game for <paramref name="adUnit"/>: <paramref name="onShow"/> runs once the unit is loaded,
    /// <paramref name="onFail"/> when it is not loaded in time or the request is dropped.
    /// </summary>
    public void Show(AdUnit adUnit, Action onShow, Action onFail)
    {
        if (_isShowing)
        {
            if (_handedOver)
            {
                // An ad is on the screen already; this one cannot follow it now.
                Write("Busy with a shown ad: FAIL Action!");
                onFail();
                return;
            }
            var dropped = ReferenceEquals(adUnit, _adUnit) ? null : _onFail;
            _adUnit = adUnit;
            _actionOnShow = onShow;
            _onFail = onFail;
            timer = 0f;
            dropped?.Invoke();
            return;
        }
        _adUnit = adUnit;
        _actionOnShow = onShow;
        _onFail = onFail;
        _handedOver = false;
        var generation = ++_generation;
        if (isAdsBreak) StartCoroutine(Showing(CountdownLength, true, generation));
        else StartCoroutine(Showing(0.001f, false, generation));
    }

    private IEnumerator Showing(float countdown, bool isAdsBreak, int generation)
    {
        State = true;
        _isShowing = true;
        if (_counterPanel != null) _counterPanel.SetActive(isAdsBreak);
        yield return null;
        timer = 0f;
        var start = _startingCount;
        while (_isShowing && generation == _generation && timer + 1e-4f < countdown)
        {
            // Rounded up, so that each number stands for its share of the time and the last one is 1, not 0.
            if (isAdsBreak && _textCountdown != null)
                _textCountdown.text = ((int)MathF.Ceiling(Mathf.Lerp(start + 1, 0f, timer / countdown))).ToString(CultureInfo.InvariantCulture);
            yield return null;
            timer += Time.unscaledDeltaTime;
        }
        if (generation != _generation) yield break;
        timer = 0f;
        while (_isShowing && generation == _generation && timer < _timeToShow)
        {
            if (_adUnit is { loadStatus: AdUnit.LoadStatus.loaded })
            {
                Write("###Spinner: Show Action!");
                _handedOver = true;
                _actionOnShow?.Invoke();
                yield break;
            }
            yield return null;
            timer += Time.unscaledDeltaTime;
        }
        if (generation != _generation || !_isShowing) yield break;
        Write("###Spinner: FAIL Action!");
        var fail = _onFail;
        _onFail = null;
        fail?.Invoke();
        // Nothing is coming: the screen goes at once rather than waiting for its safety time.
        Hide();
    }

    /// <summary>Takes the screen away; a request that had not reached its ad yet is told it failed.</summary>
    public void Hide()
    {
        if (!_isShowing) return;
        Write("##### HIDE");
        var fail = _handedOver ? null : _onFail;
        _isShowing = false;
        _handedOver = false;
        _actionOnShow = null;
        _onFail = null;
        _adUnit = null;
        timer = 5f;
        _generation++;
        State = false;
        fail?.Invoke();
    }

    protected override void Update()
    {
        if (!State) return;
        // A screen left up by nobody goes by itself, but never before its own countdown and wait are over.
        if (TimeSinceShowed > CountdownLength + _timeToShow + SafetyMargin)
        {
            if (_isShowing) Hide();
            else State = false;
        }
    }

    // A frame later, so that the tap that ended the screen is not seen by the game beneath; not when it is back up.
    private IEnumerator ReleaseInput(World world)
    {
        yield return null;
        if (this == null || !State) world.Input.ReleaseModal(this);
    }

    private static void Write(string message) => AdNetworksManager.Log(message);
}

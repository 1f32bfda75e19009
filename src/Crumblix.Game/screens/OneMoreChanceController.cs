/*
 * Decides whether a failed try may go on for a video, and reports the outcome through two
 * callbacks. Activate shows the panel when a chance can be used and otherwise fails at once. The
 * panel's buttons and its timeout come back through ChanceUse, which spends a chance and shows the
 * video, or ChanceFail, which reports the refusal and refills the count. The callbacks are kept
 * between calls, so they must be set before either outcome is reached.
 */
namespace Crumblix.Game.Screens;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Game.Ads;
using Crumblix.Game.Analytics;

/// <summary>
/// Counts the video revives left in the current try of a level (remote "continue_per_round"; 99 or more means
/// no limit), and runs the countdown panel that offers one more chance for a video.
/// </summary>
public sealed class OneMoreChanceController : SingletonMono<OneMoreChanceController>
{
    public const string REMOTE_KEY_CONTINUEPERROUND = "continue_per_round";
    public const int InfiniteFrom = 99;
    private const string LogPrefix = "### [1MoreChance]: ";

    public bool _isUseOneMoreChance = true;
    public bool _isInfiniteChances;
    public int _chancesPerTry = 1;
    public bool _isDebugMode;
    public OneMoreChancePanel? _panel;
    public bool isLog = true;

    private Action? _onChance;
    private Action? _onFail;

    public int chancesAvailable { get; private set; }

    /// <summary>
    /// Looks at the count alone; isCanUseChance also asks for the feature switch and a loaded
    /// video.
    /// </summary>
    public bool isChanceAvailable => _isInfiniteChances || chancesAvailable > 0;

    /// <summary>A chance may be used now: the feature is on, one is left, and a video is ready (always in debug mode).</summary>
    public bool isCanUseChance
    {
        get
        {
            if (!_isUseOneMoreChance || (!_isInfiniteChances && chancesAvailable <= 0)) return false;
            return _isDebugMode || (AdNetworksManager.instance?.RewardedVideoLoaded("") ?? false);
        }
    }

    protected override void AwakeSingleton() => ResetState();

    protected override void Start()
    {
        var remote = FirebaseRemoteConfigController.instance;
        if (remote is null) return;
        // The default repeats the component's own setting, with no limit written as 99, so that
        // reading it back through _SetChancesPerTry gives the same mode.
        remote.AddDefault(REMOTE_KEY_CONTINUEPERROUND,
            _isInfiniteChances ? InfiniteFrom.ToString(CultureInfo.InvariantCulture) : _chancesPerTry.ToString(CultureInfo.InvariantCulture));
        remote.ExecuteWhenInited(() =>
        {
            if (this != null) _SetChancesPerTry(remote.GetValue(REMOTE_KEY_CONTINUEPERROUND, 0));
        });
    }

    public void ResetState()
    {
        // With no limit, the 999 is only a number to show and log: the checks test the flag first
        // and never reach the count.
        chancesAvailable = _isInfiniteChances ? 999 : _chancesPerTry;
        Write("Reset state! chancesAvailable: " + chancesAvailable.ToString(CultureInfo.InvariantCulture));
    }

    public void _SetChancesPerTry(int count)
    {
        Write("Set chances to " + count.ToString(CultureInfo.InvariantCulture));
        // A value of 98 still gives 98 chances, while 99 turns the limit off and leaves
        // _chancesPerTry as it was. Either way the current count starts again.
        if (count < InfiniteFrom)
        {
            _isInfiniteChances = false;
            _chancesPerTry = count;
        }
        else
        {
            _isInfiniteChances = true;
        }
        ResetState();
    }

    public void DecreaseChancesConter() => chancesAvailable--;

    public void SetCallbacks(Action? onChance, Action? onFail)
    {
        _onChance = onChance;
        _onFail = onFail;
    }

    public void Activate()
    {
        Write("Activate...?");
        // With no panel, or one already on screen, neither callback is called.
        if (_panel == null || _panel.isShown) return;
        if (!isCanUseChance)
        {
            ChanceFail();
            return;
        }
        Write("Activate!");
        _panel.Show();
    }

    public void Activate(Action? onChance, Action? onFail)
    {
        Write("Activate with callbacks set");
        SetCallbacks(onChance, onFail);
        Activate();
    }

    public void ChanceUse()
    {
        Write("Chance use...");
        if (!isCanUseChance)
        {
            ChanceFail();
            return;
        }
        // The chance is spent before the video starts. If the video is not watched to the end,
        // ChanceFail refills the count, so a single chance goes from 1 to 0 and back to 1.
        chancesAvailable--;
        Write("Chances: " + chancesAvailable.ToString(CultureInfo.InvariantCulture));
        if (_isDebugMode)
        {
            _panel?.Hide();
            _onChance?.Invoke();
            return;
        }
        Write("Show ADS...");
        AdNetworksManager.instance?.ShowRewardedVideo(watched =>
        {
            if (!watched)
            {
                ChanceFail();
                return;
            }
            _panel?.Hide();
            _onChance?.Invoke();
        }, "", false, "", null);
    }

    public void ChanceFail()
    {
        Write("Chance Fail!");
        // The callback runs before the refill, so it still sees the count the try ended with.
        _onFail?.Invoke();
        ResetState();
        _panel?.Hide();
    }

    private void Write(string message)
    {
        if (isLog) World.Log.Info(LogPrefix + message);
    }
}

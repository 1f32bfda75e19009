namespace Crumblix.Game.Services.Vpn;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Net;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Ads;
using Crumblix.Game.Analytics;
using Crumblix.Game.Level;
using Crumblix.Platform;
using Crumblix.Platform.Dialogs;

/// <summary>
/// Keeps the game covered while a device that has one of the listed VPN apps is not cleared by the makers'
/// server. The apps are looked for first: without one the game is never covered and nothing is asked. With one,
/// the server is asked, once the advertising identifier is known, whether this device may play anyway; a "no"
/// asks the player to disable the VPN (trying again, or leaving the game); an answer that does not come, comes
/// with an error or cannot be read asks them to check the connection and try again, and is never taken for a
/// "no". One check is pending at a time. Coming back from the background covers the game again until it passes.
/// </summary>
public sealed class VpnCheckerController : SingletonMono<VpnCheckerController>
{
    public const string _MSG_HEADER = "Warning";
    public const string _MSG_TEXT = "In order to play this game you must disable your VPN connection";
    public const string _MSG_BTN = "Try Again";
    public const string _MSG_NO_INTERNET_TEXT = "An internet connection is required to play this game, please check your internet connection and retry";
    public const string message_timeout = "Please check your internet connection and try again";
    public const string OkButton = "Ok";
    public const float TIMEOUT = 10.0f;

    public const string ListResource = "vpnList";
    public const string CanvasName = "CanvasVpnChecker";
    public const string ImageName = "Image";

    /// <summary>Just beneath the system dialogs, which bring this check's own messages and the consent screen.</summary>
    public const int SortingOrder = DialogStyle.SortingOrder - 1;

    public const float StartDelay = 2f;
    public const float RefreshSeconds = 0.5f;
    public const float MessageWaitSeconds = 0.3f;
    public const float TryAgainSeconds = 0.5f;
    public const float WatchdogSeconds = 5f;
    public const float RestoreAgainSeconds = 5f;

    // Keys of the translation table; the texts above are the English ones.
    public const string HeaderKey = "vpn.warning.title";
    public const string TextKey = "vpn.warning.text";
    public const string TryAgainKey = "vpn.try_again";
    public const string NoInternetKey = "vpn.no_internet";
    public const string TimeoutKey = "vpn.timeout";
    public const string OkKey = "vpn.ok";

    private GameObject? _panel;
    private bool _isTestPassed;
    private float _updTimer;
    public bool isShowingMessage;
    public string[]? packages;
    private string _requestUri = "";
    public bool isDataRetrieved;
    private ServerResponseData? _severData;
    public bool isRetrievingData;

    private string? _foundPackage;
    private bool _waitingForGaid;
    private float _startTime;
    private Routine? _scheduled;
    private HttpGetRequest? _request;

    /// <summary>Whether the player may play.</summary>
    public bool isTestPassed
    {
        get => _isTestPassed;
        private set
        {
            _isTestPassed = value;
            UpdatePanel();
        }
    }

    /// <summary>The listed app found by the last look, or null when none is installed.</summary>
    public string? foundPackage => _foundPackage;

    /// <summary>The address of the last check sent.</summary>
    public string requestUri => _requestUri;

    /// <summary>Checks sent so far in this run.</summary>
    public int requestsSent { get; private set; }

    /// <summary>The blocking layer, once it was needed.</summary>
    public GameObject? panel => _panel;

    protected override void Start()
    {
        _startTime = Time.time;
        _isTestPassed = false;
        // A device with a listed app is covered from the start; the server is asked a little later.
        _foundPackage = FindInstalledPackage();
        UpdatePanel();
        Schedule(StartDelay);
    }

    protected override void Update()
    {
        _updTimer += Time.unscaledDeltaTime;
        if (_updTimer >= RefreshSeconds)
        {
            _updTimer = 0f;
            UpdatePanel();
        }
        if (!_isTestPassed && !isShowingMessage && !isRetrievingData && !CheckPending && Time.time - _startTime > WatchdogSeconds) Check();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        CheckOnRestore();
        StartCoroutine(RestoreAgainLater());
    }

    private IEnumerator RestoreAgainLater()
    {
        yield return new WaitForSeconds(RestoreAgainSeconds);
        if (!_isTestPassed) CheckOnRestore();
    }

    // A check waits in a delay, for the advertising identifier, or for the server.
    private bool CheckPending => _scheduled is { IsDone: false } || _waitingForGaid || isRetrievingData;

    /// <summary>Looks at the device again, as when the player comes back to the game or taps the layer.</summary>
    public void CheckOnRestore()
    {
        isTestPassed = false;
        isDataRetrieved = false;
        _severData = null;
        // A check on its way is not sent a second time: its answer is as fresh as a new one's.
        if (!isRetrievingData) Check();
    }

    public void Check()
    {
        if (isShowingMessage)
        {
            Schedule(MessageWaitSeconds);
            return;
        }
        _foundPackage = FindInstalledPackage();
        if (_foundPackage is null)
        {
            World.Log.Info("[VPN] No VPN app is installed.");
            isTestPassed = true;
            return;
        }
        // Covered from here on, until the server clears this device.
        UpdatePanel();
        if (!GAIDGetter.isGaidSet && GDPRConsent.existing is { _isConsentAnalyticsSet: true, _isConsentAnalytics: false })
        {
            // Without the analytics answer the identifier never comes, so the server cannot clear this device.
            ShowMessage();
            return;
        }
        if (_waitingForGaid) return;
        if (!GAIDGetter.isGaidSet)
        {
            _waitingForGaid = true;
            GAIDGetter.ExecuteOnGaid(() =>
            {
                _waitingForGaid = false;
                if (!IsDestroyed) Decide();
            });
            return;
        }
        Decide();
    }

    private void Decide()
    {
        if (isDataRetrieved)
        {
            if (_severData is { isValidUser: true })
            {
                World.Log.Info("[VPN] The server lets this device play.");
                isTestPassed = true;
            }
            else
            {
                ShowMessage();
            }
            return;
        }
        if (isRetrievingData) return;
        if (AdNetworksManager.helper?.isInternetConnectionAvailable ?? true)
        {
            StartCoroutine(Request());
            return;
        }
        ShowRetry(" ", NoInternetKey, _MSG_NO_INTERNET_TEXT);
    }

    private IEnumerator Request()
    {
        isRetrievingData = true;
        var package = PlatformServices.instance!.Settings.PackageIdentifier;
        var requests = new ScoreServerRequest(PlatformServices.instance.Settings.Server);
        _requestUri = requests.VpnCheck(package, GAIDGetter.gaid);
        requestsSent++;
        World.Log.Info("[VPN] Asking " + ServerQuery.ForLog(_requestUri));
        // The time limit is the web client's, counted in real time.
        var request = World.Web.Get(_requestUri, TIMEOUT);
        _request = request;
        while (!request.isDone) yield return null;
        _request = null;
        isRetrievingData = false;
        if (request.result == WebResult.Timeout)
        {
            World.Log.Warning("[VPN] The check timed out.");
            ShowRetry("", TimeoutKey, message_timeout);
            yield break;
        }
        var answer = request.result == WebResult.Success ? ServerResponseData.TryParse(request.text) : null;
        if (answer is null)
        {
            World.Log.Warning(request.result == WebResult.Success
                ? "[VPN] The check's answer cannot be read; asking the player to try again."
                : "[VPN] The check failed (" + request.error + "); asking the player to try again.");
            ShowRetry(" ", NoInternetKey, _MSG_NO_INTERNET_TEXT);
            yield break;
        }
        _severData = answer;
        isDataRetrieved = true;
        Check();
    }

    /// <summary>The first listed app that is installed, or null.</summary>
    private string? FindInstalledPackage()
    {
        packages ??= LoadList();
        foreach (var package in packages)
            if (AppInstallChecker.CheckAppInstallation(package)) return package;
        return null;
    }

    private string[] LoadList()
    {
        if (!GameResources.TryLoadText(ListResource, out var text))
        {
            World.Log.Error($"[VPN] The list of VPN apps ({GameResources.FileNameOf(ListResource)}) is not among the resources.");
            return [];
        }
        return text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Trim().Length > 0 && !l.StartsWith('#')).ToArray();
    }

    /// <summary>The VPN message: try again, or leave the game by dismissing it (never by a tap beside it).</summary>
    public void ShowMessage()
    {
        if (isShowingMessage) return;
        isShowingMessage = true;
        World.Log.Info("[VPN] This device may not play while the VPN app " + _foundPackage + " is installed.");
        MobileNativePopupsController.instance!.ShowPopup(new NativePopup(NativeDialogKind.Message,
            OnlineTexts.Get(HeaderKey, _MSG_HEADER), OnlineTexts.Get(TextKey, _MSG_TEXT),
            [new NativePopupAction(OnlineTexts.Get(TryAgainKey, _MSG_BTN), TryAgain)], Quit) { dismissedByTapBeside = false });
    }

    private void ShowRetry(string title, string key, string english)
    {
        isShowingMessage = true;
        MobileNativePopupsController.instance!.ShowMessage(title, OnlineTexts.Get(key, english), OnlineTexts.Get(OkKey, OkButton), TryAgain, TryAgain);
    }

    private void Quit()
    {
        World.Log.Info("[VPN] The player left the game.");
        Application.Quit();
    }

    private void TryAgain() => Schedule(TryAgainSeconds, clear: true);

    // One delayed check at a time: a later one replaces the one waiting.
    private void Schedule(float seconds, bool clear = false)
    {
        if (_scheduled is { IsDone: false } waiting) StopCoroutine(waiting);
        _scheduled = StartCoroutine(CheckLater(seconds, clear));
    }

    private IEnumerator CheckLater(float seconds, bool clear)
    {
        yield return new WaitForSeconds(seconds);
        _scheduled = null;
        if (clear)
        {
            isShowingMessage = false;
            isDataRetrieved = false;
            _severData = null;
        }
        Check();
    }

    private void UpdatePanel()
    {
        var covered = !_isTestPassed && _foundPackage is not null;
        if (covered && _panel == null) _panel = BuildPanel();
        if (_panel != null && _panel.activeSelf != covered) _panel.SetActive(covered);
    }

    private GameObject BuildPanel()
    {
        var canvasObject = new GameObject(CanvasName);
        canvasObject.transform.SetParent(transform, worldPositionStays: false);
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var image = new GameObject(ImageName);
        image.transform.SetParent(canvasObject.transform, worldPositionStays: false);
        image.AddComponent<RectTransform>().Stretch();
        image.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.5f);
        image.AddComponent<Button>().onClick.AddListener(CheckOnRestore);
        return canvasObject;
    }

    protected override void OnDestroySingleton() => _request?.Abort();
}

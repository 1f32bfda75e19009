namespace Crumblix.Game.Services.Social;

using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;
using Crumblix.Game.Analytics;
using Crumblix.Platform;
using Crumblix.Platform.Social;

/// <summary>
/// The login button that the remote switch "facebook_login_button_enable" shows, until the first login. A login
/// is counted, reported to the statistics server and hides the button; the player's picture then comes to the
/// map as after a profile login.
/// </summary>
public sealed class UxFacebookLoginButton : Component
{
    public const string KEY_REMOTE_STATE = "facebook_login_button_enable";

    /// <summary>Whether the button shows when the remote configuration does not say.</summary>
    public bool remoteStateDefault = true;

    public bool isStarted;
    private GameObject? _bt;

    private static ISocialService Social => PlatformServices.instance!.Social;

    public static int successfullLoginsCount => Prefs.GetInt(MFacebookController.LoginsCountKey);

    protected override void Awake() => Activate();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Activate();
    }

    private static void Activate()
    {
        if (Social.IsInitialized) Social.ActivateApp();
        else Social.Init(() => Social.ActivateApp());
    }

    protected override void Start()
    {
        isStarted = true;
        Check();
    }

    protected override void OnEnable()
    {
        if (isStarted) Check();
    }

    public void Check()
    {
        if (IsDestroyed) return;
        var remote = FirebaseRemoteConfigController.instance;
        if (remote is { isUpdated: true })
        {
            State = successfullLoginsCount == 0 && remote.GetValue(KEY_REMOTE_STATE, remoteStateDefault);
            return;
        }
        State = false;
        remote?.ExecuteWhenInited(Check);
    }

    public void Login() => Social.LogInWithReadPermissions([], result =>
    {
        if (result.AccessToken is null || IsDestroyed) return;
        Prefs.SetInt(MFacebookController.LoginsCountKey, successfullLoginsCount + 1);
        NetworkStatsSender.instance?.SubmitCustomStats([new("type", "fb_login")], true);
        State = false;
        // The map shows the player's picture after any login.
        MFacebookController.instance?.ShowLoggedUser(countLogin: false);
    });

    /// <summary>Whether the button shows.</summary>
    public bool State
    {
        get => Button() is { } b && b.activeInHierarchy;
        set => Button()?.SetActive(value);
    }

    private GameObject? Button()
    {
        if (_bt != null && !_bt.IsDestroyed) return _bt;
        _bt = GetComponentInChildren<Selectable>(includeInactive: true)?.gameObject;
        return _bt;
    }
}

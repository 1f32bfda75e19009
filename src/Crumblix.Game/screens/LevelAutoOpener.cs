namespace Crumblix.Game.Screens;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;
using Crumblix.Game.Ads;
using Crumblix.Game.Analytics;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;

/// <summary>
/// The first-launch shortcut: on a brand-new install with the remote switch "level_1_autostart" on, the game
/// goes from the splash to the map and on into level 1 by itself, under one cover that hides the splash until
/// the play scene is on its way. Every other launch drops the cover and waits for the player's touch.
/// </summary>
public sealed class LevelAutoOpener : SingletonMono<LevelAutoOpener>
{
    public const string AUTO_OPEN_KEY = "level_1_autostart";

    /// <summary>The preference written once the game has been launched before.</summary>
    public const string LaunchedKey = "isLaunched";

    /// <summary>Real seconds to wait for the remote values before the stored or default value decides.</summary>
    public float remoteWaitLimit = 5f;

    public bool _isAutoOpen;
    public bool _isFirstLaunch;

    /// <summary>The cover placed in the splash scene, switched off until a first launch needs it.</summary>
    public Transition? _transition;

    public Color c = Color.black;

    private bool _decided;
    private bool _listening;

    protected override void AwakeSingleton()
    {
        _isFirstLaunch = !Prefs.HasKey(LaunchedKey);
        if (_isFirstLaunch)
        {
            // Read before the progress store exists, which would write a fresh file at once.
            var opened = GameDataFile.ReadOpenedLevel(World.Data.PathOf(Configure.game_data));
            Write(">>> " + opened);
            _isFirstLaunch = opened <= 0;
        }
        if (_isFirstLaunch && _transition != null)
        {
            _transition.gameObject.SetActive(true);
            return;
        }
        if (_transition != null) Destroy(_transition.gameObject);
    }

    protected override void Start()
    {
        var remote = FirebaseRemoteConfigController.instance;
        remote?.AddDefault(AUTO_OPEN_KEY, "false");
        if (remote is not null && AdNetworksManager.helper?.isInternetConnectionAvailable == true)
        {
            remote.ExecuteWhenInited(OnRemoteValues);
            StartCoroutine(GiveUpWaiting());
        }
        else
        {
            Write("### NO INTERNET - LOAD LEVEL BY DEFAULT...");
            OnRemoteValues();
        }
    }

    protected override void OnDestroySingleton() => StopListening();

    /// <summary>Changes to a scene behind a quick cover, after <paramref name="delay"/> seconds of cover.</summary>
    public void LoadGame(string scene, float delay)
    {
        Write(">>> LoadGame: " + scene);
        Transition.LoadLevel(scene, 0.01f, c, delay);
    }

    // A fetch that never answers must not leave a new player in front of a cover for good.
    private IEnumerator GiveUpWaiting()
    {
        yield return new WaitForSecondsRealtime(remoteWaitLimit);
        if (_decided) yield break;
        Write("### Remote values did not arrive - decide by default...");
        OnRemoteValues();
    }

    private void OnRemoteValues()
    {
        if (_decided || this == null) return;
        _decided = true;
        var remote = FirebaseRemoteConfigController.instance;
        _isAutoOpen = remote?.GetValue(AUTO_OPEN_KEY, false) ?? false;
        Write($"#### isAutoLoad: {_isAutoOpen} = {remote?.GetValue(AUTO_OPEN_KEY, "")}");

        if (_isFirstLaunch && _isAutoOpen)
        {
            // The level waits for the player's consent answers, so that it does not run under their screen.
            StartCoroutine(AfterConsent(() =>
            {
                World.Scenes.sceneLoaded += OnSceneLoaded;
                _listening = true;
                OnSceneLoaded(World.Scenes.activeScene ?? "");
            }));
            return;
        }
        ReleaseCover(destroy: true);
        Destroy(gameObject);
    }

    private void OnSceneLoaded(string scene)
    {
        Write(">>> Scene loaded: " + scene);
        var name = scene.ToLowerInvariant();
        if (name.Contains(SceneNames.Splash, StringComparison.Ordinal))
        {
            StartCoroutine(NextFrame(() => LoadGame(SceneNames.Map, 1f)));
        }
        else if (name.Contains(SceneNames.Map, StringComparison.Ordinal))
        {
            Write(">>> Load PLAY");
            var loader = LevelLoader.instance;
            if (loader is not null)
            {
                loader.level = 1;
                loader.LoadLevel(false);
            }
            LoadGame(SceneNames.Play, 0.1f);
            ReleaseCover(destroy: false);
            StopListening();
            Destroy(gameObject);
        }
    }

    private static IEnumerator AfterConsent(Action action)
    {
        if (GDPRConsent.isWaitingForAnswer) yield return new WaitWhile(() => GDPRConsent.isWaitingForAnswer);
        action();
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    private void ReleaseCover(bool destroy)
    {
        if (_transition == null) return;
        _transition.isShow = false;
        if (destroy) Destroy(_transition.gameObject);
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        World.Scenes.sceneLoaded -= OnSceneLoaded;
    }

    private void Write(string message) => World.Log.Info(message);
}

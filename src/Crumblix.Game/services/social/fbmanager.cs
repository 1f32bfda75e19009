namespace Crumblix.Game.Services.Social;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Game.Screens;

#pragma warning disable CS8981, IDE1006 // the component keeps the lower-case name it is known by
/// <summary>
/// Keeps the player's picture of the map: after a profile login it writes the picture to the data folder and
/// hides the map's login button; at the next start it reads the picture back and the button stays hidden.
/// </summary>
public sealed class fbmanager : Component
#pragma warning restore CS8981, IDE1006
{
    public const string AlreadyLoggedInKey = "AlreadyLoggedIn";

    /// <summary>The map's login button.</summary>
    public GameObject? LoginBtn;

    /// <summary>The picture read back from the data folder, or null.</summary>
    public GameTexture? playertexture;

    private MFacebookController? _controller;

    /// <summary>The last picture keeper made, while it lives.</summary>
    public static fbmanager? Instance => SocialState.HasInstance && SocialState.instance!.lastManager is { IsDestroyed: false } m ? m : null;

    protected override void Awake() => SocialState.instance!.lastManager = this;

    protected override void Start()
    {
        if (Prefs.GetInt(AlreadyLoggedInKey) == 1)
        {
            if (ProfilePicture.Load(World) is { } picture) playertexture = SocialPictures.instance!.Add(picture, ProfilePicture.FileName);
            World.Log.Info("Loading");
            HideLoginButton();
        }
        _controller = MFacebookController.instance;
        if (_controller is null) return;
        _controller.onLoginSuccess += OnLoginSuccess;
        _controller.onInitializationSuccess += OnInitializationSuccess;
        _controller.onLoginFailed += OnLoginFailed;
    }

    protected override void OnDisable()
    {
        if (_controller is null) return;
        _controller.onLoginSuccess -= OnLoginSuccess;
        _controller.onInitializationSuccess -= OnInitializationSuccess;
        _controller.onLoginFailed -= OnLoginFailed;
        _controller = null;
    }

    private void OnLoginSuccess()
    {
        if (_controller?.loggedUser?.avatar?.image is { } picture && ProfilePicture.Save(World, picture))
        {
            World.Log.Info("Saved");
            Prefs.SetInt(AlreadyLoggedInKey, 1);
        }
        HideLoginButton();
    }

    private static void OnInitializationSuccess() { }

    private static void OnLoginFailed() { }

    private void HideLoginButton() => LoginBtn?.SetActive(false);

    public void Login() => MFacebookController.instance?.Login();
}

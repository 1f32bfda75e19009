namespace Crumblix.Game.Services.Social;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>The player's icon on the map: the kept picture, or the picture of a login in this run; the stand-in until then.</summary>
public sealed class UpdatePlayerIcon : Component
{
    public Image? spr;
    private MFacebookController? _controller;

    protected override void Start()
    {
        spr ??= GetComponent<Image>();
        _controller = MFacebookController.instance;
        if (_controller is not null) _controller.onLoginSuccess += Show;
        Show();
    }

    protected override void OnDestroy()
    {
        if (_controller is not null) _controller.onLoginSuccess -= Show;
    }

    public void Show()
    {
        if (spr == null) return;
        var shown = false;
        if (fbmanager.Instance?.playertexture is { } stored)
        {
            spr.sprite = stored.sprite;
            shown = true;
        }
        if (shown || _controller?.loggedUser?.avatar is not { } avatar)
        {
            World.Log.Info("Its null");
            return;
        }
        spr.sprite = avatar.sprite;
    }
}

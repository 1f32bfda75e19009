namespace Crumblix.Game.Screens;

using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Analytics;

/// <summary>Shows a pointing hand in place of the tutorial's arrow when the remote switch asks for it.</summary>
public sealed class ArrowSpriteSet : Component
{
    public const string HandSprite = "hand_design";
    public const string RemoteKey = "use_hand_tutorial";

    private static string? _spriteHand;

    protected override void Start()
    {
        var remote = FirebaseRemoteConfigController.instance;
        if (remote == null || !remote.GetValue(RemoteKey, false)) return;
        _spriteHand ??= HandSprite;
        if (GetComponent<Image>() is { } image) image.sprite = _spriteHand;
    }
}

namespace Crumblix.Platform.Dialogs;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;

/// <summary>The system's "please wait": a light shade and a small card with a turning arc, taking every tap.</summary>
public sealed class Preloader : Component
{
    /// <summary>Degrees a second the arc turns.</summary>
    public const float TurnSpeed = 300f;

    private Transform? _arc;

    internal static Preloader Build(Transform layer)
    {
        var root = DialogKit.Fill(layer, "Preloader");
        DialogKit.Image(root, null, DialogStyle.Shade with { a = 0.3f });
        var card = DialogKit.Centred(root.transform, "Card", new Vector2(150f, 150f));
        DialogKit.Image(card, DialogSprites.Card);
        var arc = DialogKit.Centred(card.transform, "Spinner", new Vector2(84f, 84f));
        DialogKit.Image(arc, DialogSprites.Spinner, DialogStyle.Accent, catchesPointer: false);
        var preloader = root.gameObject.AddComponent<Preloader>();
        preloader._arc = arc.transform;
        return preloader;
    }

    protected override void Update()
    {
        if (_arc != null) _arc.localRotation = (_arc.localRotation - TurnSpeed * Time.unscaledDeltaTime) % 360f;
    }
}

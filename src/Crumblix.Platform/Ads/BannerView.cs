/*
 * Builds one banner ad under a canvas and reports taps on it through a callback. Show creates the
 * strip, gives the new component its data and then runs Build, which adds the picture, texts and
 * badge as children. The layout is worked out once, from the height passed to Show.
 */
namespace Crumblix.Platform.Ads;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Platform.Dialogs;

/// <summary>
/// A banner of the local network: a strip across the top or the bottom of the screen, a banner's height tall,
/// with the offer's picture, its headline and its button. A tap anywhere on it is a click.
/// </summary>
public sealed class BannerView : Component
{
    public const string ObjectName = "Banner";

    private Action? _onClick;

    public AdInfo Info { get; private set; } = null!;

    public BannerPosition Position { get; private set; }

    internal static BannerView Show(Transform canvas, AdInfo info, BannerPosition position, float height, IAdLabels labels, Action? onClick)
    {
        var top = position == BannerPosition.TopCenter;
        // The pivot is the centre, so half the height inwards puts the strip's outer edge flush
        // with the screen's: a height of 100 gives -50 at the top, 50 at the bottom.
        var strip = AdKit.Anchored(canvas, ObjectName, top ? AdKit.Top : AdKit.Bottom, new Vector2(0f, top ? -height / 2f : height / 2f), new Vector2(Canvas.ReferenceWidth, height));
        var view = strip.gameObject.AddComponent<BannerView>();
        // Info must be set before Build, which reads the creative from it.
        view.Info = info;
        view.Position = position;
        view._onClick = onClick;
        view.Build(height, labels);
        return view;
    }

    private void Build(float height, IAdLabels labels)
    {
        var creative = Info.Creative;
        var strip = (RectTransform)gameObject.GetComponent<RectTransform>()!;
        DialogKit.Image(strip, AdSprites.BannerStrip);
        gameObject.AddComponent<Button>().onClick.AddListener(Click);
        var scale = height / 100f;

        var icon = height * 0.84f;
        // The pieces on the strip let the pointer through, so a tap on them reaches the strip's
        // own button.
        DialogKit.Image(AdKit.Anchored(transform, "Icon", AdKit.Left, new Vector2(16f + icon / 2f, 0f), new Vector2(icon, icon)), creative.Icon, catchesPointer: false)
            .preserveAspect = true;
        var actionWidth = 190f * scale;
        var titleLeft = 28f + icon;
        // The margins stay fixed while the pieces scale. At height 100 the icon spans 16 to 100,
        // the title starts at 112, and 16 units remain between the title and the 190-wide action.
        var titleWidth = Canvas.ReferenceWidth - titleLeft - actionWidth - 32f;
        var title = AdKit.Label(AdKit.Anchored(transform, "Title", AdKit.Left, new Vector2(titleLeft + titleWidth / 2f, 0f), new Vector2(titleWidth, height * 0.8f)),
            28f * scale, AdStyle.BannerText, bold: true, alignment: TextAnchor.MiddleLeft);
        labels.Set(title, creative.TitleKey);

        var action = AdKit.Anchored(transform, "Action", AdKit.Right, new Vector2(-16f - actionWidth / 2f, 0f), new Vector2(actionWidth, height * 0.62f));
        DialogKit.Image(action, AdSprites.ActionButton, catchesPointer: false);
        labels.Set(AdKit.Label(DialogKit.Fill(action.transform, "Text"), 25f * scale, AdStyle.Light, bold: true, outline: AdStyle.Outline), creative.ActionKey);

        var badge = AdKit.Anchored(transform, "Badge", AdKit.TopLeft, new Vector2(52f * scale, -19f * scale), new Vector2(88f * scale, 26f * scale));
        DialogKit.Image(badge, AdSprites.Badge, catchesPointer: false);
        labels.Set(AdKit.Label(DialogKit.Fill(badge.transform, "Text"), 16f * scale, AdStyle.Light, bold: true), AdTexts.Badge);
    }

    private void Click()
    {
        World.Log.Info($"[Ads] The player tapped the banner '{Info.Creative.Id}'");
        // Without a callback the tap is only logged.
        _onClick?.Invoke();
    }
}

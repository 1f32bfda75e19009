namespace Crumblix.Game.Scenes;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Tweens;
using Crumblix.Engine.UI;

/// <summary>The demo button's answer to a tap: it counts, says so, changes colour and gives a little bounce.</summary>
public sealed class DemoButton : Component
{
    public const string IdleLabel = "Tap me!";
    public const string IdleStatus = "Fresh from the oven";

    /// <summary>The colours the button steps through, one per tap.</summary>
    public static readonly Color[] Palette =
    [
        Color.FromHex("#E8587A"), Color.FromHex("#F29E38"), Color.FromHex("#5BB56A"), Color.FromHex("#4F8FE0"), Color.FromHex("#9B6BD6"),
    ];

    private Image? _image;
    private Text? _label;
    private Text? _status;

    public int taps { get; private set; }

    public void Bind(Image image, Text label, Text status)
    {
        _image = image;
        _label = label;
        _status = status;
    }

    /// <summary>The clip the button plays; it has no voice of its own yet, so it sounds as the bank's blip.</summary>
    public const string TapSound = "Sounds/Demo/tap";

    public void Clicked()
    {
        taps++;
        World.Audio.PlayOneShot(TapSound, 0.8f);
        if (_label != null) _label.text = taps == 1 ? "Tapped once" : $"Tapped {taps} times";
        if (_image != null) _image.color = Palette[taps % Palette.Length];
        if (_status != null) _status.text = taps == 1 ? "1 treat served" : $"{taps} treats served";
        Tween.Stop(gameObject, "tap", jumpToEnd: true);
        Tween.PunchScale(gameObject, new Vector3(0.12f, 0.12f, 0f), 0.4f).SetName("tap");
    }
}

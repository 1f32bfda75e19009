namespace Crumblix.Platform.Dialogs;

using Crumblix.Engine.Mathematics;

/// <summary>The colours and measures of the system dialogs, in canvas units.</summary>
public static class DialogStyle
{
    /// <summary>Above every canvas of the game, its covers and its store sheet included.</summary>
    public const int SortingOrder = 30000;

    public static readonly Color Shade = new(0.08f, 0.03f, 0.05f, 0.55f);
    public static readonly Color Title = Color.FromHex("#231A1D");
    public static readonly Color Body = Color.FromHex("#5C5155");
    public static readonly Color Accent = Color.FromHex("#C2255C");
    public static readonly Color OnAccent = Color.white;
    public static readonly Color Divider = Color.FromHex("#EADFE3");

    public const float CardWidth = 600f;
    public const float Padding = 44f;
    public const float TitleSize = 38f;
    public const float BodySize = 30f;
    public const float ButtonSize = 30f;
    public const float ButtonHeight = 84f;
    public const float ButtonGap = 16f;
    public const float LineSpacing = 1.25f;

    /// <summary>Seconds of the dialog's entrance.</summary>
    public const float EnterSeconds = 0.16f;
}

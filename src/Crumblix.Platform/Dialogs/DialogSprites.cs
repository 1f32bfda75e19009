namespace Crumblix.Platform.Dialogs;

/// <summary>The sprite ids of the system dialogs, for whoever draws them and for the tests.</summary>
public static class DialogSprites
{
    /// <summary>The dialog's sheet: white, rounded, with a soft shadow; drawn in nine parts.</summary>
    public const string Card = "Dialogs/card";

    /// <summary>The main button: a filled pill in the accent colour.</summary>
    public const string ButtonFilled = "Dialogs/button_filled";

    /// <summary>The other buttons: a pale pill of the accent colour.</summary>
    public const string ButtonTonal = "Dialogs/button_tonal";

    /// <summary>The ring around the button the keyboard is on.</summary>
    public const string FocusRing = "Dialogs/focus_ring";

    /// <summary>The five stars of the rate dialog.</summary>
    public const string RateStars = "Dialogs/rate_stars";

    /// <summary>The turning arc of the preloader.</summary>
    public const string Spinner = "Dialogs/spinner";

    /// <summary>An on/off switch: its track when off, and the lit track drawn over it when on.</summary>
    public const string SwitchOff = "Dialogs/switch_off";
    public const string SwitchOn = "Dialogs/switch_on";

    /// <summary>The privacy screen's emblem.</summary>
    public const string PrivacyEmblem = "Dialogs/privacy_emblem";

    /// <summary>The close cross of a screen that can be left without an answer.</summary>
    public const string Close = "Dialogs/close";

    public static readonly string[] All = [Card, ButtonFilled, ButtonTonal, FocusRing, RateStars, Spinner, SwitchOff, SwitchOn, PrivacyEmblem, Close];
}

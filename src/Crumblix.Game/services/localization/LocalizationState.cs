namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.Hosting;
using Crumblix.Platform;
using Crumblix.Platform.Device;

/// <summary>
/// What the localisation of one running game holds: the table as read, the default and enabled languages, the
/// sources of resources and of the system language, and the listeners of language changes. Kept per world, so
/// every game (and every test) starts from nothing.
/// </summary>
internal sealed class LocalizationState : IWorldService<LocalizationState>
{
    public static LocalizationState Current => World.Current.Services.Get<LocalizationState>();

    public static LocalizationState Of(World world) => world.Services.Get<LocalizationState>();

    static LocalizationState IWorldService<LocalizationState>.Create(World world) => new();

    /// <summary>The game's own resources: what is read from them is shared by every game (<see cref="ShippedTable"/>).</summary>
    public static readonly Func<string, string?> ShippedResources = ShippedTable.ReadResource;

    /// <summary>Reads a text resource by its path; null when there is none.</summary>
    public Func<string, string?> readResource = ShippedResources;

    /// <summary>The device's language.</summary>
    public Func<SystemLanguage> systemLanguage = static () => PlatformServices.instance?.Device.SystemLanguage ?? SystemLanguage.Unknown;

    /// <summary>The language the command line asked for; it stands over the stored choice until the player picks one.</summary>
    public SystemLanguage? overrideLanguage;

    public List<LocalizedString>? data;
    public Dictionary<(SystemLanguage, string), LocalizedString>? index;
    public SystemLanguage? languageDefault;
    public SystemLanguage[]? languagesEnabled;
    public Action? onLanguageChanged;
    public readonly Dictionary<string, (TexData? Asset, int Users)> textures = new(StringComparer.Ordinal);

    /// <summary>Forgets everything read from the resources, so the next use reads them again.</summary>
    public void Forget()
    {
        data = null;
        index = null;
        languageDefault = null;
        languagesEnabled = null;
        textures.Clear();
    }
}

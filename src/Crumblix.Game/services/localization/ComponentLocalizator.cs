namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.Objects;
using Crumblix.Platform.Device;

/// <summary>
/// The base of the components that put a screen element in the selected language: it translates on its first
/// frame and again on every change of language, until it is destroyed.
/// </summary>
public abstract class ComponentLocalizator : Component
{
    protected string _key = "";
    private bool _listening;
    private bool _started;

    /// <summary>The key of the element's text or picture; setting another one translates at once once started.</summary>
    public string Key
    {
        get => _key;
        set
        {
            var key = value ?? "";
            if (key == _key) return;
            _key = key;
            if (_started) Translate();
        }
    }

    protected override void Awake()
    {
        LanguageController.onLanguageChanged += OnLanguageChanged;
        _listening = true;
    }

    protected override void Start()
    {
        _started = true;
        Translate();
    }

    protected override void OnDestroy()
    {
        if (_listening) LanguageController.onLanguageChanged -= OnLanguageChanged;
        _listening = false;
    }

    /// <summary>Translates into the selected language.</summary>
    public void Translate() => Translate(LanguageController.languageSelected);

    public abstract void Translate(SystemLanguage lang);

    private void OnLanguageChanged()
    {
        if (!IsDestroyed) Translate();
    }

    /// <summary>The object's ancestors' names from the root, then its own, separated by "/".</summary>
    protected string ObjectPath()
    {
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join("/", names);
    }
}

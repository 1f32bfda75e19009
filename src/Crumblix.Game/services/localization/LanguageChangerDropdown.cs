/*
 * Option n of the drop-down stands for _languages[n], a list Start copies once from the enabled
 * languages. A pick goes through OnValueChanged to LanguageController, whose change event comes
 * back to ShowSelected. A change made elsewhere arrives by the same event.
 */
namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Platform.Device;

/// <summary>
/// A drop-down of the enabled languages, each in its own name, showing the selected one; choosing one selects it.
/// </summary>
public sealed class LanguageChangerDropdown : Component
{
    public Dropdown? _d;
    private SystemLanguage[] _languages = [];

    /// <summary>The languages of the options, in their order.</summary>
    public IReadOnlyList<SystemLanguage> languages => _languages;

    protected override void Awake()
    {
        _d ??= GetComponent<Dropdown>();
        _d?.onValueChanged.AddListener(OnValueChanged);
        LanguageController.onLanguageChanged += ShowSelected;
    }

    protected override void Start()
    {
        if (_d is null) return;
        _languages = LanguageController.languagesEnabled.ToArray();
        _d.ClearOptions();
        _d.AddOptions(_languages.Select(LanguageController.GetLocalizedLanguageName));
        ShowSelected();
    }

    protected override void OnDestroy()
    {
        // A handler left on the static event would still be called at later changes of language.
        LanguageController.onLanguageChanged -= ShowSelected;
        _d?.onValueChanged.RemoveListener(OnValueChanged);
    }

    private void ShowSelected()
    {
        // A change between Awake and Start finds the list empty; Start shows the selection once
        // the options exist.
        if (_d is null || _languages.Length == 0) return;
        var at = Array.IndexOf(_languages, LanguageController.languageSelected);
        // Notifying here would run OnValueChanged and select the language again; one not in the
        // list (-1) shows option 0.
        _d.SetValueWithoutNotify(at < 0 ? 0 : at);
        _d.RefreshShownValue();
    }

    private void OnValueChanged(int option)
    {
        if (option >= 0 && option < _languages.Length) LanguageController.languageSelected = _languages[option];
    }
}

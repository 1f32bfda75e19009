namespace Crumblix.Game.Services.Localization;

using Crumblix.Platform.Device;

/// <summary>
/// A picture in the selected language, from the data resource named by the key: the entry of the language, or
/// the first entry when none is. A missing resource keeps the picture that is there.
/// </summary>
public abstract class ImageLocalizator : ComponentLocalizator
{
    private string? _held;

    public override void Translate(SystemLanguage lang)
    {
        if (string.IsNullOrEmpty(Key))
        {
            World.Log.Error("###[Localizator]: " + "Invalid empty key");
            return;
        }
        // The new data is taken before the old is let go, so data shared by both is not read again.
        var asset = LocalizationAssets.Acquire(Key);
        if (_held is not null) LocalizationAssets.Release(_held);
        _held = Key;
        if (asset is null)
        {
            World.Log.Error("###[Localizator]: " + "No asset for " + Key);
            return;
        }
        if (asset.sprs.Count == 0)
        {
            World.Log.Error("###[Localizator]: " + "Invalid TexData " + asset.name);
            return;
        }
        var entry = asset.sprs.FirstOrDefault(e => e.language == lang) ?? asset.sprs[0];
        SetSprite(entry.sprite);
    }

    protected abstract void SetSprite(string sprite);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_held is not null) LocalizationAssets.Release(_held);
        _held = null;
    }
}

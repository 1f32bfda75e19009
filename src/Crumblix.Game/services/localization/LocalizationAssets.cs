namespace Crumblix.Game.Services.Localization;

using System.Text.Json;
using Crumblix.Engine.Hosting;

/// <summary>
/// The localised images' data resources, read once and kept while an element shows them; the last element to
/// let one go releases it.
/// </summary>
internal static class LocalizationAssets
{
    /// <summary>The data of a key, counted as in use until <see cref="Release"/>; null when there is none.</summary>
    public static TexData? Acquire(string key)
    {
        var s = LocalizationState.Current;
        if (s.textures.TryGetValue(key, out var held))
        {
            s.textures[key] = (held.Asset, held.Users + 1);
            return held.Asset;
        }
        var asset = Read(s, key);
        s.textures[key] = (asset, 1);
        return asset;
    }

    public static void Release(string key)
    {
        var s = LocalizationState.Current;
        if (!s.textures.TryGetValue(key, out var held)) return;
        if (held.Users <= 1) s.textures.Remove(key);
        else s.textures[key] = (held.Asset, held.Users - 1);
    }

    /// <summary>How many keys' data are held now.</summary>
    public static int Held => LocalizationState.Current.textures.Count;

    private static TexData? Read(LocalizationState s, string key)
    {
        var text = s.readResource(LocalizationSerializer.PATH_DIRECTORY_RESOURCE + "/" + key);
        if (text is null) return null;
        try
        {
            return TexData.Parse(key, text);
        }
        catch (JsonException e)
        {
            World.Current.Log.Error(LocalizationController.LogPrefix + $"the image data '{key}' cannot be read ({e.Message}).");
            return null;
        }
    }
}

namespace Crumblix.Game.Services.Social;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Net;
using Crumblix.Engine.Objects;
using Crumblix.Game.Screens;

/// <summary>
/// The pictures that came from the social network while the game runs (the player's, the friends'), each under
/// a sprite id of its own ("Social/Picture/N"), so that images show them like any other sprite; the host asks
/// here for the bytes behind such an id. Kept for the run, the newest few hundred.
/// </summary>
public sealed class SocialPictures : SingletonMono<SocialPictures>
{
    public const string Prefix = "Social/Picture/";
    public const int MaxKept = 256;

    private readonly Dictionary<string, GameTexture> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameTexture> _byKey = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();
    private int _next;

    public int Count => _textures.Count;

    /// <summary>
    /// A texture holding the picture, under a sprite id of its own; null when the bytes are no picture. The same
    /// picture given again under the same key (a person's, an address) gets the texture it got before, so that
    /// showing a leaderboard again does not make new pictures for the host to keep.
    /// </summary>
    public GameTexture? Add(WebImage image, string? key = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (key is not null && _byKey.TryGetValue(key, out var known) && _textures.ContainsKey(known.sprite)
            && known.image is { } had && had.data.AsSpan().SequenceEqual(image.data))
            return known;
        var texture = new GameTexture(Prefix + (++_next).ToString(CultureInfo.InvariantCulture));
        if (!texture.LoadImage(image.data)) return null;
        _textures[texture.sprite] = texture;
        if (key is not null) _byKey[key] = texture;
        _order.Enqueue(texture.sprite);
        while (_order.Count > MaxKept) _textures.Remove(_order.Dequeue());
        return texture;
    }

    /// <summary>The texture behind a sprite id, or null.</summary>
    public GameTexture? Find(string sprite) => _textures.GetValueOrDefault(sprite);

    /// <summary>The picture behind a sprite id of the running game, for the host that draws it; null when there is none.</summary>
    public static GameTexture? Find(World world, string sprite)
    {
        if (!sprite.StartsWith(Prefix, StringComparison.Ordinal) || world.IsDisposed) return null;
        return world.Singletons.TryGet(typeof(SocialPictures), out var live) ? ((SocialPictures)live).Find(sprite) : null;
    }

    /// <summary>Whether a sprite id is one of these pictures.</summary>
    public static bool IsPicture(string? sprite) => sprite is not null && sprite.StartsWith(Prefix, StringComparison.Ordinal);
}

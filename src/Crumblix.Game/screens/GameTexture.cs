namespace Crumblix.Game.Screens;

using Crumblix.Engine.Net;

/// <summary>
/// A picture the game can replace while it runs: the sprite id it is drawn under, and the encoded picture that
/// currently stands behind that id (null: the one drawn at start-up). The host redraws the id when
/// <see cref="version"/> changes.
/// </summary>
public sealed class GameTexture(string sprite)
{
    public string sprite { get; } = sprite;

    public WebImage? image { get; private set; }

    public int version { get; private set; }

    public int width => image?.width ?? 0;

    public int height => image?.height ?? 0;

    /// <summary>Replaces the picture with the PNG or JPEG in these bytes; false (and no change) when they are neither.</summary>
    public bool LoadImage(byte[] bytes)
    {
        var decoded = WebImage.TryCreate(bytes);
        if (decoded is null) return false;
        image = decoded;
        version++;
        return true;
    }
}

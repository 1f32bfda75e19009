namespace Crumblix.Game.Screens;

/// <summary>One picture that <see cref="ResourceManager"/> replaces: the resource to read and the texture it fills.</summary>
public sealed class MyTexture
{
    public string TextAssetPath = "";
    public GameTexture? TextureRef;
}

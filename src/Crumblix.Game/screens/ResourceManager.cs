namespace Crumblix.Game.Screens;

using System.Collections;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;

/// <summary>
/// Swaps pictures for the variants that suit the screen: small screens (under 700 pixels high) read the
/// smaller pictures of the "360p/" folder. Each picture is read in the background, in order, and replaces its
/// texture's contents where it stands.
/// </summary>
public sealed class ResourceManager : Component
{
    public const string SmallFolder = "360p/";
    public const int SmallScreenHeight = 700;

    public List<MyTexture> ReplacementTextures = new();

    /// <summary>How a binary resource is read; null when nothing is shipped at that path.</summary>
    internal Func<string, byte[]?> readResource = GameResourceBytes.TryRead;

    protected override void Awake() => StartCoroutine(LoadTextures());

    /// <summary>The folder the pictures are read from for the screen as it is now.</summary>
    public static string FolderFor(int screenHeight) => screenHeight < SmallScreenHeight ? SmallFolder : "";

    private IEnumerator LoadTextures()
    {
        var prefix = FolderFor(Screen.height);
        foreach (var record in ReplacementTextures.ToArray())
        {
            var path = prefix + record.TextAssetPath;
            var read = Task.Run(() => readResource(path));
            yield return new WaitUntil(() => read.IsCompleted);
            var bytes = read.IsCompletedSuccessfully ? read.Result : null;
            if (bytes is null)
            {
                World.Log.Warning($"The picture '{path}' is not among the game's resources; its texture stays as it is.");
                continue;
            }
            if (record.TextureRef is null || !record.TextureRef.LoadImage(bytes))
                World.Log.Warning($"The resource '{path}' is not a picture that can replace its texture.");
        }
    }
}

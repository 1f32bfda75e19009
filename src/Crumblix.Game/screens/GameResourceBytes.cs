namespace Crumblix.Game.Screens;

using Crumblix.Game.Level;

/// <summary>The bytes of a file shipped with the game, by resource path, for pictures and other binary data.</summary>
internal static class GameResourceBytes
{
    private const string SourceFolder = "Resources/";
    private const string ManifestPrefix = "Crumblix/";

    public static byte[]? TryRead(string path)
    {
        if (!GameResources.Exists(path)) return null;
        var manifest = ManifestPrefix + GameResources.FileNameOf(path)[SourceFolder.Length..];
        using var stream = typeof(GameResources).Assembly.GetManifestResourceStream(manifest);
        if (stream is null) return null;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}

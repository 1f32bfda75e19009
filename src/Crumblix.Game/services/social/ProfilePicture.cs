namespace Crumblix.Game.Services.Social;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Net;
using Crumblix.Engine.Storage;

/// <summary>
/// The player's picture kept between runs: "profilepic.gd" in the data folder, replaced whole, so a crash never
/// leaves half a picture. The bytes are kept as the network sent them (PNG or JPEG).
/// </summary>
public static class ProfilePicture
{
    public const string FileName = "/profilepic.gd";

    public static string PathIn(DataFolder data) => data.PathOf(FileName);

    /// <summary>Writes the picture; false (logged) when the disk refuses.</summary>
    public static bool Save(World world, WebImage picture)
    {
        try
        {
            AtomicFile.WriteAllBytes(PathIn(world.Data), picture.data);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"{PathIn(world.Data)}: the profile picture could not be written ({e.Message}).");
            return false;
        }
    }

    /// <summary>The kept picture, or null when there is none or the file is not a picture (which is logged).</summary>
    public static WebImage? Load(World world)
    {
        var path = PathIn(world.Data);
        try
        {
            if (!File.Exists(path)) return null;
            var image = WebImage.TryCreate(File.ReadAllBytes(path));
            if (image is null) world.Log.Error($"{path}: the profile picture is not a PNG or JPEG picture; it is not shown.");
            return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"{path}: the profile picture cannot be read ({e.Message}).");
            return null;
        }
    }
}

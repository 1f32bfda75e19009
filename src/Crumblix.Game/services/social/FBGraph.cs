namespace Crumblix.Game.Services.Social;

using System.Text.Json.Nodes;
using Crumblix.Engine.Hosting;
using Crumblix.Game.Screens;
using Crumblix.Platform;
using Crumblix.Platform.Social;

/// <summary>The graph queries of the leaderboard: the player, the friends and a friend's picture.</summary>
public static class FBGraph
{
    public const string PlayerQuery = "/me?fields=id,first_name,name,picture.width(128).height(128)";
    public const string FriendsQuery = "/me/friends?fields=id,first_name,name,picture.width(128).height(128)&limit=100";
    public const int PictureSize = 128;

    private static ISocialService Social => PlatformServices.instance!.Social;

    /// <summary>The player's first name, then their picture.</summary>
    public static void GetPlayerInfo() => Social.API(PlayerQuery, result =>
    {
        if (result.Error is { } error)
        {
            World.Current.Log.Error("[Social] " + error);
            return;
        }
        var state = SocialState.instance!;
        state.playerName = result.Result?["first_name"] is JsonValue v && v.TryGetValue<string>(out var name) ? name : "";
        if (GraphUtil.DeserializePictureURL(result.Result) is { } url)
            GraphUtil.LoadImgFromURL(url, texture => state.playerTexture = texture);
    });

    /// <summary>The friends, which replace those of an earlier query, then the leaderboard.</summary>
    public static void GetFriends() => Social.API(FriendsQuery, result =>
    {
        if (result.Error is { } error)
        {
            World.Current.Log.Error("[Social] " + error);
            return;
        }
        if (result.Result?["data"] is not JsonArray list) return;
        var friends = list.OfType<JsonObject>().Where(f => f["id"] is JsonValue).Select(f => (JsonObject)f.DeepClone()).ToList();
        SocialState.instance!.friends = friends;
        FBLeaderboardUI.instance?.ShowScore();
    });

    /// <summary>
    /// A friend's picture: handed to <paramref name="callback"/> (the row that asked), and kept as the last
    /// friend picture.
    /// </summary>
    public static void GetFriendPicture(string fbID, Action<GameTexture?>? callback = null) =>
        Social.API(GraphUtil.GetPictureQuery(fbID, PictureSize, PictureSize), result =>
        {
            GameTexture? texture = null;
            if (result.Error is { } error) World.Current.Log.Error("[Social] " + error);
            else if (result.Texture is null) World.Current.Log.Warning("FriendPictureCallback: No Texture returned");
            else texture = SocialPictures.instance?.Add(result.Texture, "friend/" + fbID);
            if (texture is not null) SocialState.instance!.friendTexture = texture;
            callback?.Invoke(texture);
        });
}

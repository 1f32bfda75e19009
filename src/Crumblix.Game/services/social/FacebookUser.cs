namespace Crumblix.Game.Services.Social;

using Crumblix.Game.Screens;

/// <summary>The player of the last profile login: their id on the social network and their picture (null when none came).</summary>
public sealed class FacebookUser(string id, GameTexture? avatar)
{
    public string id { get; } = id;

    public GameTexture? avatar { get; } = avatar;
}

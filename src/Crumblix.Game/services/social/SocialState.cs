namespace Crumblix.Game.Services.Social;

using System.Text.Json.Nodes;
using Crumblix.Engine.Objects;
using Crumblix.Game.Screens;

/// <summary>
/// What the leaderboard's login learned in this run (the player's first name and picture, the friends as the
/// graph gave them, the last friend picture), and the map's picture keeper last made. Lives for the run.
/// </summary>
public sealed class SocialState : SingletonMono<SocialState>
{
    public string playerName = "";
    public GameTexture? playerTexture;
    public List<JsonObject> friends = new();
    public GameTexture? friendTexture;
    internal fbmanager? lastManager;
}

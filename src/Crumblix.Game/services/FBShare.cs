using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// Sharing on the social network. No social network is connected in this version: a share request is written
/// to the log and nothing is sent.
/// </summary>
public static class FBShare
{
    public static void ShareBrag() => World.Current.Log.Info("ShareCallback: no social network in this version");
}

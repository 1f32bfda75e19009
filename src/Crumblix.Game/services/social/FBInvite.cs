namespace Crumblix.Game.Services.Social;

/// <summary>The invite of the map: it opens nothing and sends nothing.</summary>
public static class FBInvite
{
    public static void AppInvite() { }
}

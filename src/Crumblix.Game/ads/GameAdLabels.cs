namespace Crumblix.Game.Ads;

using Crumblix.Engine.UI;
using Crumblix.Game.Services.Localization;
using Crumblix.Platform.Ads;

/// <summary>Puts the ads' labels under the game's translation table, so the ads speak the player's language.</summary>
public sealed class GameAdLabels : IAdLabels
{
    public void Set(Text label, string key, params object[] args) => label.Localize(key, args);
}

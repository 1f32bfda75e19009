namespace Crumblix.Game.Economy;

/// <summary>
/// What a fresh install starts with, before any progress file exists. The store's fields start from
/// <see cref="FreshInstall"/>; a scene may set other values on the store's object before it wakes.
/// </summary>
public sealed record GameDataStart(
    int playerCoin,
    int openedLevel,
    int singleBreaker,
    int rowBreaker,
    int columnBreaker,
    int rainbowBreaker,
    int ovenBreaker,
    int beginFiveMoves,
    int beginRainbow,
    int beginBombBreaker)
{
    // A small purse and one of each booster, so that a new player can try every booster once.
    public static GameDataStart FreshInstall { get; } = new(
        playerCoin: 200,
        openedLevel: 1,
        singleBreaker: 1,
        rowBreaker: 1,
        columnBreaker: 1,
        rainbowBreaker: 1,
        ovenBreaker: 1,
        beginFiveMoves: 1,
        beginRainbow: 1,
        beginBombBreaker: 1);
}

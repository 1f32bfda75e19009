namespace Crumblix.Game.Level;

/// <summary>
/// The remote switches the level loader reads ("rotate_levels", "level_1_more_moves"). The game's remote
/// configuration serves them through the world's services while it runs; with none running, every switch is off.
/// </summary>
public interface IRemoteSwitches
{
    bool IsOn(string key);
}

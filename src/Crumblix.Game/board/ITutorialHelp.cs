namespace Crumblix.Game.Board;

using Crumblix.Game.Level;

/// <summary>What the board asks of a level's tutorial: whether it runs, its step, and to show or hide its panel.</summary>
public interface ITutorialHelp
{
    /// <summary>A tutorial is active in this level.</summary>
    bool help { get; }

    /// <summary>Steps shown so far in this level; 0 before the first.</summary>
    int step { get; }

    /// <summary>Shows the next step, if the level has one now.</summary>
    void Show();

    /// <summary>Hides the current step (a swap starts).</summary>
    void Hide();

    /// <summary>A swap was taken back.</summary>
    void HideOnSwapBack();

    /// <summary>A booster button of the bar was pressed.</summary>
    void BoosterTapped(BOOSTER_TYPE type);

    /// <summary>An armed booster did its work on the board.</summary>
    void BoosterUsed();
}

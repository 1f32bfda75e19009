namespace Crumblix.Game.Prefabs;

/// <summary>What brings a tutorial step on.</summary>
public enum HelpTrigger
{
    /// <summary>The level starts or a match resolves.</summary>
    Show,

    /// <summary>The previous step's next button.</summary>
    Next,

    /// <summary>The lesson's booster button is tapped.</summary>
    Booster,

    /// <summary>The level popup opens on the map.</summary>
    Map,
}

/// <summary>What a step's hole and arrow show.</summary>
public enum HelpAim
{
    /// <summary>Only a text; the board stays free to play.</summary>
    None,

    /// <summary>Two neighbouring cells: the swap to make.</summary>
    Cells,

    /// <summary>The booster button of the lesson's level.</summary>
    Booster,

    /// <summary>The whole board, with the booster armed.</summary>
    Board,

    /// <summary>A begin booster of the level popup.</summary>
    BeginBooster,
}

/// <summary>
/// One step of a lesson: the overlay number k of a level is created when k−1 steps have been shown. Cells are
/// counted row by row from the top left, from 0.
/// </summary>
public sealed record HelpStep(int Level, int Number, HelpTrigger Trigger, HelpAim Aim, string Text, int CellA = -1, int CellB = -1,
    bool NextButton = false, bool SkipButton = false)
{
    private string Kind => Trigger == HelpTrigger.Map ? "BeginStep" : "Step";

    /// <summary>The template's resource path, for example "Prefabs/PlayScene/Help/Level3Step4".</summary>
    public string Path => "Prefabs/PlayScene/Help/Level" + Level + Kind + Number;

    /// <summary>The overlay's name in the scene, for example "Level 3 Step 4" or "Level 10 Begin Step 1".</summary>
    public string Name => "Level " + Level + (Trigger == HelpTrigger.Map ? " Begin Step " : " Step ") + Number;

    /// <summary>A horizontal pair moves right then left; a vertical pair down then up.</summary>
    public bool Horizontal => CellB == CellA + 1;
}

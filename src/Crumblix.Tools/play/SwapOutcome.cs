namespace Crumblix.Tools.Play;

/// <summary>What became of one swap a player tried.</summary>
public enum SwapOutcome
{
    /// <summary>No swap began: the press found no movable piece, or the drag found no neighbour to swap with.</summary>
    Refused,
    Stood,
    SwappedBack,
}

public static class SwapOutcomes
{
    public static string Word(this SwapOutcome outcome) => outcome switch
    {
        SwapOutcome.Stood => "stood",
        SwapOutcome.SwappedBack => "swapped back",
        _ => "refused",
    };
}

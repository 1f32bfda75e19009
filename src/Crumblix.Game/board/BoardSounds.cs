/*
 * Gives each board event a named call on AudioManager, so that callers hold no clip names; every
 * method passes one fixed string to PlaySingleSound and keeps no state. Code in
 * Crumblix.Game.Board sees these extensions without a using, because this namespace encloses it.
 * An instance method of the same signature on AudioManager would be chosen over the one here.
 */
namespace Crumblix.Game;

/// <summary>The sound effects of the board's rules, each by its clip name in the host's sound bank.</summary>
public static class BoardSounds
{
    /// <summary>
    /// CollectItemAnim calls this once per flying copy, when its flight ends and just before the
    /// target's shown amount is updated, so three counted pieces give three calls.
    /// </summary>
    public static void CollectTargetAudio(this AudioManager a) => a.PlaySingleSound("collectTarget");
    public static void WaffleExplodeAudio(this AudioManager a) => a.PlaySingleSound("waffleExplode");
    public static void CageExplodeAudio(this AudioManager a) => a.PlaySingleSound("cageExplode");
    public static void GingerbreadAudio(this AudioManager a) => a.PlaySingleSound("gingerbread");
    public static void PopupCompletedAudio(this AudioManager a) => a.PlaySingleSound("UIPopupCompleted");
    public static void PopupNoMatchesAudio(this AudioManager a) => a.PlaySingleSound("UIPopupNoMatches");
    public static void AmazingAudio(this AudioManager a) => a.PlaySingleSound("amazing");
    public static void ExcellentAudio(this AudioManager a) => a.PlaySingleSound("exellent");
    public static void GreatAudio(this AudioManager a) => a.PlaySingleSound("great");
    /// <summary>
    /// Booster.Click calls ButtonClickAudio, not this method.
    /// </summary>
    public static void BoardButtonClickAudio(this AudioManager a) => a.PlaySingleSound("buttonClick");
    public static void SingleBoosterAudio(this AudioManager a) => a.PlaySingleSound("singleBooster");
    public static void RowBoosterAudio(this AudioManager a) => a.PlaySingleSound("rowBooster");
    public static void ColumnBoosterAudio(this AudioManager a) => a.PlaySingleSound("columnBooster");
    public static void RainbowBoosterAudio(this AudioManager a) => a.PlaySingleSound("rainbowBooster");
    public static void OvenBoosterAudio(this AudioManager a) => a.PlaySingleSound("ovenBooster");
}

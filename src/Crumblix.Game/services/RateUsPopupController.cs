using System.Globalization;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// The entry point of the rate-us question. The question itself needs the native dialogs, which this version
/// does not have yet: an offer is written to the log and nothing is asked.
/// </summary>
public sealed class RateUsPopupController : SingletonMono<RateUsPopupController>
{
    private const string LogPrefix = "### [RateUsPopup]: ";

    /// <summary>Offers the question after <paramref name="delay"/> seconds, counting the event first when asked to.</summary>
    public void OpinionDialogShow(bool isAddEvent, float delay) =>
        World.Log.Info(LogPrefix + "OpinionDialogShow " + isAddEvent + " " + delay.ToString(CultureInfo.InvariantCulture) + ": no dialogs in this version");
}

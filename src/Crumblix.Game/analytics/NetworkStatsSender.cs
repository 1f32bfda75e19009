using System.Globalization;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>
/// Reports finished levels to the statistics server. No server is connected yet: a report is logged with what
/// it would carry and nothing leaves the machine.
/// </summary>
public sealed class NetworkStatsSender : SingletonMono<NetworkStatsSender>
{
    /// <summary>Reports finished so far in this run.</summary>
    public int submitted;

    public void SubmitScore(int score, bool isNewRecord)
    {
        submitted++;
        World.Log.Info("[Stats]: score " + score.ToString(CultureInfo.InvariantCulture) + (isNewRecord ? " (new record)" : "")
            + " not sent: no statistics server is connected");
    }
}

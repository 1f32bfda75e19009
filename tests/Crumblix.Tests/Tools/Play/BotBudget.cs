namespace Crumblix.Tests.Tools.Play;

using System.Globalization;

/// <summary>
/// The game time one game of the bot may take in a test. A level's whole game, its play-out included, takes a
/// few minutes of game time at most; a board that never settles is stopped here instead of holding the run.
/// </summary>
internal static class BotBudget
{
    public const float GameSeconds = 900f;

    public static string Text => GameSeconds.ToString(CultureInfo.InvariantCulture);
}

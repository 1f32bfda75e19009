/*
 * Forwards each line to the log of the current world, looked up anew on every call; when there is
 * no current world, the line is dropped without an exception.
 */
namespace Crumblix.Engine.Logging;

using Crumblix.Engine.Hosting;

/// <summary>The running world's log, for game code.</summary>
public static class Log
{
    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (World.TryGetCurrent(out var world)) world.Log.Write(level, message);
    }
}

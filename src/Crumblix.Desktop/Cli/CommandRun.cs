namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Engine.Hosting;

/// <summary>What the commands share once their words are read: telling a usage problem, and a world without a window on the data folder.</summary>
internal static class CommandRun
{
    /// <summary>Tells what is wrong with the command's words, after the command's name, and gives the usage exit code.</summary>
    public static int Usage(TextWriter error, string problem, string command = "crumblix")
    {
        error.WriteLine($"{command}: {problem}");
        return CrumblixCli.ExitUsage;
    }

    /// <summary>
    /// Runs an action in a world without a window on the data folder the command line names, with its seed (1
    /// unless given). The log stays off the console unless --verbose: the command tells its answer and its
    /// problems once itself.
    /// </summary>
    public static int OnDataFolder(GlobalOptions globals, ParseResult result, Func<HeadlessHost, int> action)
    {
        var verbose = result.GetValue(globals.Verbose);
        using var host = new HeadlessHost(new WorldOptions
        {
            DataDirectory = result.GetValue(globals.DataDir),
            Seed = result.GetValue(globals.Seed) ?? 1,
            Verbose = verbose,
        });
        if (!verbose) host.World.Log.RemoveConsole();
        return action(host);
    }
}

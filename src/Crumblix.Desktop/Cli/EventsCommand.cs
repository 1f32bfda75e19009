namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using Crumblix.Engine.Storage;
using Crumblix.Platform.Analytics;
using Crumblix.Platform.Social;

/// <summary>
/// `crumblix events [--channel C] [--name N]`: prints the analytics and social events recorded in the data
/// folder, one JSON object a line, oldest first. A line that is not an event record is named on standard error
/// and skipped, and the command then exits with 1.
/// </summary>
internal static class EventsCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var channel = new Option<string?>("--channel") { Description = $"Only the events of this channel ({LocalAnalyticsService.Channel} or {LocalSocialService.Channel})." };
        var name = new Option<string?>("--name") { Description = "Only the events of this name." };
        var command = new Command("events", "Print the analytics events recorded in the data folder, one JSON object a line.") { channel, name };
        command.SetAction(result =>
        {
            var data = new DataFolder(result.GetValue(globals.DataDir));
            var path = data.PathOf(AnalyticsEventLog.FileName);
            if (!File.Exists(path)) return 0;
            string[] lines;
            try
            {
                lines = File.ReadAllLines(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"crumblix: {path}: the events cannot be read ({e.Message}).");
                return 1;
            }
            var wantChannel = result.GetValue(channel);
            var wantName = result.GetValue(name);
            var bad = false;
            for (var i = 0; i < lines.Length; i++)
            {
                if (string.IsNullOrWhiteSpace(lines[i])) continue;
                if (AnalyticsEventLog.Parse(lines[i], out var problem) is not { } recorded)
                {
                    error.WriteLine($"crumblix: {path} line {i + 1} is not an event record ({problem}); it is skipped.");
                    bad = true;
                    continue;
                }
                if (wantChannel is not null && recorded.Channel != wantChannel) continue;
                if (wantName is not null && recorded.Name != wantName) continue;
                output.WriteLine(AnalyticsEventLog.ToJson(recorded));
            }
            return bad ? 1 : 0;
        });
        return command;
    }
}

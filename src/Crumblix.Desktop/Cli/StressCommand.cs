namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.Diagnostics;
using Crumblix.Engine.Storage;
using Crumblix.Tools.Drills;

/// <summary>
/// `crumblix stress kill | two-games | soak`: failure drills. `kill` stops a saving game process at random
/// moments (and right after a level end's first write) and checks the folder it leaves; `two-games` starts a
/// second game on a folder the first one is using; `soak` lets the bot play every level with several seeds
/// with the board's check after every frame. Each prints its figures and exits 1 on any fault.
/// </summary>
internal static class StressCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var trials = new Option<int?>("--trials") { Description = "How many games to stop (default 300 for kill, 15 for two-games).", CustomParser = r => WholeNumber.Parse(r, 1) };
        var kill = new Command("kill", "Kill a saving game at random moments and check that its files are whole, with nothing lost and nothing torn.") { trials };
        kill.SetAction(result => new KillLoop(Seed(result, globals), output, error).Run(result.GetValue(trials) ?? 300));

        var twoTrials = new Option<int?>("--trials") { Description = "How many pairs of games to start (default 15).", CustomParser = r => WholeNumber.Parse(r, 1) };
        var two = new Command("two-games", "Start a second game on the folder a first one is using, and one after the first was killed.") { twoTrials };
        two.SetAction(result => new KillLoop(Seed(result, globals), output, error).RunTwoGames(result.GetValue(twoTrials) ?? 15));

        var seeds = new Option<int?>("--seeds") { Description = "Seeds per level (default 5).", CustomParser = r => WholeNumber.Parse(r, 1) };
        var from = new Option<int?>("--from") { Description = "First level (default 1).", CustomParser = r => WholeNumber.Parse(r, 1) };
        var to = new Option<int?>("--to") { Description = "Last level (default 100).", CustomParser = r => WholeNumber.Parse(r, 1) };
        var jobs = new Option<int?>("--jobs") { Description = "Games played at once (default: half the processors).", CustomParser = r => WholeNumber.Parse(r, 1) };
        var soak = new Command("soak", "Let the bot play every level with several seeds, checking the board after every frame.") { seeds, from, to, jobs };
        soak.SetAction(result => Soak.Run(result.GetValue(from) ?? 1, result.GetValue(to) ?? 100, result.GetValue(seeds) ?? 5,
            result.GetValue(jobs) ?? Math.Max(1, Environment.ProcessorCount / 2), Seed(result, globals), output, error));

        var levels = new Option<int?>("--levels") { Description = "Levels to win.", CustomParser = r => WholeNumber.Parse(r, 1) };
        var hold = new Option<DrillHold>("--hold") { Description = "Wait to be killed at each level end: after its first write, or inside it." };
        var linger = new Option<int?>("--linger") { Description = "Seconds to stay open after the last level.", CustomParser = r => WholeNumber.Parse(r, 0) };
        var worker = new Command("worker", "The game process the drills stop (used by kill and two-games).") { levels, hold, linger };
        worker.Hidden = true;
        worker.SetAction(result => SaveDrill.Run(result.GetValue(globals.DataDir) ?? DataFolder.DefaultRoot(), Seed(result, globals),
            result.GetValue(levels) ?? 8, result.GetValue(hold), output, Console.In, result.GetValue(linger) ?? 0));

        var stress = new Command("stress", "Failure drills: kills during saving, two games on one folder, a soak of the bot.");
        stress.Subcommands.Add(kill);
        stress.Subcommands.Add(two);
        stress.Subcommands.Add(soak);
        stress.Subcommands.Add(worker);
        return stress;
    }

    private static int Seed(ParseResult result, GlobalOptions globals) => result.GetValue(globals.Seed) ?? 1;

    /// <summary>A game process of the drill: this executable's hidden worker, its lines read as they come.</summary>
    internal sealed class Worker : IDisposable
    {
        private readonly Process _process;
        private readonly List<string> _lines = new();
        private readonly object _gate = new();
        private readonly StringWriter _errors = new();

        public Worker(string dataDir, int seed, int levels, DrillHold hold, int lingerSeconds = 0)
        {
            var start = new ProcessStartInfo
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
            };
            var self = Environment.ProcessPath!;
            // Run as `dotnet crumblix.dll`, the worker is started the same way.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(StressCommand).Assembly.Location);
            start.FileName = self;
            foreach (var a in new[] { "stress", "worker", "--data-dir", dataDir, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
                         "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(a);
            if (hold != DrillHold.None)
            {
                start.ArgumentList.Add("--hold");
                start.ArgumentList.Add(hold.ToString());
            }
            if (lingerSeconds > 0)
            {
                start.ArgumentList.Add("--linger");
                start.ArgumentList.Add(lingerSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            _process = new Process { StartInfo = start };
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (_gate)
                {
                    _lines.Add(e.Data);
                    Monitor.PulseAll(_gate);
                }
            };
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not null) lock (_errors) _errors.WriteLine(e.Data);
            };
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public string[] Lines
        {
            get { lock (_gate) return _lines.ToArray(); }
        }

        public string Errors
        {
            get { lock (_errors) return _errors.ToString(); }
        }

        /// <summary>Waits until <paramref name="count"/> lines starting so have come, or the process ended, or the time ran out.</summary>
        public bool WaitForLine(string start, TimeSpan timeout, int count = 1)
        {
            var until = DateTime.UtcNow + timeout;
            lock (_gate)
            {
                while (true)
                {
                    if (_lines.Count(l => l.StartsWith(start, StringComparison.Ordinal)) >= count) return true;
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero) return false;
                    if (_process.HasExited)
                    {
                        // The last lines may still be on their way.
                        Monitor.Wait(_gate, TimeSpan.FromMilliseconds(100));
                        return _lines.Count(l => l.StartsWith(start, StringComparison.Ordinal)) >= count;
                    }
                    Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Min(50, left.TotalMilliseconds)));
                }
            }
        }

        /// <summary>Lets a worker that waits after a write go on.</summary>
        public void Continue()
        {
            try { _process.StandardInput.WriteLine(); _process.StandardInput.Flush(); }
            catch (IOException) { }
        }

        /// <summary>SIGKILL: nothing of the process runs after it, as in a crash or a pulled plug.</summary>
        public void Kill()
        {
            try { _process.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { }
            _process.WaitForExit();
        }

        /// <summary>The exit code once the process ended by itself within the time; null when it did not.</summary>
        public int? WaitForExit(TimeSpan timeout)
        {
            if (!_process.WaitForExit(timeout)) return null;
            _process.WaitForExit();
            return _process.ExitCode;
        }

        public void Dispose()
        {
            if (!_process.HasExited) Kill();
            _process.Dispose();
        }
    }
}

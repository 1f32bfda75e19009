namespace Crumblix.Desktop.Cli;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Storage;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Platform;
using Crumblix.Tools;
using Crumblix.Tools.Drills;

/// <summary>
/// The kill loop and the two-game check. A worker process wins levels on a data folder and says what it saves;
/// it is killed (SIGKILL) at a random moment, or right after the first write of a level end, and the folder is
/// then opened as the game opens it: every file must read (none set aside or left alone), the temporary files
/// a kill leaves must be gone after that start, the progress must be what the worker last reported saved (or
/// the save it was in the middle of, whole), and never a mixture: the records, the opened level and the coins
/// must belong to one moment.
/// </summary>
internal sealed class KillLoop(int seed, TextWriter output, TextWriter error)
{
    private const int LevelsPerWorker = 8;
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(60);

    private readonly System.Random _random = new(seed);
    private int _unreadable;
    private int _losses;
    private int _torn;
    private int _leftAfterStart;
    private int _leftByKill;
    private int _workerFaults;

    /// <summary>The progress as counted here: level records, the opened level, the coins.</summary>
    private readonly record struct Progress(int Records, int Opened, int Coins)
    {
        public override string ToString() => $"{Records} records, level {Opened} opened, {Coins} coins";
    }

    public int Run(int trials)
    {
        using var scratch = new ScratchFolder("stress-kill");
        var folder = 0;
        var dir = Path.Combine(scratch.Path, "game-0");
        var known = Fresh;
        int atFirstWrite = 0, insideWrite = 0, duringSave = 0, random = 0;
        for (var t = 1; t <= trials; t++)
        {
            var hold = (t % 4) switch { 0 => DrillHold.AfterFirstWrite, 1 => DrillHold.InsideWrite, _ => DrillHold.None };
            using var worker = new StressCommand.Worker(dir, seed + t, LevelsPerWorker, hold);
            if (hold != DrillHold.None)
            {
                // Let it save a few level ends whole, then kill it inside or right after the first write of the next one.
                var line = hold == DrillHold.InsideWrite ? "writing" : "wrote";
                var let = _random.Next(0, 4);
                for (var k = 1; k <= let && worker.WaitForLine(line, s_patience, k); k++) worker.Continue();
                if (worker.WaitForLine(line, s_patience, let + 1))
                {
                    if (hold == DrillHold.InsideWrite) insideWrite++;
                    else atFirstWrite++;
                }
            }
            else
            {
                // Start-up takes a few hundred milliseconds; the kills fall across it and the saves after it.
                Thread.Sleep(_random.Next(50, 2500));
                random++;
            }
            worker.Kill();
            var told = Told.From(worker.Lines, known);
            if (told.Pending is not null) duringSave++;
            var faultsBefore = _losses + _torn;
            known = Check(dir, told, $"trial {t}");
            // A folder left torn or short is not played on: what follows would be counted against it again.
            if (known.Opened > 100 - LevelsPerWorker || _losses + _torn > faultsBefore)
            {
                dir = Path.Combine(scratch.Path, $"game-{++folder}");
                known = Fresh;
            }
        }
        output.WriteLine($"kill loop: {trials} kills ({atFirstWrite} right after a level end's first write, {insideWrite} inside it, {random} at random moments, " +
                         $"{duringSave} of them in the middle of a level end); {_unreadable} unreadable files, {_losses} losses, {_torn} torn, " +
                         $"{_leftByKill} temporary files left by the kills, {_leftAfterStart} left after the next start");
        return _unreadable + _losses + _torn + _leftAfterStart + _workerFaults == 0 ? 0 : 1;
    }

    public int RunTwoGames(int trials)
    {
        using var scratch = new ScratchFolder("stress-two");
        int refused = 0, alongside = 0, afterKill = 0;
        for (var t = 1; t <= trials; t++)
        {
            var dir = Path.Combine(scratch.Path, $"game-{t}");
            var known = Fresh;
            Told told;
            // The first game wins a few levels and then stays open; the second comes while it plays or while it waits.
            using (var first = new StressCommand.Worker(dir, seed + t, LevelsPerWorker, DrillHold.None, lingerSeconds: 3))
            {
                if (!first.WaitForLine("started", s_patience)) { Fault($"pair {t}: the first game did not start: {first.Errors}"); continue; }
                Thread.Sleep(_random.Next(0, 1500));
                using (var second = new StressCommand.Worker(dir, seed + 1000 + t, 3, DrillHold.None))
                {
                    var code = second.WaitForExit(s_patience);
                    if (code == CrumblixCli.ExitDataFolder && second.Errors.Contains("is in use by another Crumblix", StringComparison.Ordinal)
                        && !second.Lines.Any(l => l.StartsWith("started", StringComparison.Ordinal)))
                        refused++;
                    else
                    {
                        alongside++;
                        error.WriteLine($"crumblix: pair {t}: the second game was not refused (exit {code?.ToString(CultureInfo.InvariantCulture) ?? "none"}): {second.Errors.Trim()}");
                    }
                }
                // Half the first games are killed; a third game must then start on the folder and go on from it.
                if (t % 2 == 0)
                {
                    Thread.Sleep(_random.Next(0, 1500));
                    first.Kill();
                }
                else if (first.WaitForExit(s_patience) is not 0)
                {
                    Fault($"pair {t}: the first game failed: {first.Errors}");
                }
                told = Told.From(first.Lines, known);
            }
            known = Check(dir, told, $"pair {t}");
            if (t % 2 != 0) continue;
            using var third = new StressCommand.Worker(dir, seed + 2000 + t, 2, DrillHold.None);
            if (third.WaitForExit(s_patience) == 0 && third.Lines.FirstOrDefault(l => l.StartsWith("started", StringComparison.Ordinal)) is { } started)
            {
                afterKill++;
                var opened = int.Parse(started.Split(' ')[1], CultureInfo.InvariantCulture);
                if (opened != Math.Max(1, known.Opened)) Lost($"pair {t}: the game after the kill started on level {opened}, not {known.Opened}");
                Check(dir, Told.From(third.Lines, known), $"pair {t}, after the kill");
            }
            else
            {
                Fault($"pair {t}: no game could start on the folder after the first was killed: {third.Errors.Trim()}");
            }
        }
        output.WriteLine($"two games: {trials} pairs; the second refused {refused} times and ran alongside {alongside} times; " +
                         $"a game started after the first was killed {afterKill} of {trials / 2} times; {_unreadable} unreadable files, {_losses} losses, {_torn} torn");
        return alongside + _unreadable + _losses + _torn + _leftAfterStart + _workerFaults == 0 ? 0 : 1;
    }

    private static Progress Fresh => new(0, GameDataStart.FreshInstall.openedLevel, GameDataStart.FreshInstall.playerCoin);

    /// <summary>Opens the folder as the game does and compares it with what the worker said; returns what it holds.</summary>
    private Progress Check(string dir, Told told, string where)
    {
        _leftByKill += Temporaries(dir);
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = dir, Seed = 1 });
        host.World.Log.RemoveConsole();
        var data = GameData.instance!;
        _ = PlatformServices.instance!.Purchasing; // reads the receipts
        foreach (var file in host.World.Files.Files.Where(f => f.State is KeptFileState.SetAside or KeptFileState.LeftAlone))
        {
            _unreadable++;
            error.WriteLine($"crumblix: {where}: {file.LoadProblem}");
        }
        var left = Temporaries(dir);
        if (left > 0)
        {
            _leftAfterStart += left;
            error.WriteLine($"crumblix: {where}: {left} temporary files are still there after a start");
        }

        var disk = new Progress(data.levelStatistics.Count, data.GetOpendedLevel(), data.GetPlayerCoin());
        var inOrder = data.levelStatistics.Select((r, i) => r.TryGetValue(Configure.level_number, out var n) && n == i + 1).All(b => b);
        if (!inOrder || disk == told.Last || disk == told.PendingApplied)
        {
            if (!inOrder) Torn($"{where}: the level records are not levels 1 to {disk.Records} in order");
        }
        else if (told.Earlier.Contains(disk))
        {
            Lost($"{where}: the folder holds {disk}, but {told.Last} had been saved");
        }
        else
        {
            Torn($"{where}: the folder holds {disk}; saved was {told.Last}{(told.PendingApplied is { } p ? $", in the making {p}" : "")}");
        }
        return disk;
    }

    private static int Temporaries(string dir) =>
        Directory.Exists(dir) ? Directory.GetFiles(dir).Count(f => f.EndsWith(".tmp", StringComparison.Ordinal)) : 0;

    private void Lost(string message)
    {
        _losses++;
        error.WriteLine($"crumblix: {message}");
    }

    private void Torn(string message)
    {
        _torn++;
        error.WriteLine($"crumblix: {message}");
    }

    private void Fault(string message)
    {
        _workerFaults++;
        error.WriteLine($"crumblix: {message.Trim()}");
    }

    /// <summary>What a worker's lines say about the folder: the last saved progress, the earlier ones, and a save in flight.</summary>
    private sealed class Told
    {
        public Progress Last { get; private init; }
        public List<Progress> Earlier { get; } = new();
        public Progress? PendingApplied { get; private init; }
        public string? Pending { get; private init; }

        public static Told From(string[] lines, Progress before)
        {
            var states = new List<Progress> { before };
            int[] bonus = [0, 0, 0, 0];
            string? pending = null;
            Progress? applied = null;
            foreach (var line in lines)
            {
                var w = line.Split(' ');
                int At(int i) => int.Parse(w[i], CultureInfo.InvariantCulture);
                switch (w[0])
                {
                    case "started":
                        bonus = [0, At(3), At(4), At(5)];
                        break;
                    case "saving":
                        var last = states[^1];
                        var level = At(1);
                        pending = line;
                        applied = new Progress(last.Records + 1, last.Opened == level && level < 100 ? level + 1 : last.Opened,
                            last.Coins + bonus[At(2)]);
                        break;
                    case "won":
                        states.Add(new Progress(states[^1].Records + 1, At(4), At(3)));
                        pending = null;
                        applied = null;
                        break;
                }
            }
            var told = new Told { Last = states[^1], Pending = pending, PendingApplied = applied };
            told.Earlier.AddRange(states.Take(states.Count - 1));
            return told;
        }
    }
}

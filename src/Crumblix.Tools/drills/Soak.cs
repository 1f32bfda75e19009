namespace Crumblix.Tools.Drills;

using System.Collections.Concurrent;
using System.Globalization;
using Crumblix.Game.Level;
using Crumblix.Tools.Play;

/// <summary>
/// The bot over every level and several seeds, each game in a world of its own with the board's check after
/// every frame, several games at once. Faults are a broken board, a board that stops answering, a level that
/// does not load and anything the game throws; each is printed with its level and seed.
/// </summary>
public static class Soak
{
    public static int Run(int from, int to, int seeds, int jobs, int firstSeed, TextWriter output, TextWriter error)
    {
        var games = new List<(int Level, int Seed)>();
        for (var level = from; level <= to; level++)
            for (var s = 0; s < seeds; s++) games.Add((level, firstSeed + s));

        var results = new ConcurrentBag<AutoplayResult>();
        var faults = new ConcurrentQueue<string>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Each game's world is current on its own thread; the threads share nothing of the game.
        Parallel.ForEach(games, new ParallelOptions { MaxDegreeOfParallelism = jobs }, game =>
        {
            try
            {
                var result = Autoplay.PlayOnce(new AutoplayRequest { Level = game.Level, Seed = game.Seed }, game.Seed, null);
                results.Add(result);
                if (result.Stuck) faults.Enqueue($"level {game.Level}, seed {game.Seed}: the board stopped answering ({result.Where})");
            }
            catch (Exception e) when (e is BoardInvariantException or LevelLoadException)
            {
                faults.Enqueue($"level {game.Level}, seed {game.Seed}: {e.Message}");
            }
            catch (Exception e)
            {
                faults.Enqueue($"level {game.Level}, seed {game.Seed}: {e.GetType().Name}: {e.Message}");
            }
        });

        foreach (var fault in faults.OrderBy(f => f, StringComparer.Ordinal)) error.WriteLine($"crumblix: {fault}");
        var played = results.ToArray();
        var wins = played.Count(r => r.Won);
        var stars = played.Length == 0 ? 0 : played.Average(r => r.Star);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {games.Count} games (levels {from} to {to}, {seeds} seeds each) in {clock.Elapsed.TotalSeconds:0} s; {wins} won, mean stars {stars:0.00}; {faults.Count} faults"));
        return faults.IsEmpty ? 0 : 1;
    }
}

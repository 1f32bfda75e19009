// crumblix-fuzz TARGET            run under afl-fuzz (fuzz/run starts it so)
// crumblix-fuzz TARGET FILE...    feed these inputs once each, without the fuzzer (to look at one)
using Crumblix.Fuzz;
using SharpFuzz;

if (args.Length == 0 || !FuzzTargets.All.TryGetValue(args[0], out var target))
{
    Console.Error.WriteLine($"crumblix-fuzz: name a target: {string.Join(", ", FuzzTargets.All.Keys)}");
    return 2;
}

if (args.Length > 1)
{
    using var world = new FuzzWorld();
    foreach (var file in args[1..])
    {
        world.Feed(target, File.ReadAllBytes(file));
        Console.WriteLine($"{file}: fine");
    }
    return 0;
}

// The game's code is instrumented: none of it may run before the fuzzer has set up its coverage map, so the
// world is made with the first input.
FuzzWorld? fed = null;
Fuzzer.OutOfProcess.Run(stream =>
{
    using var buffer = new MemoryStream();
    stream.CopyTo(buffer);
    fed ??= new FuzzWorld();
    fed.Feed(target, buffer.ToArray());
});
return 0;

namespace Crumblix.Tools.Drills;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Game.Board;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Platform;
using Crumblix.Platform.Purchasing;

/// <summary>
/// The game process that the kill loop and the two-game check stop at random: it wins level after level on
/// a data folder, each through the board's own level end (one record, the next level and the star coins),
/// changes a preference after each win and buys a coin pack in the local store after every third. It tells
/// on standard output what it is about to save and what it has saved, so that whoever kills it knows what the
/// folder must hold afterwards:
/// <code>
/// started OPENED COINS BONUS1 BONUS2 BONUS3
/// saving LEVEL STARS
/// won LEVEL STARS COINS OPENED
/// </code>
/// With <see cref="DrillHold.AfterFirstWrite"/> it also writes "wrote" after the first write of each level end
/// and then waits for a line on standard input, so it can be killed right there; with
/// <see cref="DrillHold.InsideWrite"/> it writes "writing" and waits in the middle of that write, the new
/// content in its temporary file and the old file still in place.
/// </summary>
public static class SaveDrill
{
    public const string PackId = "drill.pack";
    public const string WonKey = "drill_last_won";

    public static int Run(string dataDir, int seed, int levels, DrillHold hold, TextWriter output, TextReader input, double lingerSeconds = 0)
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = dataDir, Seed = seed });
        var world = host.World;
        world.Log.RemoveConsole();
        var data = GameData.instance!;
        var configure = Configure.instance!;
        var buyer = new Buyer();
        PlatformServices.instance!.PurchaseDialog = buyer;
        PlatformServices.instance!.Purchasing.Initialize(new PurchaseCatalogue().Add(PackId, ProductKind.Consumable), buyer);
        var random = new System.Random(seed);

        var first = Math.Max(1, data.GetOpendedLevel());
        GameStartup.StartLevel(world, first);
        Say(output, $"started {first} {data.GetPlayerCoin()} {configure.bonus1Star} {configure.bonus2Star} {configure.bonus3Star}");
        var holding = false;
        void Hold(string line)
        {
            if (!holding) return;
            holding = false;
            Say(output, line);
            input.ReadLine();
        }
        if (hold == DrillHold.AfterFirstWrite) data.File.Written += _ => Hold("wrote");
        if (hold == DrillHold.InsideWrite) world.Files.WhileWriting = file => { if (file == data.File) Hold("writing"); };

        for (var n = first; n < first + levels && n <= configure.maxLevel; n++)
        {
            var loader = LevelLoader.instance!;
            if (n != first)
            {
                loader.level = n;
                loader.LoadLevel(false);
                world.Scenes.LoadSceneNow(SceneNames.Play);
            }
            host.RunFrames(2);
            var board = GameObject.Find(Board.ObjectName)?.GetComponent<Board>()
                ?? throw new InvalidOperationException($"level {n} has no board");
            var stars = random.Next(0, 4);
            board.score = stars switch { 3 => loader.score3Star, 2 => loader.score2Star, 1 => loader.score1Star, _ => 0 };
            Say(output, $"saving {n} {stars}");
            holding = hold != DrillHold.None;
            board.SaveLevelInfo();
            holding = false;
            if (data.File.IsDirty) throw new InvalidOperationException($"level {n} was not saved: {data.SaveProblem}");
            Say(output, $"won {n} {stars} {data.GetPlayerCoin()} {data.GetOpendedLevel()}");

            Prefs.SetInt(WonKey, n);
            if (n % 3 == 0 && buyer.Controller?.Products.Find(PackId) is { } pack) buyer.Controller.StartPurchase(pack);
            host.RunFrames(2);
        }
        // Still open after its last level, as a player's game is: the folder stays taken.
        if (lingerSeconds > 0)
        {
            Say(output, "lingering");
            Thread.Sleep(TimeSpan.FromSeconds(lingerSeconds));
        }
        return 0;
    }

    private static void Say(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    /// <summary>Says yes to every purchase and takes each as delivered at once; no coins are granted, so the progress is the wins alone.</summary>
    private sealed class Buyer : IPurchaseDialog, IPurchaseListener
    {
        public IPurchaseController? Controller { get; private set; }

        public void Ask(PurchaseRequest request, Action<bool> answer) => answer(true);
        public void OnInitialized(IPurchaseController controller, IPurchaseExtensions extensions) => Controller = controller;
        public void OnInitializeFailed(InitializationFailureReason reason) { }
        public PurchaseAnswer ProcessPurchase(PurchaseDelivery args) => PurchaseAnswer.Completed;
        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) { }
        public void OnDeferred(Product product) { }
    }
}

/// <summary>Where a drill's game waits to be killed during a level end's save.</summary>
public enum DrillHold { None, AfterFirstWrite, InsideWrite }

using Crumblix.Engine;
using Crumblix.Game;
using Crumblix.Platform;

namespace Crumblix.Tests.Economy;

/// <summary>
/// A headless game on a small map scene (a canvas, a shop manager and the map's coin label) with the economy
/// started, over a data folder and a device clock that survive <see cref="Restart"/>, as a closed and reopened
/// game would find them.
/// </summary>
internal sealed class EconomyWorld : IDisposable
{
    public static readonly DateTime StartTime = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Local);

    public EconomyWorld(string? platformJson = null, string? dir = null, ManualDeviceClock? clock = null)
    {
        Dir = dir ?? TestData.TempDir();
        Clock = clock ?? new ManualDeviceClock(StartTime);
        var settings = Path.Combine(Dir, PlatformSettings.FileName);
        if (platformJson is not null) File.WriteAllText(settings, platformJson);
        else File.Delete(settings);
        Host = new HeadlessHost(new WorldOptions { DataDirectory = Dir, Seed = 1, DeviceClock = Clock });
        Host.World.Log.AddSink(Log);
        EconomyPrefabs.Register(Host.World);
        Host.World.Scenes.Register("map", BuildMap);
        Host.World.Scenes.LoadSceneNow("map");
        EconomyStartup.Start();
        // The store answers its start on a later frame.
        Assert.True(Host.RunUntil(() => InAppManager.instance!.storeAnswered, 5f), "the store never answered");
        Host.RunFrame();
    }

    public string Dir { get; }
    public ManualDeviceClock Clock { get; }
    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; } = new();

    public GameData Data => GameData.instance!;
    public int Coins => Data.playerCoin;
    public Transform MapCanvas => GameObject.Find("Canvas")!.transform;
    public Text MapCoinLabel => GameObject.Find("MapCoins")!.GetComponent<Text>()!;
    public LocalPurchasingService Store => (LocalPurchasingService)PlatformServices.instance!.Purchasing;
    public StoreDialogSheet? Dialog => GameObject.FindObjectOfType<StoreDialogSheet>();

    private static void BuildMap(World world)
    {
        var canvas = Canvas.Create("Canvas");
        new GameObject("MapScene").AddComponent<ShopManager>();
        var label = new GameObject("MapCoins");
        label.transform.SetParent(canvas.transform, worldPositionStays: false);
        label.AddComponent<RectTransform>();
        label.AddComponent<Text>();
        label.AddComponent<CoinLabel>();
    }

    /// <summary>Opens a popup template on the scene's canvas and lets it settle for a couple of frames.</summary>
    public GameObject Open(string path)
    {
        var popup = GameObject.Instantiate(path, MapCanvas);
        Host.RunFrames(2);
        return popup;
    }

    /// <summary>Taps the widget at a path under the root, the way a finger would.</summary>
    public void Tap(GameObject root, string path) => Tap(Widget(root, path));

    public void Tap(GameObject widget)
    {
        Host.Click(widget);
        Host.RunFrame();
    }

    public static GameObject Widget(GameObject root, string path) =>
        root.transform.Find(path)?.gameObject ?? throw new InvalidOperationException($"'{root.name}' has no '{path}'.");

    public static string TextOf(GameObject root, string path) => Widget(root, path).GetComponent<Text>()!.text;

    /// <summary>Answers the open store dialog and gives the store time to deliver.</summary>
    public void Answer(bool buy)
    {
        var dialog = Dialog ?? throw new InvalidOperationException("No store dialog is open.");
        Tap(dialog.gameObject, buy ? "Sheet/Buy" : "Sheet/Cancel");
        Host.RunFor(0.5f);
    }

    /// <summary>Closes this game and starts another one later on the same data folder and clock.</summary>
    public EconomyWorld Restart(TimeSpan later, string? platformJson = null)
    {
        Dispose();
        Clock.Advance(later);
        return new EconomyWorld(platformJson, Dir, Clock);
    }

    public void Dispose() => Host.Dispose();
}

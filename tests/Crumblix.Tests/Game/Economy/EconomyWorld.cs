namespace Crumblix.Tests.Game.Economy;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Platform;
using Crumblix.Platform.Purchasing;

/// <summary>
/// A headless game on the map scene with the economy's templates registered, over a data folder and a device
/// clock that survive <see cref="Restart"/>, as a closed and reopened game would find them.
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
        ScreenScenes.Register(Host.World);
        EconomyPrefabs.Register(Host.World);
        Host.World.Scenes.LoadSceneNow(SceneNames.Map);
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
    public Text MapCoinLabel => GameObject.Find("CoinText")!.GetComponent<Text>()!;
    public LocalPurchasingService Store => (LocalPurchasingService)PlatformServices.instance!.Purchasing;
    public StoreDialogSheet? Dialog => GameObject.FindObjectOfType<StoreDialogSheet>();

    /// <summary>Taps one of the map's buttons and returns the popup it opened, once it has grown in.</summary>
    public GameObject OpenFromMap(string button, string popupPath)
    {
        Tap(GameObject.Find(button)!);
        Host.RunFor(0.4f);
        return GameObject.Find(PopupPaths.CloneName(popupPath)) ?? throw new InvalidOperationException($"'{button}' opened no '{popupPath}'.");
    }

    public GameObject OpenShop() => OpenFromMap("ShopButton", EconomyPrefabs.ShopPopupMap);

    /// <summary>Taps the widget at a path under the root, the way a finger would.</summary>
    public void Tap(GameObject root, string path) => Tap(Widget(root, path));

    /// <summary>Presses and releases, and waits for the game button's listeners.</summary>
    public void Tap(GameObject widget)
    {
        Host.Click(widget);
        Host.RunFor(AnimatedButton.ClickDelay + 0.05f);
    }

    /// <summary>A widget at a path under the root, or under a popup's frame.</summary>
    public static GameObject Widget(GameObject root, string path) =>
        (root.transform.Find(path) ?? root.transform.Find("Frame/" + path))?.gameObject
        ?? throw new InvalidOperationException($"'{root.name}' has no '{path}'.");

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

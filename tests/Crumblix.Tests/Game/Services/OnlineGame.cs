namespace Crumblix.Tests.Game.Services;

using System.Text.Json.Nodes;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Platform.Server;
using Crumblix.Server.Settings;
using Crumblix.Server.Storage;
using Crumblix.Tests.Game.Analytics;
using Crumblix.Tests.Server;
using GameBoard = Crumblix.Game.Board.Board;

/// <summary>
/// The makers' server running in the test process and the whole game pointed at it through its platform
/// settings (the server's addresses and signing key), the network reported as reachable.
/// </summary>
internal sealed class OnlineGame : IAsyncDisposable
{
    private OnlineGame(TestServer server, GameWorld game, RecordingHandler http)
    {
        Server = server;
        Game = game;
        Http = http;
    }

    /// <summary>Every address the game sent a request to.</summary>
    public RecordingHandler Http { get; }

    public TestServer Server { get; }

    public GameWorld Game { get; private set; }

    public HeadlessHost Host => Game.Host;

    public World World => Game.World;

    /// <param name="settings">Further sections of the platform settings, as a JSON object's members.</param>
    public static Task<OnlineGame> StartAsync(JsonObject? settings = null, string scene = SceneNames.Splash, ServerSettings? serverSettings = null, string? dir = null, string? remoteJson = null)
    {
        // The game is made on the caller's thread, whose current game it then is; the server starts on the pool.
        var server = Task.Run(() => TestServer.StartAsync(settings: serverSettings)).GetAwaiter().GetResult();
        var http = new RecordingHandler();
        var game = new GameWorld(PlatformJson(server.Addresses, settings), remoteJson, scene: scene, network: true, dir: dir, http: http);
        return Task.FromResult(new OnlineGame(server, game, http));
    }

    /// <summary>Platform settings that point the game at these addresses; the consent screen is answered by the test unless the settings answer it.</summary>
    public static string PlatformJson(ServerAddresses a, JsonObject? extra = null)
    {
        var json = new JsonObject
        {
            ["links"] = new JsonObject { ["mode"] = "record" },
            ["social"] = new JsonObject { ["initialization_seconds"] = 0.05, ["latency_seconds"] = 0.05 },
            ["advertising_id"] = new JsonObject { ["latency_seconds"] = 0.02 },
            ["server"] = new JsonObject
            {
                ["statistics_url"] = a.StatisticsUrl,
                ["vpn_check_url"] = a.VpnCheckUrl,
                ["add_score_url"] = a.AddScoreUrl,
                ["highscore_url"] = a.HighscoreUrl,
                ["share_url"] = a.ShareUrl,
                ["store_page_url"] = a.StorePageUrl,
                ["signing_key"] = a.SigningKey,
            },
        };
        // Sections given are merged into these, member by member.
        foreach (var (name, value) in extra ?? [])
        {
            if (json[name] is JsonObject mine && value is JsonObject theirs)
                foreach (var (member, v) in theirs) mine[member] = v?.DeepClone();
            else json[name] = value?.DeepClone();
        }
        return json.ToJsonString();
    }

    /// <summary>Closes the game and starts it again on the same data folder, still pointed at the same server.</summary>
    public void Restart(string scene = SceneNames.Splash)
    {
        var dir = Game.Dir;
        var clock = Game.Clock;
        Game.Dispose();
        Game = new GameWorld(dir: dir, clock: clock, scene: scene, network: true, http: Http);
    }

    /// <summary>The progress reports the server stored, oldest first.</summary>
    /// <remarks>Waited for here, so that the test goes on on its own thread, where its game is the current one.</remarks>
    public IReadOnlyList<ProgressReport> Reports() =>
        Task.Run(() => Server.Store.DumpAsync(1000)).GetAwaiter().GetResult().ProgressReports.Reverse().ToList();

    /// <summary>The bests the server keeps for these players on the level.</summary>
    public IReadOnlyList<ScoreEntry> Scores(int level, params string[] ids) =>
        Task.Run(() => Server.Store.GetScoresAsync(level, ids)).GetAwaiter().GetResult();

    /// <summary>GETs an address from the server as any client could: the status and the body.</summary>
    public (int Status, string Body) Get(string url) => Task.Run(() => Server.GetAsync(url)).GetAwaiter().GetResult();

    /// <summary>Runs a piece of the server's work to its end on the pool.</summary>
    public void OnServer(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>Runs frames until the server holds so many reports (the game's requests travel on their own threads).</summary>
    public IReadOnlyList<ProgressReport> AwaitReports(int count, double wallSeconds = 20)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var reports = Reports();
            if (reports.Count >= count) return reports;
            Assert.True(clock.Elapsed.TotalSeconds < wallSeconds, $"the server held {reports.Count} of {count} reports after {wallSeconds} s");
            for (var i = 0; i < 5; i++)
            {
                Host.RunFrame();
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>
    /// Opens a level and ends it at once, won, the way its winning move ends it (the lesson of a level such as 5
    /// would ask for its own move first), and runs until the win popup is up.
    /// </summary>
    public void WinLevel(int level)
    {
        Game.PlayOneSwapWin(level);
        FinishWon();
        Assert.True(Host.RunUntil(() => PopupOpener.IsOpen("WinPopup(Clone)"), 5f), "the win popup did not open");
    }

    /// <summary>Ends the level on the board now as its winning move would, with the score of so many stars.</summary>
    public void FinishWon(int stars = 3)
    {
        World.MakeCurrent();
        var board = GameObject.Find(GameBoard.ObjectName)!.GetComponent<GameBoard>()!;
        var loader = LevelLoader.instance!;
        board.state = GAME_STATE.OPENING_POPUP;
        board.score = stars switch { 3 => loader.score3Star, 2 => loader.score2Star, 1 => loader.score1Star, _ => 0 };
        board.SaveLevelInfo();
        board.CallNotifyGameOver();
        board.winPopup?.OpenPopup();
    }

    public async ValueTask DisposeAsync()
    {
        Game.Dispose();
        Http.Dispose();
        await Server.DisposeAsync();
    }

    /// <summary>Sends the game's requests on to the network, noting each address.</summary>
    internal sealed class RecordingHandler : DelegatingHandler
    {
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> _urls = new();

        public RecordingHandler() : base(new HttpClientHandler()) { }

        public IReadOnlyList<string> Urls => _urls.ToList();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            _urls.Enqueue(request.RequestUri!.ToString());
            return base.SendAsync(request, cancellationToken);
        }
    }
}

namespace Crumblix.Tests.Server;

using System.Collections.Concurrent;
using Crumblix.Platform.Server;
using Crumblix.Server;
using Crumblix.Server.Settings;
using Crumblix.Server.Storage;
using Microsoft.Extensions.Logging;

/// <summary>
/// The makers' server running in the test process on a free loopback port, over a fresh store, with its log kept
/// in memory; and the game's request builder pointed at it.
/// </summary>
internal sealed class TestServer : IAsyncDisposable
{
    public const string Key = "test-signing-key-2468";

    private readonly TestStore _store;

    private TestServer(TestStore store, CrumblixServer server, ConcurrentQueue<string> log, FakeClock clock)
    {
        _store = store;
        Server = server;
        Log = log;
        Clock = clock;
        Http = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(30) };
        Addresses = new ServerAddresses
        {
            StatisticsUrl = server.Address + "games/",
            VpnCheckUrl = server.Address.ToString(),
            AddScoreUrl = server.Address + "crumblix/score/addscore.php?",
            HighscoreUrl = server.Address + "crumblix/score/getscore.php?",
            ShareUrl = server.Address + "crumblix/",
            StorePageUrl = server.Address + "store/apps/details?id=",
            SigningKey = Key,
        };
        Requests = new Crumblix.Game.Services.ScoreServerRequest(Addresses, clock);
    }

    public CrumblixServer Server { get; }

    public IServerStore Store => Server.Store;

    public HttpClient Http { get; }

    /// <summary>Every line the server logged, formatted.</summary>
    public ConcurrentQueue<string> Log { get; }

    /// <summary>The clock of the game's side; the server runs on the real one.</summary>
    public FakeClock Clock { get; }

    public ServerAddresses Addresses { get; }

    public Crumblix.Game.Services.ScoreServerRequest Requests { get; }

    public static async Task<TestServer> StartAsync(string kind = "sqlite", ServerSettings? settings = null)
    {
        var store = await TestStore.CreateAsync(kind);
        var log = new ConcurrentQueue<string>();
        var clock = new FakeClock(DateTimeOffset.UtcNow);
        var s = store.Settings((settings ?? new ServerSettings()) with { SigningKey = Key, Port = 0 });
        var server = await CrumblixServer.StartAsync(s, store.Open(), new ServerStartOptions
        {
            Logging = b => b.AddProvider(new MemoryLoggerProvider(log)).SetMinimumLevel(LogLevel.Debug),
            OwnsStore = false,
        });
        return new TestServer(store, server, log, clock);
    }

    /// <summary>GETs an address (absolute, as the builder makes them); answers the status and the body.</summary>
    public async Task<(int Status, string Body)> GetAsync(string url)
    {
        using var response = await Http.GetAsync(url);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        await _store.DisposeAsync();
    }

    /// <summary>Writes the server's log lines into a queue.</summary>
    private sealed class MemoryLoggerProvider(ConcurrentQueue<string> lines) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

        public void Dispose() { }

        private sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => true;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)}{(exception is null ? "" : " " + exception)}");
        }
    }
}

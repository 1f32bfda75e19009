namespace Crumblix.Server;

using System.Data.Common;
using System.Net;
using System.Text;
using Crumblix.Server.Endpoints;
using Crumblix.Server.Pages;
using Crumblix.Server.Settings;
using Crumblix.Server.Signing;
using Crumblix.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

/// <summary>
/// The makers' server: progress reports, the VPN check, the friends' leaderboard, the shared-link page and the
/// store page, on the addresses the game calls. It keeps nothing in memory that matters: every answer comes from
/// the store, so several processes on one database behave as one.
/// </summary>
public sealed class CrumblixServer : IAsyncDisposable
{
    // The game's addresses, below the server's base address.
    public const string ProgressPath = "/games/progress";
    public const string VpnCheckPath = "/c/s";
    public const string AddScorePath = "/crumblix/score/addscore.php";
    public const string GetScorePath = "/crumblix/score/getscore.php";
    public const string SharePath = "/crumblix/sharing/share.php";
    public const string HealthPath = "/health";

    private readonly WebApplication _app;
    private readonly bool _ownsStore;
    private int _disposed;

    private CrumblixServer(WebApplication app, IServerStore store, ServerSettings settings, Uri address, bool ownsStore)
    {
        _app = app;
        Store = store;
        Settings = settings;
        Address = address;
        _ownsStore = ownsStore;
    }

    /// <summary>The base address it answers on, ending in "/" (http://127.0.0.1:5310/).</summary>
    public Uri Address { get; }

    public IServerStore Store { get; }

    public ServerSettings Settings { get; }

    /// <summary>Brings the store's schema up to date and starts listening; answers once requests are being taken.</summary>
    public static async Task<CrumblixServer> StartAsync(ServerSettings settings, IServerStore store, ServerStartOptions? options = null, CancellationToken cancellation = default)
    {
        options ??= new ServerStartOptions();
        if (settings.SigningKey is not { Length: >= ServerSettings.MinimumKeyLength } key)
            throw new ServerSettingsException($"the server has no signing key of at least {ServerSettings.MinimumKeyLength} characters (signing_key).");
        var address = IPAddress.Parse(settings.ListenAddress);
        await store.MigrateAsync(cancellation).ConfigureAwait(false);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ApplicationName = typeof(CrumblixServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = "Production",
        });
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        builder.Logging.ClearProviders();
        if (options.Logging is { } configure) configure(builder.Logging);
        else builder.Logging.AddSimpleConsole(c => { c.SingleLine = true; c.TimestampFormat = "HH:mm:ss "; })
            .Services.Configure<Microsoft.Extensions.Logging.Console.ConsoleLoggerOptions>(c => c.LogToStandardErrorThreshold = LogLevel.Trace);
        // The framework's own request lines carry the whole query (advertising identifiers, signatures): kept out.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning).AddFilter("System", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Listen(address, settings.Port);
        });

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Crumblix.Server");
        Map(app, settings, store, Encoding.UTF8.GetBytes(key), options.Time, log);

        try
        {
            await app.StartAsync(cancellation).ConfigureAwait(false);
        }
        catch (IOException e) when (e.InnerException is Microsoft.AspNetCore.Connections.AddressInUseException)
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw new PortTakenException(settings.ListenAddress, settings.Port, e);
        }
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var uri = new Uri(bound.EndsWith('/') ? bound : bound + "/");
        log.LogInformation("Listening on {Address} with the {Store}", uri, store.Description);
        return new CrumblixServer(app, store, settings, uri, options.OwnsStore);
    }

    private static void Map(WebApplication app, ServerSettings settings, IServerStore store, byte[] key, TimeProvider time, ILogger log)
    {
        var check = new RequestCheck(key, settings.AllowedClockSkew, time);
        var progress = new ProgressEndpoint(store, check, time, log);
        var scores = new ScoreEndpoints(store, check, settings, time, log);
        var vpn = new VpnCheckEndpoint(store, settings, log);
        var share = new SharePage(settings);
        var storePage = new StorePage(store, settings, time, log);

        // A database that does not answer is the server's trouble, not the request's: 503, and the game tries again later.
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context).ConfigureAwait(false);
            }
            catch (DbException e) when (!context.Response.HasStarted)
            {
                log.LogError("The store failed on {Path}: {Message}", context.Request.Path, e.Message);
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                await context.Response.WriteAsync("unavailable: the store is not answering", context.RequestAborted).ConfigureAwait(false);
            }
        });

        app.MapGet(ProgressPath, Answering(progress.HandleAsync));
        app.MapGet(VpnCheckPath, Answering(vpn.HandleAsync));
        app.MapGet(AddScorePath, Answering(scores.AddAsync));
        app.MapGet(GetScorePath, Answering(scores.GetAsync));
        app.MapGet(SharePath, Answering(c => Task.FromResult(share.Handle(c))));
        app.MapGet(StorePage.Path, Answering(storePage.GetAsync));
        app.MapPost(StorePage.Path, Answering(storePage.PostAsync));
        app.MapGet(HealthPath, Answering(async context =>
            await store.IsHealthyAsync(context.RequestAborted).ConfigureAwait(false)
                ? Answers.Text("ok")
                : Results.Text("unavailable", Answers.PlainText, statusCode: StatusCodes.Status503ServiceUnavailable)));
    }

    // Handlers answer a result; this writes it (and binds nothing from the request: each handler reads its own query).
    private static RequestDelegate Answering(Func<HttpContext, Task<IResult>> handler) =>
        async context => await (await handler(context).ConfigureAwait(false)).ExecuteAsync(context).ConfigureAwait(false);

    /// <summary>Ends when the server stops (by <see cref="StopAsync"/> or the cancellation).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellation = default) => _app.WaitForShutdownAsync(cancellation);

    public Task StopAsync(CancellationToken cancellation = default) => _app.StopAsync(cancellation);

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        if (_ownsStore) await Store.DisposeAsync().ConfigureAwait(false);
    }
}

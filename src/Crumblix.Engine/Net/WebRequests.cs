namespace Crumblix.Engine;

/// <summary>HTTP GET for the game's few requests. (Being built.)</summary>
public sealed class WebRequests : IDisposable
{
    private readonly World _world;
    private readonly HttpClient _client;

    internal WebRequests(World world, HttpMessageHandler? handler)
    {
        _world = world;
        _client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
    }

    public void Dispose() => _client.Dispose();
}

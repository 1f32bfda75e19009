namespace Crumblix.Platform.Messaging;

using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;

/// <summary>
/// Push messaging on this machine: the install's token is made once and kept in "messaging-token.txt" in the
/// data folder, and is handed to every new token handler; <see cref="Deliver"/> pushes a message (tools and
/// tests). Handlers are called on the thread pool, as a device client would call them.
/// </summary>
public sealed class LocalMessagingService(DataFolder data, Logger log) : IMessagingService
{
    public const string TokenFileName = "messaging-token.txt";

    private readonly object _gate = new();
    private string? _token;

    // The token never changes, so a handler is called once, as it is added, and need not be kept.
    public event EventHandler<string>? TokenReceived
    {
        add
        {
            if (value is null) return;
            Task.Run(() => Call(value, Token));
        }
        remove { }
    }

    public event EventHandler<PushMessage>? MessageReceived;

    /// <summary>The token of this install, made on first use.</summary>
    public string Token
    {
        get
        {
            lock (_gate) return _token ??= LoadOrMakeToken();
        }
    }

    /// <summary>Pushes a message to the handlers, on the thread pool.</summary>
    public Task Deliver(PushMessage message) => Task.Run(() =>
    {
        if (MessageReceived is { } handlers) Call(handlers, message);
    });

    private void Call<T>(EventHandler<T> handler, T argument)
    {
        try { handler(this, argument); }
        catch (Exception e) { log.Error($"A push-messaging handler failed: {e}"); }
    }

    private string LoadOrMakeToken()
    {
        var path = data.PathOf(TokenFileName);
        try
        {
            // What a write cut short by a kill left beside it; the game holding the folder is the only writer.
            AtomicFile.RemoveLeftovers(path);
            if (SafeFile.ReadAllBytes(path, 4096) is { } bytes && System.Text.Encoding.UTF8.GetString(bytes).Trim() is { Length: > 0 } stored) return stored;
            var token = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllText(path, token);
            return token;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Error($"{path}: the messaging token cannot be kept ({(e is FileRefusedException r ? r.Reason : e.Message)}); this run uses a new one.");
            return Guid.NewGuid().ToString("N");
        }
    }
}

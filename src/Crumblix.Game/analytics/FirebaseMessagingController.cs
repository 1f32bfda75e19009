/*
 * Waits for the platform's ready notification on the main thread, then subscribes to the messaging
 * client, and detaches from both when destroyed.
 */
namespace Crumblix.Game.Analytics;

using Crumblix.Engine.Objects;
using Crumblix.Platform;
using Crumblix.Platform.Messaging;

/// <summary>Registers with the push-messaging client once the platform is ready. The game acts on no message yet.</summary>
public sealed class FirebaseMessagingController : SingletonMono<FirebaseMessagingController>
{
    public bool _isReady;

    private FirebaseInitializer? _initializer;
    private IMessagingService? _messaging;

    protected override void Start()
    {
        _initializer = FirebaseInitializer.instance;
        if (_initializer is null) return;
        _initializer.onFirebaseInitialized += OnFirebaseInitialized;
        // The notification is raised only once, so a platform that became ready earlier has to be
        // handled here.
        if (_initializer.isFirebaseInitialized) OnFirebaseInitialized();
    }

    protected override void OnDestroySingleton()
    {
        if (_initializer is not null) _initializer.onFirebaseInitialized -= OnFirebaseInitialized;
        // Stays null when the platform never became ready, so there is nothing to detach.
        if (_messaging is null) return;
        _messaging.TokenReceived -= OnTokenReceived;
        _messaging.MessageReceived -= OnMessageReceived;
    }

    private void OnFirebaseInitialized()
    {
        // Can run twice: the ready flag is set before the main-thread event, so Start may call
        // this and the event again. A second pass would subscribe both handlers twice.
        if (_isReady) return;
        _isReady = true;
        _messaging = PlatformServices.instance!.Messaging;
        _messaging.TokenReceived += OnTokenReceived;
        _messaging.MessageReceived += OnMessageReceived;
    }

    private void OnTokenReceived(object? sender, string token) { }

    private void OnMessageReceived(object? sender, PushMessage message) { }
}

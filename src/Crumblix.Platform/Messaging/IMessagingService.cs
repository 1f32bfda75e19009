namespace Crumblix.Platform.Messaging;

/// <summary>The push-messaging client: this install's registration token and the messages sent to it. Both arrive on a background thread.</summary>
public interface IMessagingService
{
    event EventHandler<string>? TokenReceived;

    event EventHandler<PushMessage>? MessageReceived;
}

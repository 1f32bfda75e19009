/*
 * Checks that the local messaging service stores its token in the data folder, so a second service
 * on that folder has the same one, and that Deliver raises MessageReceived with the very message
 * given.
 */
namespace Crumblix.Tests.Platform.Messaging;

using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;
using Crumblix.Platform.Messaging;

public class LocalMessagingServiceTests
{
    [Fact]
    public async Task The_install_keeps_its_token_and_pushed_messages_reach_the_handlers()
    {
        var data = new DataFolder(TestData.TempDir());
        var first = new LocalMessagingService(data, new Logger());
        var token = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The token arrives through an event, so the task source turns it into something to await,
        // with 20 s as the limit.
        first.TokenReceived += (_, t) => token.TrySetResult(t);
        var received = await token.Task.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(received, File.ReadAllText(data.PathOf(LocalMessagingService.TokenFileName)));
        Assert.Equal(received, new LocalMessagingService(data, new Logger()).Token);

        PushMessage? got = null;
        first.MessageReceived += (_, m) => got = m;
        var message = new PushMessage("Lives are full", "Come back and play", new Dictionary<string, string>());
        await first.Deliver(message);
        Assert.Same(message, got);
    }
}

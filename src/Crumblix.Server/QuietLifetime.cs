namespace Crumblix.Server;

using Microsoft.Extensions.Hosting;

/// <summary>
/// The server's host lifetime: it listens to no signals of its own. Whoever runs the server stops it (the command
/// line on Ctrl+C, a test when it is done), so a test process keeps its own handling of those signals.
/// </summary>
internal sealed class QuietLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}

namespace Crumblix.Server;

/// <summary>The port the server is to listen on is held by another program.</summary>
public sealed class PortTakenException(string address, int port, Exception inner)
    : IOException($"port {port} on {address} is taken by another program", inner)
{
    public int Port { get; } = port;
}

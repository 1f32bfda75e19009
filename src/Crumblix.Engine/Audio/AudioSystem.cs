namespace Crumblix.Engine;

/// <summary>The world's sound output, in front of the host's backend. (Being built.)</summary>
public sealed class AudioSystem(IAudioBackend backend)
{
    public IAudioBackend Backend { get; } = backend;
}

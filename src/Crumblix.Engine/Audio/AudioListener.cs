namespace Crumblix.Engine.Audio;

using Crumblix.Engine.Hosting;

/// <summary>The running world's listener, for game code: one volume over every sound that does not ignore it.</summary>
public static class AudioListener
{
    public static float volume
    {
        get => World.Current.Audio.ListenerVolume;
        set => World.Current.Audio.ListenerVolume = value;
    }
}

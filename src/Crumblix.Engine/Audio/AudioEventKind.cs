namespace Crumblix.Engine.Audio;

/// <summary>What a recording backend saw.</summary>
public enum AudioEventKind { OneShot, Play, Stop, Volume, Pitch, Release }

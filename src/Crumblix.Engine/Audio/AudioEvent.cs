namespace Crumblix.Engine.Audio;

/// <summary>
/// One call a recording backend saw, with the frame and the clocks of the moment. <see cref="Channel"/> is 0
/// for one-shots; <see cref="Clip"/> is null for calls that name no clip; <see cref="Volume"/> is the final volume.
/// </summary>
public readonly record struct AudioEvent(
    AudioEventKind Kind, string? Clip, int Channel, float Volume, bool Loop, int Frame, double Time, double RealTime);

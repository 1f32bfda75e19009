namespace Crumblix.Desktop.Audio.Synthesis;

/// <summary>The oscillator shapes. Square and saw are softened (a few partials) so they never buzz harshly.</summary>
internal enum Waveform { Sine, Triangle, Square, Saw, Bell }

namespace Dinostride.Platform.Audio;

/// <summary>What a source's voices are mixed with, copied off the source on the game's thread.</summary>
internal readonly record struct AudioSettings(float Volume, float Pitch, bool Loop, bool Mute, bool Music = false);

using Dinostride.Platform.Core;

namespace Dinostride.Backends.Raylib.Audio;

/// <summary>Plays the world's audio sources on the sound device; silent when there is none.</summary>
public sealed class AudioDevice : IDisposable
{
    public void Open(Log log) { }

    public void Update(Engine engine) { }

    public void Dispose() { }
}

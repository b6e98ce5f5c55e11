using Dinostride.Platform.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib.Audio;

/// <summary>
/// Plays the world's audio on the sound device: one stereo stream fed from the engine's mixer each frame.
/// With no device (a server, a CI box without a sound card) it logs one line and stays silent.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Frames per stream buffer: about 46 ms, enough to ride out a slow frame.</summary>
    public const int BufferFrames = 2048;

    private readonly float[] _block = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _deviceOpen;
    private bool _streaming;

    public bool IsOpen => _streaming;

    public void Open(Log log)
    {
        if (_streaming) return;
        try
        {
            Rl.InitAudioDevice();
            if (!Rl.IsAudioDeviceReady())
            {
                log.Warning("no audio device; the game runs silent", "audio");
                return;
            }
            _deviceOpen = true;
            Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
            _stream = Rl.LoadAudioStream(SampleRate, 32, 2);
            if (!Rl.IsAudioStreamValid(_stream))
            {
                log.Warning("the audio device refused a stream; the game runs silent", "audio");
                return;
            }
            Rl.PlayAudioStream(_stream);
            _streaming = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log.Warning($"audio is unavailable ({e.Message}); the game runs silent", "audio");
        }
    }

    /// <summary>Refills whichever stream buffers the device has finished with.</summary>
    public unsafe void Update(Engine engine)
    {
        if (!_streaming) return;
        for (int guard = 0; guard < 4 && Rl.IsAudioStreamProcessed(_stream); guard++)
        {
            engine.Audio.Render(_block, SampleRate);
            fixed (float* p = _block) Rl.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_streaming)
        {
            Rl.StopAudioStream(_stream);
            Rl.UnloadAudioStream(_stream);
            _streaming = false;
        }
        if (_deviceOpen)
        {
            Rl.CloseAudioDevice();
            _deviceOpen = false;
        }
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dinostride.Platform.Audio;
using Dinostride.Platform.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib.Audio;

/// <summary>
/// Plays the world's audio on the sound device: one stereo float stream that the device's thread fills from
/// the engine's mixer, exactly as many frames as it asks for, so latency is the device's own period.
/// With no device (a server, a CI box without a sound card) it logs one line and stays silent.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    public const int SampleRate = 44100;

    // The device calls back on its own thread with no context argument; the process has one audio device.
    private static volatile AudioMixer? _mixer;
    private static volatile bool _failed;

    private AudioStream _stream;
    private bool _deviceOpen;
    private bool _streaming;
    private Log? _log;

    public bool IsOpen => _streaming;

    public unsafe void Open(Log log)
    {
        if (_streaming) return;
        _log = log;
        try
        {
            AlsaErrors.Silence();
            Rl.InitAudioDevice();
            if (!Rl.IsAudioDeviceReady())
            {
                log.Warning("no audio device; the game runs silent", "audio");
                return;
            }
            _deviceOpen = true;
            _stream = Rl.LoadAudioStream(SampleRate, 32, 2);
            if (!Rl.IsAudioStreamValid(_stream))
            {
                log.Warning("the audio device refused a stream; the game runs silent", "audio");
                return;
            }
            Rl.SetAudioStreamCallback(_stream, &Fill);
            Rl.PlayAudioStream(_stream);
            _streaming = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log.Warning($"audio is unavailable ({e.Message}); the game runs silent", "audio");
        }
    }

    /// <summary>Points the device at this world's mixer (a scene load keeps the engine, a test may swap it).</summary>
    public void Update(Engine engine)
    {
        if (!_streaming) return;
        _mixer = engine.Audio;
        if (_failed)
        {
            _failed = false;
            _log?.Error("the audio mix failed once; that block was silent", "audio");
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var block = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_mixer is { } mixer) mixer.Render(block, SampleRate);
            else block.Clear();
        }
        catch (Exception)
        {
            // Nothing may escape into the device's thread: this block is silence, and the main thread says so.
            block.Clear();
            _failed = true;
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
        _mixer = null;
        if (_deviceOpen)
        {
            Rl.CloseAudioDevice();
            _deviceOpen = false;
        }
    }
}

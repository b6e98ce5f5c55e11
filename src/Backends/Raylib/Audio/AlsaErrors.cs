using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dinostride.Backends.Raylib.Audio;

/// <summary>
/// Keeps ALSA's own error printing off the terminal: without a sound card it writes a dozen lines to standard
/// error while the device is looked for, before the game's one line saying it runs silent. A machine without
/// libasound has nothing to quiet.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool _silenced;

    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        _silenced = true;
        // Loaded for good: the sound library opens the same copy, and the handler must outlive every call.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler is variadic; the arguments after the format are never read, so this fixed prefix is enough.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}

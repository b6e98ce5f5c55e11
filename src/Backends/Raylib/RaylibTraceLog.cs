using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dinostride.Platform.Core;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib;

/// <summary>
/// Sends raylib's own messages into the game's log instead of the terminal. Its warnings (a missing sound
/// device, a shader's compile output) are details behind a line the game writes itself, so they go in at
/// debug level; its errors stay errors.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    // raylib calls back with no context argument, from whichever thread logs; the process has one raylib.
    private static volatile Log? _log;

    public static void RouteTo(Log log)
    {
        _log = log;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            if (_log is not { } log) return;
            string message = Logging.GetLogMessage((nint)format, (nint)args);
            log.Write((TraceLogLevel)level >= TraceLogLevel.Error ? LogLevel.Error : LogLevel.Debug, "raylib", message);
        }
        catch (Exception)
        {
            // Nothing may unwind into native code; a lost raylib message is the lesser harm.
        }
    }
}

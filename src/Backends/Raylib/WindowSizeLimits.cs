using Dinostride.Platform.Core;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib;

/// <summary>
/// The smallest window the game opens or lets the player drag to: two thirds of the UI's 1280×720 reference,
/// where the smallest label (14 reference pixels) is still about nine pixels tall. At 640×360 it is seven, and
/// the finer print turns to smudges. The largest is the screen.
/// </summary>
public static class WindowSizeLimits
{
    public const int MinWidth = 854;
    public const int MinHeight = 480;
    public const int MaxSide = 16384;

    /// <summary>Sets the open window's smallest size and shrinks it to the screen when it is larger.</summary>
    internal static void Apply(Log log)
    {
        Rl.SetWindowMinSize(MinWidth, MinHeight);
        // A window larger than the screen shows part of the game and costs a framebuffer nobody sees.
        int monitor = Rl.GetCurrentMonitor();
        int mw = Rl.GetMonitorWidth(monitor), mh = Rl.GetMonitorHeight(monitor);
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        if (mw <= 0 || mh <= 0 || (w <= mw && h <= mh)) return;
        int fw = Math.Max(Math.Min(w, mw), MinWidth), fh = Math.Max(Math.Min(h, mh), MinHeight);
        log.Warning($"a {w}x{h} window does not fit the {mw}x{mh} screen; opening {fw}x{fh}", "window");
        Rl.SetWindowSize(fw, fh);
    }
}

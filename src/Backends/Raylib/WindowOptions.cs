namespace Dinostride.Backends.Raylib;

/// <summary>How the window host opens and runs its window.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    public string Title { get; init; } = "Dinostride";

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Saves the last frame here (PNG) before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where F12 saves screenshots.</summary>
    public string ScreenshotFolder { get; init; } = ".";

    /// <summary>
    /// Seconds each frame claims to take; 0 uses the real frame time. Automation runs use a fixed step so the
    /// same frames give the same picture.
    /// </summary>
    public float FixedFrameTime { get; init; }

    /// <summary>Multisampled edges on the screen (4×); costs fill on a software renderer.</summary>
    public bool Antialias { get; init; }

    /// <summary>
    /// Smooths stair-stepped edges with one cheap screen pass (on by default): a software renderer cannot
    /// afford multisampling, but a few extra texture reads per pixel it can.
    /// </summary>
    public bool SmoothEdges { get; init; } = true;

    /// <summary>Fraction of the window's resolution the 3D scene is drawn at (0.25 to 1).</summary>
    public float RenderScale { get; init; } = 1f;
}

namespace Dinostride.Backends.Raylib;

/// <summary>
/// The smallest window the game opens or lets the player drag to: two thirds of the UI's 1280×720 reference,
/// where the smallest label (14 reference pixels) is still about nine pixels tall. At 640×360 it is seven, and
/// the finer print turns to smudges.
/// </summary>
public static class WindowSizeLimits
{
    public const int MinWidth = 854;
    public const int MinHeight = 480;
    public const int MaxSide = 16384;
}

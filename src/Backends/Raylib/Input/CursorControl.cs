using Dinostride.Platform.Input;
using Rl = Raylib_cs.Raylib;

namespace Dinostride.Backends.Raylib.Input;

/// <summary>Applies the game's cursor lock and visibility to the window's one pointer, as the policy allows.</summary>
public static class CursorControl
{
    private static bool _captured;
    private static bool _hidden;

    public static CursorPolicy Policy { get; set; } = CursorPolicy.Free;

    /// <summary>Whether the window holds the pointer captured (relative motion only).</summary>
    public static bool Captured => _captured;

    public static void Apply(InputState input)
    {
        bool follow = Policy == CursorPolicy.FollowGame;
        bool capture = follow && input.CursorLocked && Rl.IsWindowFocused();
        bool hide = follow && !input.CursorVisible;
        if (capture != _captured)
        {
            if (capture) Rl.DisableCursor();
            else Rl.EnableCursor();
            _captured = capture;
            _hidden = capture;
        }
        if (!_captured && hide != _hidden)
        {
            if (hide) Rl.HideCursor();
            else Rl.ShowCursor();
            _hidden = hide;
        }
    }
}

using Dinostride.Platform.Input;

namespace Dinostride.Backends.Raylib.Input;

/// <summary>Keyboard, mouse and gamepad state read from the window each frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public void Poll(InputFrame frame) { }
}

namespace Dinostride.Platform.Input;

/// <summary>A device, an on-screen control layer or a script that reports what is held this frame.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with this frame's raw state. The frame arrives cleared.</summary>
    void Poll(InputFrame frame);
}

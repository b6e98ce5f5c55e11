namespace Dinostride.Platform.Rendering;

public enum CameraClearFlags
{
    /// <summary>The environment's sky fills the background.</summary>
    Sky,

    /// <summary>The camera's background colour fills it.</summary>
    SolidColor,
}

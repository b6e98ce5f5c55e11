namespace Dinostride.Platform.Kits.Cutscenes;

public enum CutsceneState
{
    /// <summary>Never played, or stopped before its end.</summary>
    Stopped,
    Playing,

    /// <summary>Ran to its end; the last frame holds.</summary>
    Finished,
}

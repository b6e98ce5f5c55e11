using Dinostride.Platform.Core;

namespace Dinostride.Game.Gameplay;

/// <summary>
/// Reads a registered <c>ins</c> only when it is alive and belongs to the caller's engine, so a singleton left
/// behind by an unloaded scene, or by another engine in the same process, is treated as absent.
/// </summary>
public static class SceneInstance
{
    public static T? Of<T>(T? registered, Engine engine) where T : Component =>
        registered is not null && registered.IsLive() && ReferenceEquals(registered.Engine, engine) ? registered : null;
}

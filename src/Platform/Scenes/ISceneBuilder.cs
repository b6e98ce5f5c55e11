using Dinostride.Platform.Core;

namespace Dinostride.Platform.Scenes;

/// <summary>Makes a scene's objects, the way loading the scene's file would.</summary>
public interface ISceneBuilder
{
    void Build(Engine engine);
}

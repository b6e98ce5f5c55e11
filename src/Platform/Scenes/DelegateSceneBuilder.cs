/*
 * Adapts a delegate to ISceneBuilder, so SceneManager.Add can accept a plain method.
 */
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Scenes;

public sealed class DelegateSceneBuilder(Action<Engine> build) : ISceneBuilder
{
    public void Build(Engine engine) => build(engine);
}

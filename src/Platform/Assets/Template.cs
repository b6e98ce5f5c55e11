using Dinostride.Platform.Core;

namespace Dinostride.Platform.Assets;

/// <summary>A named factory for an object tree, registered under a content path such as "Quests/Quest7".</summary>
public sealed class Template(string path, Func<Engine, GameObject> factory)
{
    public string Path { get; } = path;

    /// <summary>Builds the tree. Called inside a build, so the objects wake only once they are all wired.</summary>
    public Func<Engine, GameObject> Factory { get; } = factory;

    public override string ToString() => Path;
}

using System.Diagnostics.CodeAnalysis;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Assets;

/// <summary>
/// A named factory for an object tree, registered under a content path such as "Quests/Quest7". Besides the
/// factory a template may carry descriptions: typed parts that say what the tree is (an enemy's avatar sprite,
/// kind and reward, say) and can be read without creating it. Reading one runs no factory and no lifecycle.
/// </summary>
public sealed class Template
{
    private object[] _description = [];

    public Template(string path, Func<Engine, GameObject> factory, string? name = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(factory);
        Path = path;
        Factory = factory;
        Name = string.IsNullOrWhiteSpace(name) ? path[(path.LastIndexOf('/') + 1)..] : name;
    }

    public string Path { get; }

    /// <summary>
    /// The name the root object carries, as the template stores it: the last part of the path unless given
    /// ("Enemy/Raptor" is "Raptor").
    /// </summary>
    public string Name { get; }

    /// <summary>
    /// Builds the tree with its root at the pose the template stores. Called inside a build, so the objects wake
    /// only once they are all wired.
    /// </summary>
    public Func<Engine, GameObject> Factory { get; }

    /// <summary>The descriptions, in the order they were added.</summary>
    public IReadOnlyList<object> Description => _description;

    /// <summary>Adds a description of the template, replacing one of the same type; returns the template.</summary>
    public Template Describe<T>(T part) where T : class
    {
        ArgumentNullException.ThrowIfNull(part);
        for (int i = 0; i < _description.Length; i++)
        {
            if (_description[i].GetType() != part.GetType()) continue;
            _description[i] = part;
            return this;
        }
        _description = [.. _description, part];
        return this;
    }

    /// <summary>The first description that is a <typeparamref name="T"/>, or null when there is none.</summary>
    public T? Read<T>() where T : class
    {
        foreach (var part in _description)
            if (part is T t) return t;
        return null;
    }

    public bool TryRead<T>([NotNullWhen(true)] out T? part) where T : class => (part = Read<T>()) is not null;

    public override string ToString() => Path;
}

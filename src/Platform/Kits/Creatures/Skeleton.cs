using System.Numerics;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// A creature's bones in model space (+Z forward, +Y up, origin on the ground under the hips). Parents always
/// come before their children, so one forward pass poses the whole chain.
/// </summary>
public sealed class Skeleton
{
    private readonly List<Bone> _bones = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public IReadOnlyList<Bone> Bones => _bones;
    public int Count => _bones.Count;
    public Bone this[int index] => _bones[index];

    /// <summary>Adds a bone at a model-space rest position; the first bone added is the root.</summary>
    public int Add(string name, string? parent, Vector3 restPosition)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a bone needs a name", nameof(name));
        if (_byName.ContainsKey(name)) throw new ArgumentException($"bone '{name}' is already in the skeleton", nameof(name));
        int parentIndex = -1;
        if (parent is not null)
        {
            parentIndex = IndexOf(parent);
            if (parentIndex < 0) throw new ArgumentException($"bone '{name}' names a missing parent '{parent}'", nameof(parent));
        }
        else if (_bones.Count > 0)
        {
            throw new ArgumentException($"bone '{name}' has no parent but the skeleton already has a root", nameof(parent));
        }
        Vector3 offset = parentIndex < 0 ? restPosition : restPosition - _bones[parentIndex].RestPosition;
        _bones.Add(new Bone(name, parentIndex, restPosition, offset));
        _byName[name] = _bones.Count - 1;
        return _bones.Count - 1;
    }

    /// <summary>Index of the bone called <paramref name="name"/>, or −1.</summary>
    public int IndexOf(string name) => _byName.TryGetValue(name, out int i) ? i : -1;

    public bool Contains(string name) => _byName.ContainsKey(name);

    /// <summary>Bones whose names start with <paramref name="prefix"/> followed by a number, in order (spine0, spine1…).</summary>
    public int[] Chain(string prefix)
    {
        var chain = new List<int>();
        for (int i = 0; ; i++)
        {
            int index = IndexOf(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (index < 0) break;
            chain.Add(index);
        }
        return chain.ToArray();
    }
}

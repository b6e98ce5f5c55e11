using Dinostride.Platform.Core;

namespace Dinostride.Platform.Kits.Creatures;

/// <summary>
/// A plain store of a creature's animator parameters, in declaration order, for creatures drawn without an
/// animator state machine. Unknown names read as zero and writes to them are ignored, as an animator does.
/// </summary>
public sealed class CreatureParameterSet : Component, ICreatureParameters
{
    private readonly List<string> _names = new();
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Names => _names;

    public void Define(IEnumerable<string> names)
    {
        _names.Clear();
        _values.Clear();
        foreach (var name in names)
        {
            if (_values.ContainsKey(name)) throw new ArgumentException($"parameter '{name}' is declared twice", nameof(names));
            _names.Add(name);
            _values[name] = 0f;
        }
    }

    public int GetInteger(string name) => (int)Get(name);
    public float GetFloat(string name) => Get(name);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetInteger(string name, int value) => Set(name, value);
    public void SetFloat(string name, float value) => Set(name, value);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);

    private float Get(string name) => _values.TryGetValue(name, out float v) ? v : 0f;

    private void Set(string name, float value)
    {
        if (_values.ContainsKey(name)) _values[name] = value;
    }
}

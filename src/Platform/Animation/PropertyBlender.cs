using Dinostride.Platform.Core;

namespace Dinostride.Platform.Animation;

/// <summary>
/// Gathers the weighted values property clips produce in one frame, then writes each property once. A property
/// only one of two fading clips drives moves from its present value toward that clip's, by the clip's weight.
/// </summary>
internal sealed class PropertyBlender
{
    private readonly List<GameObject> _targets = new();
    private readonly List<IAnimatedProperty> _properties = new();
    private readonly List<float> _sums = new();
    private readonly List<float> _weights = new();

    public int Count => _targets.Count;

    public void Add(GameObject target, IAnimatedProperty property, float value, float weight)
    {
        if (!(weight > 0f)) return;
        for (int i = 0; i < _targets.Count; i++)
        {
            if (!ReferenceEquals(_targets[i], target)) continue;
            if (!ReferenceEquals(_properties[i], property) && !string.Equals(_properties[i].Name, property.Name, StringComparison.Ordinal)) continue;
            _sums[i] += value * weight;
            _weights[i] += weight;
            return;
        }
        _targets.Add(target);
        _properties.Add(property);
        _sums.Add(value * weight);
        _weights.Add(weight);
    }

    public void Apply()
    {
        for (int i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (!target.IsLive()) continue;
            float w = _weights[i];
            float value = _sums[i] / w;
            if (w < 0.9999f && _properties[i].TryGet(target, out float present))
                value = present + (value - present) * w;
            _properties[i].TrySet(target, value);
        }
        Clear();
    }

    public void Clear()
    {
        _targets.Clear();
        _properties.Clear();
        _sums.Clear();
        _weights.Clear();
    }
}

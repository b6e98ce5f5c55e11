using Dinostride.Platform.Core;

namespace Dinostride.Platform.Animation;

/// <summary>
/// A float a property clip can drive on an object. Curves from different clips that name the same property on
/// the same object are blended during a cross-fade, so <see cref="Name"/> must say what is driven
/// ("LocalPosition.x", "CanvasGroup.alpha"), not which clip drives it.
/// </summary>
public interface IAnimatedProperty
{
    string Name { get; }

    /// <summary>Reads the value; false when <paramref name="target"/> lacks what the property needs.</summary>
    bool TryGet(GameObject target, out float value);

    /// <summary>Writes the value; false when <paramref name="target"/> lacks what the property needs.</summary>
    bool TrySet(GameObject target, float value);
}

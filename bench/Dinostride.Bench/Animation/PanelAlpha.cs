/*
 * Holds one float and exposes it through a getter and setter pair, so that a property clip can
 * drive it.
 */
using Dinostride.Platform.Animation;
using Dinostride.Platform.Core;

namespace Dinostride.Bench.Animation;

/// <summary>A stand-in for a canvas group's alpha.</summary>
public sealed class PanelAlpha : Component
{
    public static readonly IAnimatedProperty Property = new ComponentProperty<PanelAlpha>("Alpha", a => a.Value, (a, v) => a.Value = v);

    public float Value { get; set; }
}

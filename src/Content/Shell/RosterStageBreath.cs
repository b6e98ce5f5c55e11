using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>A slow rise and fall of the body on the plinth, so the dinosaur on show reads as alive rather than a statue.</summary>
public sealed class RosterStageBreath : Component
{
    /// <summary>Breaths per second.</summary>
    public float rate = 0.32f;

    /// <summary>How far the body swells, as a fraction of its height.</summary>
    public float depth = 0.014f;

    private float _phase;

    protected override void Update()
    {
        _phase = (_phase + rate * Engine.Time.UnscaledDeltaTime) % 1f;
        float swell = depth * (0.5f - 0.5f * MathF.Cos(_phase * MathF.Tau));
        Transform.LocalScale = new Vector3(1f + swell * 0.4f, 1f + swell, 1f);
    }
}

using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>The sun: parallel light along its object's forward direction.</summary>
public sealed class DirectionalLight : RenderComponent
{
    private protected override void Join(RenderWorld world) => world.Lights.Add(this);

    private protected override void Leave(RenderWorld world) => world.Lights.Remove(this);

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 0.9f;

    /// <summary>The direction the light travels (from the sun toward the ground).</summary>
    public Vector3 Direction => Transform.Forward;
}

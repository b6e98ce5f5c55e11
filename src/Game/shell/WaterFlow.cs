using System.Numerics;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Shell;

/// <summary>Scrolls the water's texture with the game clock, so the surface seems to flow.</summary>
public sealed class WaterFlow : Component
{
    /// <summary>Rate of the texture's vertical offset.</summary>
    public float xSpeed = 0.5f;

    /// <summary>Rate of the texture's horizontal offset.</summary>
    public float ySpeed = 0.5f;

    public Material? mat;

    protected override void Start()
    {
        // One flowing sheet per scene: any other is removed with its object.
        foreach (var other in FindObjectsOfType<WaterFlow>())
            if (!ReferenceEquals(other, this)) Destroy(other.GameObject);
        mat = GetComponent<MeshRenderer>()?.Material ?? GetComponent<WaterSurface>()?.Material;
    }

    protected override void Update()
    {
        if (mat is null) return;
        float t = Time.Time;
        mat.TextureOffset = new Vector2(t * ySpeed, t * xSpeed);
    }
}

using System.Numerics;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Rendering;

/// <summary>
/// A bar or a text anchored at a point in the world and always facing the screen; it shrinks with distance
/// like anything else in the world. With a lifetime it drifts up, fades and removes its object (hit numbers).
/// </summary>
public sealed class Billboard : RenderComponent
{
    private protected override void Join(RenderWorld world) => world.Billboards.Add(this);

    private protected override void Leave(RenderWorld world) => world.Billboards.Remove(this);

    public BillboardKind Kind { get; set; } = BillboardKind.Bar;
    public Vector3 Offset { get; set; }

    /// <summary>Height in metres of the bar or of a text line.</summary>
    public float Size { get; set; } = 0.25f;

    /// <summary>Width in metres of a bar.</summary>
    public float Width { get; set; } = 1.6f;

    /// <summary>How full a bar is, 0 to 1.</summary>
    public float Fill { get; set; } = 1f;

    public string Text { get; set; } = "";
    public Color Color { get; set; } = new(0.85f, 0.15f, 0.12f);
    public Color BackColor { get; set; } = new(0.05f, 0.05f, 0.05f, 0.7f);

    /// <summary>Seconds before the billboard removes itself; 0 keeps it.</summary>
    public float Lifetime { get; set; }

    /// <summary>Metres a second it rises while it lives out its lifetime.</summary>
    public float RiseSpeed { get; set; } = 1.2f;

    public float Age { get; private set; }

    /// <summary>Opacity now: a timed billboard fades over the last half of its life.</summary>
    public float Alpha => Lifetime <= 0f ? 1f : MathX.Clamp01(2f * (1f - Age / Lifetime));

    public Vector3 WorldPosition => Transform.Position + Offset;

    protected internal override void Update()
    {
        if (Lifetime <= 0f) return;
        Age += Time.DeltaTime;
        Offset += new Vector3(0f, RiseSpeed * Time.DeltaTime, 0f);
        if (Age >= Lifetime) Engine.Destroy(GameObject);
    }
}

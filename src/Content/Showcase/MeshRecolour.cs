using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Showcase;

/// <summary>
/// Rewrites its renderer's mesh in place a few frames after it was first drawn: new vertex colours and a
/// lift, the way a creature posed on the CPU rewrites its mesh every frame.
/// </summary>
public sealed class MeshRecolour : Component
{
    public int AtFrame { get; set; } = 10;
    public Color To { get; set; } = new(0.9f, 0.1f, 0.9f);
    public float Lift { get; set; } = 0.5f;

    protected override void Update()
    {
        if (Time.FrameCount != AtFrame || GetComponent<MeshRenderer>()?.Mesh is not { } mesh) return;
        for (int i = 0; i < mesh.Colors.Length; i++) mesh.Colors[i] = To;
        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i].Y += Lift;
        mesh.MarkChanged();
    }
}

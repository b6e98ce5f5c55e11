/*
 * Keeps a box's local centre and size, reports each change through ShapeChanged, and builds the
 * world-space box on request.
 */
using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (local, scaled by the object's scale) around <see cref="Center"/>, turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            // Written as a negated test so that NaN, which fails every comparison, is rejected
            // too.
            if (!(value.X >= 0f && value.Y >= 0f && value.Z >= 0f) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), "a box needs a finite size of zero or more on each axis");
            _size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        // A mirrored scale must not give negative extents: size 2 at scale -3 gives a half extent
        // of 3.
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, _size * 0.5f * Vector3.Abs(t.LossyScale));
    }
}

/*
 * Keeps a capsule's local measures, reports each change through ShapeChanged, and converts them on
 * request into a world-space segment with a radius.
 */
using System.Numerics;

namespace Dinostride.Platform.Physics;

/// <summary>
/// A rounded cylinder around <see cref="Center"/> (local) whose total <see cref="Height"/>, caps included, runs
/// along <see cref="Direction"/>. A height below twice the radius makes it a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private CapsuleDirection _direction = CapsuleDirection.Y;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = PhysicsMath.NonNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = PhysicsMath.NonNegative(value, nameof(Height));
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        Vector3 axis;
        float along, across;
        // Length follows the scale of the capsule's own axis, while the radius takes the larger of
        // the other two because the cross-section must stay round.
        switch (Direction)
        {
            case CapsuleDirection.X: axis = Vector3.UnitX; along = s.X; across = MathF.Max(s.Y, s.Z); break;
            case CapsuleDirection.Z: axis = Vector3.UnitZ; along = s.Z; across = MathF.Max(s.X, s.Y); break;
            default: axis = Vector3.UnitY; along = s.Y; across = MathF.Max(s.X, s.Z); break;
        }
        float r = _radius * across;
        // Half the distance between the cap centres. Height 2 and radius 0.5 give 0.5; scaling X
        // by 2 raises the radius to 1, so this drops to 0 and the shape is a ball.
        float half = MathF.Max(_height * along * 0.5f - r, 0f);
        var c = t.TransformPoint(Center);
        var a = Vector3.Transform(axis, t.Rotation) * half;
        return WorldShape.Capsule(c - a, c + a, r);
    }
}

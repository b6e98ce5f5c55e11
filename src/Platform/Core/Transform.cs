/*
 * Keeps an object's pose as local values under a parent and works out its world matrix, rotation
 * and scale only when something reads them. Writes change the local fields and call MarkDirty,
 * which flags the subtree; world reads go through EnsureWorld, which refreshes flagged ancestors
 * first and then caches the result. World setters convert their input to local space through the
 * parent. SetParent is where links change with checks and engine notices, and it can rewrite the
 * local values so that the object stays put in the world.
 */
using System.Numerics;

namespace Dinostride.Platform.Core;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, with its ordered children.
/// World values are derived on demand and cached until something above changes.
/// </summary>
public sealed class Transform
{
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// While this is set, it is set on each descendant too: EnsureWorld cleans a parent before its
    /// child, and MarkDirty depends on that to stop early.
    /// </summary>
    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    internal readonly List<Transform> ChildList = new();

    /// <summary>Registered colliders on this object: while any, a move tells the physics queries.</summary>
    internal int ColliderCount;

    public GameObject GameObject { get; }

    internal Transform(GameObject obj) => GameObject = obj;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    /// <summary>
    /// This is the live list, not a copy, so re-parenting a child while enumerating it makes the
    /// enumeration throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => ChildList;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Building a matrix from a quaternion assumes unit length; without normalizing, a longer
        // or shorter value would distort the object.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return _localToWorld.Translation; }
        set
        {
            // The inverse parent matrix also undoes scale: under an unrotated parent at (10, 0, 0)
            // with scale 2, world (14, 0, 0) is stored as local (2, 0, 0).
            if (_parent is null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, _parent.WorldToLocalMatrix);
        }
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set
        {
            // World rotation is parent times local, so the parent's inverse goes on the left to
            // solve for local.
            if (_parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>World scale, approximated as the product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale
    {
        get { EnsureWorld(); return _lossyScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get { EnsureWorld(); return _localToWorld; }
    }

    /// <summary>
    /// A matrix without an inverse, such as one with a zero scale on an axis, gives identity, so
    /// points pass through unchanged. The inverse is computed again on each read.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Rotation only, so length is kept: under a scale of 2, local (1, 0, 0) comes out with length
    /// 1 here and 2 from TransformVector.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about local axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        // The right-hand factor of a quaternion product acts first, so q on the left turns about
        // world axes and q on the right about the object's own.
        var q = MathX.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathX.AngleAxis(degrees, axis);
        // The offset from the point is swung first, then the object turns by the same amount, so
        // it keeps the same side towards the point.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // was.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathX.LookRotation(dir, up);
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as its own child; SetParent relies on
        // that to refuse an object as its own parent.
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Finds a descendant by a name path such as "Body/Head"; null when there is none.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name wins and there is no backtracking: with two children
            // named "Body", a "Head" under the second is not found.
            foreach (var child in t.ChildList)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds a descendant with this name at any depth, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in ChildList)
        {
            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child beats a direct second child.
            if (child.GameObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public int SiblingIndex
    {
        get => _parent is null ? GameObject.Engine.RootIndex(this) : _parent.ChildList.IndexOf(this);
        set
        {
            if (_parent is null) return;
            var list = _parent.ChildList;
            list.Remove(this);
            // The limit is taken after the removal: with three siblings, two remain, so
            // int.MaxValue becomes 2 and lands last.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (or to the root). With <paramref name="worldPositionStays"/>
    /// the world pose is kept and the local values change; without it the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        var engine = GameObject.Engine;
        if (GameObject.State == ObjectState.Destroyed || parent?.GameObject.State == ObjectState.Destroyed)
        {
            engine.Fail($"cannot re-parent '{GameObject.Name}': an object involved is destroyed");
            return;
        }
        // A loop of parents would keep Root, IsChildOf and EnsureWorld from ever finishing. This
        // check and the one above come before any link changes.
        if (parent is not null && parent.IsChildOf(this))
        {
            engine.Fail($"cannot put '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'");
            return;
        }

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            // The world pose must be read before the links change, since EnsureWorld follows
            // _parent.
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var old = _parent;
        old?.ChildList.Remove(this);
        _parent = parent;
        parent?.ChildList.Add(this);
        engine.OnParentChanged(this, old);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = Vector3.Transform(worldPos, parent.WorldToLocalMatrix);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                // Divides per axis: a world scale of 6 under a parent scale of 2 is stored as 3.
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }
        // The fields were written directly, so the cache still reflects the old parent until this
        // call.
        MarkDirty();
        engine.RefreshActivation(GameObject);
    }

    /// <summary>
    /// A parent scale of nearly zero keeps the world scale as the local one instead of producing
    /// infinity or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void DetachFromParent()
    {
        _parent?.ChildList.Remove(this);
        _parent = null;
    }

    private void MarkDirty()
    {
        // The descendants are flagged already, so several writes between two reads walk the
        // subtree once.
        if (_dirty) return;
        _dirty = true;
        // Only a settled pose gets here, so one notice per move since the queries last read it.
        if (ColliderCount > 0) GameObject.Engine.Physics.TransformMoved(this);
        foreach (var child in ChildList) child.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!_dirty) return;
        // Vectors multiply from the left, so scale applies first, then rotation, then translation;
        // another order would let scale or rotation shift the position.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.EnsureWorld();
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            // Multiplied per axis, so the skew of a rotated child under an unevenly scaled parent
            // shows in the matrix but not here.
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _dirty = false;
    }
}

// Position, rotation and scale of a scene object relative to its parent, with cached world values.
// Depends on SceneObject for the hierarchy; world matrices are recomputed lazily when an ancestor moves.
using System.Numerics;

namespace Hollowgate.Engine.Core;

public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;

    // The inverse of the world matrix while it is clean, for children placed in world space; made on first use, so
    // only parents pay for it. A crowd's group is inverted once rather than for every zombie's every move.
    private sealed class Inverse
    {
        public Matrix4x4 Matrix;
        public bool Known, Invertible;
    }

    private Inverse? _inverse;

    /// <summary>The owner's <see cref="SceneObject.Moved"/>, kept here so that a move reads only this object.</summary>
    internal Action<SceneObject>? Moved;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = Parent is { } p ? local * p.LocalToWorld : local;
                _dirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent is { } p && p.TryWorldToLocal(out var inv))
                LocalPosition = Vector3.Transform(value, inv);
            else
                LocalPosition = value;
        }
    }

    public Quaternion Rotation
    {
        get => Parent is { } p ? Quaternion.Normalize(p.Rotation * _localRotation) : _localRotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is { } p ? _localScale * p.LossyScale : _localScale;

    /// <summary>Rotation as Euler angles in degrees (X pitch, Y yaw, Z roll), applied Z, X, then Y.</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public int ChildCount => SceneObject.Children.Count;
    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    /// <summary>Direct or nested child by name or "a/b" path, active or not.</summary>
    public Transform? Find(string path) => SceneObject.FindChild(path)?.Transform;

    public void SetParent(Transform? parent, bool worldPositionStays = true) => SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : Vector3.Transform(delta, Rotation);

    public void Rotate(Vector3 eulerDegrees) =>
        LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    /// <summary>Turns so that forward (+Z) points at the target, keeping up as close to worldUp as possible.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        TryWorldToLocal(out var inv) ? Vector3.Transform(world, inv) : world;

    /// <summary><see cref="Matrix4x4.Invert"/> of <see cref="LocalToWorld"/>, kept until this transform next moves.</summary>
    private bool TryWorldToLocal(out Matrix4x4 inverse)
    {
        var world = LocalToWorld;
        var cache = _inverse ??= new Inverse();
        if (!cache.Known)
        {
            cache.Invertible = Matrix4x4.Invert(world, out cache.Matrix);
            cache.Known = true;
        }
        inverse = cache.Matrix;
        return cache.Invertible;
    }

    internal void MarkDirty()
    {
        // A dirty transform's descendants are dirty too (reading any of them cleans it), so only the notification is
        // needed; listeners such as physics must hear about every move. That case, a posed joint written again, touches
        // nothing but this transform: a crowd's poses write thousands of joints a frame.
        if (!_dirty)
        {
            _dirty = true;
            if (_inverse is not null) _inverse.Known = false;
            var children = SceneObject.Children;
            // Indexed: foreach over the read-only list interface would box an enumerator on every move.
            for (int i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
        }
        Moved?.Invoke(SceneObject);
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        _dirty = true;
        if (_inverse is not null) _inverse.Known = false;
    }
}

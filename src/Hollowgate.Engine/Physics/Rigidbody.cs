// A simulated body on its scene object: velocity, drag, mass, per-axis locks, kinematic or dynamic.
// Values set before the object joins a running scene are kept and handed to the body when it is made.
using System.Numerics;
using Hollowgate.Engine.Core;
using Jitter2.Dynamics;

namespace Hollowgate.Engine.Physics;

public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private RigidbodyConstraints _constraints;

    internal PhysicsWorld? World;
    internal BodyHandle? Handle;
    internal Vector3 PendingAcceleration;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;

    private RigidBody? Body => Handle?.Body;

    /// <summary>World-space velocity in units per second. Components on locked axes are dropped at the next step.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Body is not { } b) return;
            b.Velocity = value.ToJ();
            if (value != Vector3.Zero) b.SetActivationState(true);
        }
    }

    /// <summary>World-space angular velocity in radians per second, never above <see cref="MaxAngularVelocity"/> after a step.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not { } b) return;
            b.AngularVelocity = value.ToJ();
            if (value != Vector3.Zero) b.SetActivationState(true);
        }
    }

    /// <summary>Linear drag: each step multiplies the velocity by 1 / (1 + Drag × step). 0 keeps it.</summary>
    public float Drag { get => _drag; set { _drag = MathF.Max(0f, value); InvalidateDamping(); } }

    /// <summary>Angular drag, applied like <see cref="Drag"/> to the angular velocity.</summary>
    public float AngularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0f, value); InvalidateDamping(); } }

    /// <summary>Upper bound of the angular speed in radians per second.</summary>
    public float MaxAngularVelocity { get => _maxAngularVelocity; set => _maxAngularVelocity = MathF.Max(0f, value); }

    /// <summary>A kinematic body moves only as told (velocity, MovePosition, its transform) and pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Handle is { } h) World!.ChangeMotionType(h);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not { } b) return;
            b.AffectedByGravity = value;
            b.SetActivationState(true);
        }
    }

    /// <summary>Mass in kilograms; the inertia follows the colliders' shapes. Values at or below zero are ignored.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) return;
            _mass = value;
            if (Handle is { } h) World!.MarkMassDirty(h);
        }
    }

    /// <summary>Locked world axes. FreezeAll keeps the body where it is, whatever pushes it, until this changes.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value & RigidbodyConstraints.FreezeAll;
            HeldAxes = HeldLinearAxes(_constraints);
            if (Body is not { } b) return;
            b.AllowedMotion = ToMotionAxes(_constraints);
            // Held axes switch the solver's gravity off each step; without them it is the component's again.
            b.AffectedByGravity = _useGravity;
            // The solver clears the axes it locks itself at once; the world clears the ones it holds here.
            if (HeldAxes != Vector3.Zero) b.Velocity = (b.Velocity.ToNumerics() * (Vector3.One - HeldAxes)).ToJ();
        }
    }

    /// <summary>1 on each world axis whose position the world holds itself (see <see cref="HeldLinearAxes"/>), else 0.</summary>
    internal Vector3 HeldAxes { get; private set; }

    /// <summary>The body's world position (the object's, before the body exists).</summary>
    public Vector3 Position => Body is { } b ? b.Position.ToNumerics() : Transform.Position;

    public Quaternion Rotation => Body is { } b ? b.Orientation.ToNumerics() : Transform.Rotation;

    /// <summary>True while the simulation has put the body to rest; moving or pushing it wakes it.</summary>
    public bool IsSleeping => Body is { } b && !b.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Forces and accelerations act over the next step; impulses and velocity changes at once.
    /// Locked axes ignore all of them.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) return;
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>Moves the body to the position during the next step: a kinematic body sweeps there (pushing
    /// what is in the way), a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        WakeUp();
    }

    /// <summary>Turns the body to the rotation during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        RotateTarget = Quaternion.Normalize(rotation);
        WakeUp();
    }

    protected internal override void OnEnabled() => PhysicsWorld.For(Engine).AddRigidbody(this);

    protected internal override void OnDisabled() => World?.RemoveRigidbody(this);

    /// <summary>A copy made from a live body starts outside any world, moving as the original does now.</summary>
    protected internal override void OnCloned(Component original)
    {
        var source = (Rigidbody)original;
        _velocity = source.Velocity;
        _angularVelocity = source.AngularVelocity;
        World = null;
        Handle = null;
        MoveTarget = null;
        RotateTarget = null;
        PendingAcceleration = Vector3.Zero;
    }

    /// <summary>Hands the stored settings to a body that has just been made for this component.</summary>
    internal void ApplyTo(RigidBody b)
    {
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        b.AllowedMotion = ToMotionAxes(_constraints);
        b.Velocity = _velocity.ToJ();
        b.AngularVelocity = _angularVelocity.ToJ();
    }

    /// <summary>Keeps the body's motion in the component when the body goes away, so switching the object
    /// off and on again resumes it.</summary>
    internal void KeepMotion(RigidBody b)
    {
        _velocity = b.Velocity.ToNumerics();
        _angularVelocity = b.AngularVelocity.ToNumerics();
    }

    private void InvalidateDamping()
    {
        if (Handle is { } h) h.DampingStep = float.NaN;
    }

    /// <summary>The axes Jitter2 locks: every rotation lock, but position locks only when all three are set.</summary>
    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePosition) == RigidbodyConstraints.FreezePosition) allowed &= ~MotionAxes.Linear;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationX)) allowed &= ~MotionAxes.AngularX;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationY)) allowed &= ~MotionAxes.AngularY;
        if (c.HasFlag(RigidbodyConstraints.FreezeRotationZ)) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    /// <summary>Position locks on some but not all axes, which the world holds itself around each step.
    /// Left to Jitter2 they give a body that also cannot turn no response at all along the locked axis; a contact
    /// direction a rounding error away from that axis then gets an effective mass of 1 / (denormal) = infinity,
    /// which times a zero relative speed is NaN, and the body blows up.</summary>
    internal static Vector3 HeldLinearAxes(RigidbodyConstraints c)
    {
        var p = c & RigidbodyConstraints.FreezePosition;
        if (p == RigidbodyConstraints.None || p == RigidbodyConstraints.FreezePosition) return Vector3.Zero;
        return new Vector3(
            p.HasFlag(RigidbodyConstraints.FreezePositionX) ? 1f : 0f,
            p.HasFlag(RigidbodyConstraints.FreezePositionY) ? 1f : 0f,
            p.HasFlag(RigidbodyConstraints.FreezePositionZ) ? 1f : 0f);
    }
}

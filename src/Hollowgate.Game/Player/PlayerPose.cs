// Poses the soldier's rig from its animator every late tick: breathing at rest, a walk cycle paced by the speed,
// the rifle raised with a recoil kick while firing, eased from pose to pose. Depends on the rig's part names
// (CharacterBuilder), the Animator's current state, the body's velocity and PlayerMotor's shot count.
using System.Numerics;
using Hollowgate.Engine;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Physics;

namespace Hollowgate.Game;

public sealed class PlayerPose : Component
{
    public const string IdleState = "Idle", WalkState = "Walk", FireState = "Fire";

    /// <summary>How fast limbs ease toward a new pose, per second; raising the rifle is quicker.</summary>
    public float EaseRate = 10f;
    public float AimRate = 32f;

    private enum Joint { Torso, Head, ArmL, ArmR, LegL, LegR }

    private static readonly string[] JointPaths = { "Pelvis/Torso", "Pelvis/Torso/Head", "Pelvis/Torso/ArmL", "Pelvis/Torso/ArmR", "Pelvis/LegL", "Pelvis/LegR" };

    private readonly Transform?[] _joints = new Transform?[JointPaths.Length];
    private readonly Vector3[] _angles = new Vector3[JointPaths.Length];
    private readonly Vector3[] _target = new Vector3[JointPaths.Length];
    private Transform? _pelvis;
    private Vector3 _pelvisRest;
    private float _bob;
    private float _bobTarget;
    private Animator? _animator;
    private Rigidbody? _body;
    private PlayerMotor? _motor;
    private float _clock;
    private float _walkPhase;
    private float _recoilAge = 10f;
    private int _shotsSeen;

    protected override void OnStart()
    {
        _pelvis = SceneObject.FindChild("Pelvis")?.Transform;
        if (_pelvis is not null) _pelvisRest = _pelvis.LocalPosition;
        for (int i = 0; i < JointPaths.Length; i++) _joints[i] = SceneObject.FindChild(JointPaths[i])?.Transform;
        _animator = GetComponent<Animator>();
        _body = GetComponent<Rigidbody>();
        _motor = GetComponent<PlayerMotor>();
        _shotsSeen = _motor?.ShotsFired ?? 0;
    }

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        _clock += dt;
        _recoilAge += dt;
        if (_motor is { } motor && motor.ShotsFired != _shotsSeen)
        {
            _shotsSeen = motor.ShotsFired;
            _recoilAge = 0f;
        }

        string state = _animator?.CurrentStateName ?? IdleState;
        var v = _body?.Velocity ?? Vector3.Zero;
        float speed = new Vector2(v.X, v.Z).Length();
        bool walking = speed > 0.05f || state == WalkState;
        bool firing = state == FireState;

        // Two footsteps a cycle, paced like the footstep sounds (every 1.6 / speed seconds).
        _walkPhase += MathF.Tau * MathF.Max(0.45f, speed / 3.2f) * dt;
        if (!walking) _walkPhase = 0f;
        float a = Math.Clamp(0.35f + speed / 4f * 0.65f, 0f, 1f);
        TargetPose(walking, firing, a);

        float ease = 1f - MathF.Exp(-EaseRate * dt);
        float aim = 1f - MathF.Exp(-(firing ? AimRate : EaseRate) * dt);
        for (int i = 0; i < _angles.Length; i++)
        {
            float k = (Joint)i is Joint.ArmL or Joint.ArmR ? aim : ease;
            _angles[i] += (_target[i] - _angles[i]) * k;
        }
        _bob += (_bobTarget - _bob) * ease;

        // The kick goes on top, unsmoothed: it has to read in the frames right after the shot.
        float kick = _recoilAge < 0.4f ? MathF.Exp(-_recoilAge / 0.06f) : 0f;
        for (int i = 0; i < _joints.Length; i++)
        {
            if (_joints[i] is not { } joint) continue;
            var e = _angles[i];
            if ((Joint)i == Joint.ArmR) e.X -= 11f * kick;
            else if ((Joint)i == Joint.ArmL) e.X -= 6f * kick;
            else if ((Joint)i == Joint.Torso) e.X -= 4f * kick;
            joint.LocalRotation = MathUtil.FromEulerDegrees(e);
        }
        if (_pelvis is not null) _pelvis.LocalPosition = _pelvisRest + new Vector3(0f, _bob, -0.03f * kick);
    }

    /// <summary>Angles in degrees (pitch, yaw, roll) of each joint; negative pitch swings a limb forward.</summary>
    private void TargetPose(bool walking, bool firing, float a)
    {
        float breath = MathF.Sin(MathF.Tau * _clock / 3.2f);
        Set(Joint.Torso, 1.2f * breath, 0f, 0f);
        Set(Joint.Head, -0.8f * breath, 0f, 0f);
        // At rest the rifle is held low and forward.
        Set(Joint.ArmR, -38f + 1.5f * breath, -10f, 0f);
        Set(Joint.ArmL, -44f + 1.5f * breath, 30f, -4f);
        Set(Joint.LegL, 0f, 0f, 0f);
        Set(Joint.LegR, 0f, 0f, 0f);
        float bob = 0.004f * breath;

        if (walking)
        {
            float s = MathF.Sin(_walkPhase);
            Set(Joint.LegL, 32f * a * s, 0f, 0f);
            Set(Joint.LegR, -32f * a * s, 0f, 0f);
            Set(Joint.Torso, 5f * a, 4f * a * s, 0f);
            Set(Joint.Head, -4f * a, -4f * a * s, 0f);
            Set(Joint.ArmR, -40f + 5f * a * s, -10f, 0f);
            Set(Joint.ArmL, -46f - 5f * a * s, 30f, -4f);
            // Lowest with the legs spread, highest as they pass.
            bob = 0.012f - 0.04f * a * MathF.Abs(s);
        }

        if (firing)
        {
            // Rifle level at the shoulder, turned in so the muzzle sits on the body's centre line.
            Set(Joint.ArmR, -90f, -16f, 0f);
            Set(Joint.ArmL, -86f, 34f, -6f);
            Set(Joint.Torso, 2f, -5f, 0f);
            Set(Joint.Head, -2f, 6f, 0f);
            if (!walking)
            {
                Set(Joint.LegL, -6f, 0f, 0f);
                Set(Joint.LegR, 8f, 0f, 0f);
            }
        }
        _bobTarget = bob;
    }

    private void Set(Joint joint, float pitch, float yaw, float roll) => _target[(int)joint] = new Vector3(pitch, yaw, roll);
}

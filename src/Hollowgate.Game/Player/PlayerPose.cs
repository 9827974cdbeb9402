// Poses the soldier's rig from its animator every late tick toward SoldierPoses: breathing at rest, a walk or run
// cycle paced by the speed, the rifle raised with a recoil kick while firing, eased from pose to pose. Depends on the
// rig's part names (CharacterBuilder), the Animator's current state, the body's velocity and PlayerMotor's shot count.
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Physics;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Player;

public sealed class PlayerPose : Component
{
    /// <summary>How fast limbs ease toward a new pose, per second; raising the rifle is quicker.</summary>
    public float EaseRate = 10f;
    public float AimRate = 32f;

    private static readonly string[] JointPaths = SoldierPoses.JointPaths;

    private readonly Transform?[] _joints = new Transform?[JointPaths.Length];
    private readonly Vector3[] _angles = new Vector3[JointPaths.Length];
    private readonly Vector3[] _target = new Vector3[JointPaths.Length];
    private readonly Vector3[] _shown = new Vector3[JointPaths.Length];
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
        _pelvis = SceneObject.FindChild(RigParts.Pelvis)?.Transform;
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

        string state = _animator?.CurrentStateName ?? AnimatorStates.Idle;
        var v = _body?.Velocity ?? Vector3.Zero;
        float speed = new Vector2(v.X, v.Z).Length();
        bool walking = speed > 0.05f || state == AnimatorStates.Walk;
        bool firing = state == AnimatorStates.Fire;

        // Two footsteps a cycle, paced like the footstep sounds (every 1.6 / speed seconds).
        _walkPhase += MathF.Tau * MathF.Max(0.45f, speed / 3.2f) * dt;
        if (!walking) _walkPhase = 0f;
        _bobTarget = SoldierPoses.Target(_target, walking, firing, speed, _walkPhase, _clock);

        float ease = 1f - MathF.Exp(-EaseRate * dt);
        float aim = 1f - MathF.Exp(-(firing ? AimRate : EaseRate) * dt);
        for (int i = 0; i < _angles.Length; i++)
        {
            float k = (SoldierPoses.Joint)i is SoldierPoses.Joint.ArmL or SoldierPoses.Joint.ArmR ? aim : ease;
            _angles[i] += (_target[i] - _angles[i]) * k;
        }
        _bob += (_bobTarget - _bob) * ease;

        // The kick goes on top, unsmoothed: it has to read in the frames right after the shot.
        float kick = _recoilAge < 0.4f ? MathF.Exp(-_recoilAge / 0.06f) : 0f;
        _angles.CopyTo(_shown, 0);
        SoldierPoses.Kick(_shown, kick);
        for (int i = 0; i < _joints.Length; i++)
            if (_joints[i] is { } joint) joint.LocalRotation = MathUtil.FromEulerDegrees(_shown[i]);
        if (_pelvis is not null) _pelvis.LocalPosition = _pelvisRest + new Vector3(0f, _bob, -0.03f * kick);
    }
}

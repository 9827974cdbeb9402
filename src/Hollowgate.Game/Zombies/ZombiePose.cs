// Poses a zombie rig (Pelvis → Torso → Head/ArmL/ArmR, Pelvis → LegL/LegR) from its animator's state every late tick,
// easing from the pose it had into a new state's. Depends on the Animator and the poses of ZombiePoses.
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Zombies;

public sealed class ZombiePose : Component
{
    /// <summary>Radians added to every cycle, so that zombies standing together do not move in step.</summary>
    public float Phase;

    /// <summary>Leaves the joints alone while no camera may see the zombie; its pose is still followed, so it shows the
    /// one it would have had as soon as it comes into view. Nothing in play reads the joints.</summary>
    public bool SkipWhenUnseen = true;

    // Round the feet: the arms held out, and the figure lying at full length after its fall.
    private static readonly Vector3 ReachLow = new(-2.2f, -0.2f, -2.2f), ReachHigh = new(2.2f, 2.6f, 2.2f);

    private Animator? animator;
    private CameraSight? sight;
    private MovementScript? movement;
    private float standing;
    private Transform? pelvis, torso, head, armL, armR, legL, legR;
    private Vector3 pelvisRest;
    private Vector3 torsoRestEuler;
    private string? shownState;
    private BodyPose from;
    private BodyPose current;
    // A settled pose left unworked while unseen: the state, its time and the standing it would have been worked from.
    private bool pending;
    private string? pendingState;
    private float pendingTime, pendingStanding;

    /// <summary>The pose of the last late tick.</summary>
    public BodyPose Current
    {
        get
        {
            Settle();
            return current;
        }
    }

    /// <summary>True when the last late tick left the joints alone, no camera seeing the zombie.</summary>
    public bool Skipped { get; private set; }

    protected override void OnWake()
    {
        animator = GetComponent<Animator>();
        movement = GetComponent<MovementScript>();
        pelvis = Transform.Find(RigParts.Pelvis);
        torso = Transform.Find(RigParts.TorsoPath);
        head = Transform.Find(RigParts.HeadPath);
        armL = Transform.Find(RigParts.ArmLPath);
        armR = Transform.Find(RigParts.ArmRPath);
        legL = Transform.Find(RigParts.LegLPath);
        legR = Transform.Find(RigParts.LegRPath);
        if (pelvis is not null) pelvisRest = pelvis.LocalPosition;
        if (torso is not null) torsoRestEuler = torso.LocalEulerAngles;
    }

    protected override void OnLateFrame()
    {
        if (animator is not { IsDestroyed: false } a) return;
        string? state = a.CurrentStateName;
        if (state != shownState)
        {
            // A reset animator (the zombie shown again) starts over without a blend; a transition eases out of the old pose.
            from = a.PreviousStateName is null ? ZombiePoses.For(state, 0f, Phase) : Current;
            shownState = state;
        }
        // A zombie left walking by its last decision but held where it is (too far to care) stands instead of
        // treading on the spot; it eases in and out of it like a change of state.
        bool held = movement is { IsMoving: false } && state is AnimatorStates.Walk or AnimatorStates.Run;
        standing = MathUtil.Clamp01(standing + (held ? 1f : -1f) * Time.DeltaTime / 0.4f);
        float blend = a.BlendWeight;
        bool seen = !SkipWhenUnseen || Seen(state == AnimatorStates.Shot);
        Skipped = !seen;
        if (!seen && blend >= 1f && standing is 0f or 1f)
        {
            // Settled, the pose is the state's at its time and needs nothing from before: work it out only when asked.
            (pending, pendingState, pendingTime, pendingStanding) = (true, state, a.StateTime, standing);
            return;
        }
        pending = false;
        current = Pose(state, a.StateTime, blend, standing);
        if (seen) Apply(current);
    }

    private BodyPose Pose(string? state, float stateTime, float blend, float stand)
    {
        var target = ZombiePoses.For(state, stateTime, Phase);
        var pose = blend < 1f ? BodyPose.Lerp(from, target, Smooth(blend)) : target;
        if (stand > 0f) pose = BodyPose.Lerp(pose, ZombiePoses.For(AnimatorStates.Idle, stateTime, Phase), Smooth(stand));
        return pose;
    }

    private void Settle()
    {
        if (!pending) return;
        pending = false;
        current = Pose(pendingState, pendingTime, 1f, pendingStanding);
    }

    /// <summary>On the map its marker covers a standing zombie; one falling or lying reaches out past it.</summary>
    private bool Seen(bool onMaps)
    {
        var scene = SceneObject.Scene!;
        var p = Transform.Position;
        float scale = Transform.LossyScale.Y;
        sight ??= CameraSight.For(scene);
        return sight.MaySee(scene, new BoundingBox(p + ReachLow * scale, p + ReachHigh * scale), SceneObject.Layer, onMaps);
    }

    private void Apply(in BodyPose p)
    {
        float rest = torsoRestEuler.X > 180f ? torsoRestEuler.X - 360f : torsoRestEuler.X;
        Apply(p, pelvis, pelvisRest, torso, rest, head, armL, armR, legL, legR);
    }

    /// <summary>Puts a rig that has no pose component of its own (a picture's figure) into a pose; its torso's rest
    /// pitch is <paramref name="restPitch"/> degrees (the look's hunch).</summary>
    public static void Show(SceneObject figure, in BodyPose p, float restPitch)
    {
        var t = figure.Transform;
        Apply(p, t.Find(RigParts.Pelvis), Content.World.CharacterBuilder.PelvisPivot, t.Find(RigParts.TorsoPath), restPitch, t.Find(RigParts.HeadPath),
            t.Find(RigParts.ArmLPath), t.Find(RigParts.ArmRPath), t.Find(RigParts.LegLPath), t.Find(RigParts.LegRPath));
    }

    private static void Apply(in BodyPose p, Transform? pelvis, Vector3 pelvisRest, Transform? torso, float torsoRest, Transform? head,
        Transform? armL, Transform? armR, Transform? legL, Transform? legR)
    {
        if (pelvis is not null)
        {
            pelvis.LocalPosition = pelvisRest - new Vector3(0f, p.PelvisDrop, 0f);
            pelvis.LocalRotation = Euler(p.PelvisPitch, 0f, p.PelvisRoll);
        }
        if (torso is not null) torso.LocalRotation = Euler(torsoRest * (1f - p.Straighten) + p.TorsoPitch, p.TorsoYaw, p.TorsoRoll);
        if (head is not null) head.LocalRotation = Euler(p.HeadPitch, 0f, p.HeadRoll);
        if (armL is not null) armL.LocalRotation = Euler(p.ArmLPitch, 0f, p.ArmLRoll);
        if (armR is not null) armR.LocalRotation = Euler(p.ArmRPitch, 0f, p.ArmRRoll);
        if (legL is not null) legL.LocalRotation = Euler(p.LegLPitch, 0f, 0f);
        if (legR is not null) legR.LocalRotation = Euler(p.LegRPitch, 0f, 0f);
    }

    private static Quaternion Euler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, pitch * MathUtil.Deg2Rad, roll * MathUtil.Deg2Rad);

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}

// A zombie's behaviour: ten decisions a second from the game state, the distance to the player and its "state"
// parameter; freezing, returning to its authored place and its sensing factor. Decisions and moves: MovementScript.Decisions.cs.
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using static Hollowgate.Game.Player.AudioManagement;

namespace Hollowgate.Game.Zombies;

public sealed partial class MovementScript : Component
{
    /// <summary>What the zombie does; the numbers are also its animation parameter "state".</summary>
    public enum MovementMode
    {
        Still = 0,
        Walk = 1,
        Run = 2,
        Attack = 3,
        Shot = 4,
    }

    private Transform? myTransform;
    private Animator? myAnimator;
    private Transform? playerTransform;

    /// <summary>The mode chosen by the last decision; the damage code reads it when the zombie bumps into something.</summary>
    public MovementMode curMode = MovementMode.Still;

    /// <summary>Scene value: the marker's material once the zombie is shot or hidden.</summary>
    public Material? MaterialKilled;

    /// <summary>Scene value: the marker's material while the zombie is shown.</summary>
    public Material? MaterialAlive;

    private float waitTime = 0.1f;
    private float movespeed = 0f;
    private float startTime;
    private bool freeze = false;
    private AudioManagement? audioManagementScript;
    private AudioToPlay zombieAttackSound = AudioToPlay.AudioZombieAttacking;
    private bool bMakeRepeatSound = false;
    private float zombieSoundGap = 2.01f;
    private Vector3 InititalStatePosition;
    private Quaternion InititalStateRotation = Quaternion.Identity;
    private RigidbodyConstraints InititalRigidbodyConstraints;
    private float DistanceFactor = 1.0f;

    // The authored constraints are taken once, by whichever comes first: the start hook or a Freeze before it
    // (a zombie hidden before it ever ran); taking them after a freeze would make FreezeAll look authored.
    private bool constraintsRecorded;
    private SceneObject? cachedMarker;
    private Vector3 markedAt = new(float.NaN);
    private bool? rootMotionAuthored;
    private bool moving;
    private Rigidbody? body;
    private bool bodyLooked;
    private Vector3 drive;
    private bool driving;
    private Vector3 shove;
    private ZombieCrowd? crowd;
    private SceneObject? crowdOf;
    private string? markerName, markerNameOf, markerGroupOf;

    /// <summary>True while the zombie takes no decisions.</summary>
    public bool IsFrozen => freeze;

    /// <summary>True while the last decision moves the zombie (wander, walk, run, attack on the way in); its root motion
    /// carries it only then.</summary>
    public bool IsMoving => moving && !freeze;

    /// <summary>The speed of the current mode, units per second of the frame a decision runs in.</summary>
    public float MoveSpeed => movespeed;

    /// <summary>Scales the walk and run thresholds (30 × and 35 × this).</summary>
    public float SensingFactor => DistanceFactor;

    /// <summary>This zombie's attack sound: one of the three attack clips, drawn at the start hook.</summary>
    public AudioToPlay AttackSound => zombieAttackSound;

    /// <summary>"Marker" + zombie name + "_" + group name: the zombie's minimap marker.</summary>
    public string MarkerName
    {
        get
        {
            // Built again only when a name changes: the lookup runs at every decision of every zombie.
            string name = SceneObject.Name, group = SceneObject.Parent?.Name ?? "";
            if (markerName is null || !ReferenceEquals(name, markerNameOf) || !ReferenceEquals(group, markerGroupOf))
            {
                markerName = ObjectNames.ZombieMarker(name, group);
                markerNameOf = name;
                markerGroupOf = group;
            }
            return markerName;
        }
    }

    protected override void OnStart()
    {
        var main = SceneObject.Scene?.MainCamera?.SceneObject;
        playerTransform = main?.GetComponent<CameraMotor>()?.lookAt;
        myTransform = Transform;
        InititalStatePosition = myTransform.Position;
        InititalStateRotation = myTransform.Rotation;
        RecordConstraints();
        myAnimator = GetComponent<Animator>();
        SetRootMotion(false);
        curMode = MovementMode.Still;
        startTime = Time.Time;
        audioManagementScript = main?.GetComponent<AudioManagement>();
        zombieAttackSound = AudioToPlay.AudioZombieAttacking + Engine.Random.Range(0, 3);
    }

    protected override void OnFrame()
    {
        if (freeze) return;
        if (!(Time.Time > startTime + waitTime)) return;
        MakeDecision();
        startTime = Time.Time;
        if (bMakeRepeatSound) zombieSoundGap += waitTime;
    }

    /// <summary>A zombie with a body is moved by the solver: before each step its velocity becomes what the decision and
    /// the animation ask for, plus whatever keeps it apart from the others and the soldier at the step's end.</summary>
    protected override void OnPhysicsStep()
    {
        if (freeze || DrivenBody is not { } rb) return;
        float dt = Time.DeltaTime;
        var back = shove;
        shove = Vector3.Zero;
        // A bullet stops it at once; its next decision freezes it.
        if (!IsMoving || myAnimator?.GetInteger(AnimatorParameters.State) == (int)MovementMode.Shot)
        {
            if (back != Vector3.Zero)
            {
                rb.Velocity = new Vector3(back.X / dt, 0f, back.Z / dt);
                driving = true;
                return;
            }
            // Stops where it stands; a push may still move it afterwards.
            if (driving) rb.Velocity = Vector3.Zero;
            driving = false;
            return;
        }
        var p = Transform.Position;
        var v = drive;
        if (rootMotionAuthored == true && myAnimator is { CurrentState.RootMotion: var root } && root != Vector3.Zero)
            v += Transform.TransformDirection(root);
        var (x, z) = KeepApart(p.X + v.X * dt + back.X, p.Z + v.Z * dt + back.Z);
        // Jitter2 moves the body by this before its drag takes anything off, and it is set again before every step.
        rb.Velocity = new Vector3((x - p.X) / dt, 0f, (z - p.Z) / dt);
        driving = true;
    }

    /// <summary>Whatever moved the zombie this frame (its decision, root motion, a push from a body), its marker follows;
    /// one without a body steps out of the others and the soldier here.</summary>
    protected override void OnLateFrame()
    {
        if (freeze) return;
        if (IsMoving && DrivenBody is null)
        {
            var at = Transform.Position;
            var (x, z) = KeepApart(at.X, at.Z);
            if (x != at.X || z != at.Z) Transform.Position = new Vector3(x, at.Y, z);
        }
        var p = Transform.Position;
        if (p.X == markedAt.X && p.Z == markedAt.Z) return;
        UpdateMarkerPosition();
    }

    /// <summary>Stops (true) or restarts (false) the zombie: colliders off or on, and its body held still on every axis
    /// or given back the constraints it was authored with.</summary>
    public void Freeze(bool bFreeze)
    {
        RecordConstraints();
        freeze = bFreeze;
        SetRootMotion(false);
        shove = Vector3.Zero;
        if (GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = !bFreeze;
        foreach (var sphere in SceneObject.GetComponentsInChildren<SphereCollider>()) sphere.Enabled = !bFreeze;
        if (GetComponent<Rigidbody>() is not { } rb) return;
        if (bFreeze)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.Constraints = RigidbodyConstraints.FreezeAll;
        }
        else rb.Constraints = InititalRigidbodyConstraints;
    }

    /// <summary>Puts the zombie back where it stood when it started, and its marker with it; nothing before its start.</summary>
    public void ResetPosition()
    {
        if (myTransform is null) return;
        SetRootMotion(false);
        shove = Vector3.Zero;
        myTransform.Position = InititalStatePosition;
        myTransform.Rotation = InititalStateRotation;
        UpdateMarkerPosition();
    }

    public void SetDistanceFactor(float distanceFactor) => DistanceFactor = distanceFactor;

    /// <summary>Moves the zombie across the ground by <paramref name="offset"/>: a zombie with a body over its next physics
    /// step, by its velocity, so the body keeps its contacts and is not put anew into the broad phase; one without a body
    /// at once.</summary>
    public void StepAside(Vector3 offset)
    {
        if (DrivenBody is not null && !freeze) shove += offset with { Y = 0f };
        else Transform.Position += offset;
    }

    /// <summary>Does nothing; kept for the scene's animation events.</summary>
    public void IdleStand()
    {
    }

    /// <summary>Lets the animator's root motion (if the zombie was authored with it) carry the zombie, or holds it. On a
    /// zombie with a body the animator never moves it: the root motion's speed goes into the body's velocity.</summary>
    private void SetRootMotion(bool on)
    {
        if (!on) drive = Vector3.Zero;
        if ((myAnimator ?? GetComponent<Animator>()) is not { } animator) return;
        rootMotionAuthored ??= animator.ApplyRootMotion;
        moving = on;
        animator.ApplyRootMotion = on && rootMotionAuthored.Value && DrivenBody is null;
    }

    /// <summary>The zombie's dynamic body, which the solver moves; null for a figure without one (moved by its transform).</summary>
    private Rigidbody? DrivenBody
    {
        get
        {
            if (!bodyLooked)
            {
                body = GetComponent<Rigidbody>();
                bodyLooked = true;
            }
            return body is { IsKinematic: false, IsDestroyed: false } rb ? rb : null;
        }
    }

    private void RecordConstraints()
    {
        if (constraintsRecorded || GetComponent<Rigidbody>() is not { } body) return;
        InititalRigidbodyConstraints = body.Constraints;
        constraintsRecorded = true;
    }

    /// <summary>The active object of the marker's name, remembered between decisions while it stays valid.</summary>
    private SceneObject? FindMarker()
    {
        string name = MarkerName;
        if (cachedMarker is { IsDestroyed: false, ActiveInHierarchy: true } m && m.Name == name && m.Scene == SceneObject.Scene) return m;
        // Markers are named for their zombies, one each, side by side under the minimap's markers: a copy of a zombie
        // starts with its template's marker, and its own is among that one's neighbours. Looking there first spares a
        // walk of the whole scene, which a crowd of thousands makes costly.
        if (cachedMarker is { IsDestroyed: false, Parent: { } markers } && markers.Scene == SceneObject.Scene &&
            markers.FindChild(name) is { ActiveInHierarchy: true } own)
            return cachedMarker = own;
        cachedMarker = SceneObject.Scene?.Find(name);
        return cachedMarker;
    }
}

// The zombie's decision table (idle while the game waits, frozen once shot, wander, walk, run or attack by distance)
// and the steps that move it: one frame's worth of its speed per decision, turned to face the player, kept upright,
// and kept a little apart from the other zombies and the soldier.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using static Hollowgate.Game.Player.AudioManagement;

namespace Hollowgate.Game.Zombies;

public sealed partial class MovementScript
{
    public const float GiveUpDistance = 60f;
    public const float WanderFactor = 35f;
    public const float WalkFactor = 30f;
    public const float AttackDistance = 6f;
    public const float ReachDistance = 1f;

    /// <summary>Nearest a moving zombie's centre comes to the soldier's across the ground: under their two bodies'
    /// radii (0.35 each), so the bodies still meet and an attack lands, but no deeper, so neither sinks into the other.</summary>
    public const float PlayerGap = 0.6f;

    /// <summary>Nearest two zombies' centres come across the ground while one of them moves: about a body's width.</summary>
    public const float ZombieGap = 0.8f;

    /// <summary>Seconds a sound must have been quiet for before the next one: the first sounds at once (the gap starts above).</summary>
    public const float SoundGap = 2.0f;

    public const float WanderSpeed = 1f;
    public const float WalkSpeed = 4f;
    public const float RunSpeed = 9f;
    public const float AttackSpeed = 7f;

    private void MakeDecision()
    {
        // Every zombie is authored with its animator; one that lost it has nothing to decide from.
        if (myAnimator is not { IsDestroyed: false } animator || myTransform is null) return;
        int state = animator.GetInteger(AnimatorParameters.State);
        // Root motion carries the zombie only until a decision that leaves it where it is.
        SetRootMotion(false);

        if (!MyGameManager.GameManager.IsGameActive())
        {
            if (state != (int)MovementMode.Shot) WriteState(MovementMode.Still);
            return;
        }
        if (state == (int)MovementMode.Shot)
        {
            curMode = MovementMode.Shot;
            Freeze(true);
            bMakeRepeatSound = false;
            if (FindMarker()?.GetComponent<MeshRenderer>() is { } marker) marker.Material = MaterialKilled;
            return;
        }
        if (state == (int)MovementMode.Still)
        {
            curMode = MovementMode.Still;
            WriteState(MovementMode.Walk);
            return;
        }
        if (playerTransform is not { SceneObject.IsDestroyed: false } player) return;

        var target = player.Position;
        float d = Vector3.Distance(myTransform.Position, target);
        // The sensing bands scale in double precision; the fixed distances are compared as they are.
        double f = DistanceFactor;
        double wanderFrom = f * WanderFactor, walkFrom = f * WalkFactor;

        if (d >= GiveUpDistance) return;
        if (d >= wanderFrom)
        {
            Choose(MovementMode.Walk, WanderSpeed);
            MoveMe(false, target);
        }
        else if (d >= walkFrom)
        {
            Choose(MovementMode.Walk, WalkSpeed);
            MoveMe(true, target);
            bMakeRepeatSound = false;
        }
        else if (d >= AttackDistance)
        {
            Choose(MovementMode.Run, RunSpeed);
            MoveMe(true, target);
            MakeSound(AudioToPlay.AudioZombieRunning, 5.5f / d);
        }
        else if (d >= ReachDistance)
        {
            Choose(MovementMode.Attack, AttackSpeed);
            MoveMe(true, target);
            MakeSound(zombieAttackSound, 1.0f);
        }
        else if (d < ReachDistance)
        {
            curMode = MovementMode.Attack;
            WriteState(MovementMode.Attack);
            LookAtTarget(target);
            // The attack itself still lunges: its root motion presses the zombie onto the soldier.
            SetRootMotion(true);
            MakeSound(zombieAttackSound, 1.0f);
        }
        // A broken (NaN) distance meets none of the tests: nothing happens.
    }

    private void Choose(MovementMode mode, float speed)
    {
        curMode = mode;
        movespeed = speed;
        WriteState(mode);
    }

    private void WriteState(MovementMode mode)
    {
        if (myAnimator is { IsDestroyed: false } animator) animator.SetInteger(AnimatorParameters.State, (int)mode);
    }

    private void MakeSound(AudioToPlay sound, float volume)
    {
        if (audioManagementScript is not { IsDestroyed: false } audio) return;
        if (zombieSoundGap > SoundGap)
        {
            // From the zombie itself, so a snarl on the left is heard on the left.
            audio.PlaySoundFrom(sound, volume, GetComponent<Hollowgate.Engine.Audio.AudioSource>());
            zombieSoundGap = 0f;
        }
        bMakeRepeatSound = true;
    }

    /// <summary>One frame's worth of the current speed: straight at the player keeping the zombie's height
    /// (then facing the player), or wandering along its own heading; then upright again, marker along. A zombie with a
    /// body covers the same ground by its velocity, spread over the time until the next decision.</summary>
    public void MoveMe(bool bTowardsPlayer, Vector3 playerPosition)
    {
        var t = Transform;
        SetRootMotion(true);
        float step = movespeed * Time.DeltaTime;
        var position = t.Position;
        float height = position.Y;
        if (DrivenBody is not null)
        {
            float speed = step / MathF.Max(waitTime, Time.Time - startTime);
            var flat = bTowardsPlayer ? new Vector3(playerPosition.X - position.X, 0f, playerPosition.Z - position.Z) : t.Forward with { Y = 0f };
            drive = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) * speed : Vector3.Zero;
            if (bTowardsPlayer) LookAtTarget(playerPosition);
        }
        else if (bTowardsPlayer)
        {
            var next = MoveTowards(position, playerPosition, step);
            t.Position = new Vector3(next.X, height, next.Z);
            LookAtTarget(playerPosition);
        }
        else t.Translate(new Vector3(0f, 0f, step));
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t.LocalEulerAngles.Y * MathUtil.Deg2Rad);
        UpdateMarkerPosition();
    }

    /// <summary>Faces the player across the ground; straight above or below it, the identity rotation.</summary>
    public void LookAtTarget(Vector3 playerPosition)
    {
        var t = Transform;
        var flat = new Vector3(playerPosition.X - t.Position.X, 0f, playerPosition.Z - t.Position.Z);
        t.Rotation = flat.LengthSquared() > 0f ? MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY) : Quaternion.Identity;
    }

    /// <summary>Moves the marker to the zombie's ground position, keeping the marker's own height.</summary>
    public void UpdateMarkerPosition()
    {
        if (FindMarker() is not { } marker) return;
        var p = Transform.Position;
        marker.Transform.Position = new Vector3(p.X, marker.Transform.Position.Y, p.Z);
        markedAt = p;
    }

    /// <summary>Where the zombie bound for (x, z) goes instead to keep apart: out of the others of
    /// its town that are up (half the way when the other is moving too, which steps out by the other half) and back to
    /// <see cref="PlayerGap"/> from the soldier. Only flat distances count.</summary>
    private (float X, float Z) KeepApart(float x, float z)
    {
        if (SceneObject.Parent is { } group)
        {
            if (DrivenBody is not null && Engine.Physics is PhysicsWorld world)
            {
                // Every zombie of the group meets the others where they stood before this step.
                if (!ReferenceEquals(crowdOf, group)) (crowd, crowdOf) = (ZombieCrowd.Of(group), group);
                crowd!.Refresh(group, world.StepCount);
                var apart = new Apart(this, x, z);
                crowd.ForEachNear(x, z, ref apart);
                (x, z) = (apart.X, apart.Z);
            }
            else
                foreach (var other in group.Children)
                {
                    if (ReferenceEquals(other, SceneObject) || !other.ActiveInHierarchy) continue;
                    var q = other.Transform.Position;
                    float dx = x - q.X, dz = z - q.Z;
                    if (dx * dx + dz * dz >= ZombieGap * ZombieGap) continue;
                    if (other.GetComponent<MovementScript>() is not { IsFrozen: false } them) continue;
                    StepOutOf(ref x, ref z, q.X, q.Z, them);
                }
        }
        if (playerTransform is { SceneObject.IsDestroyed: false } player)
        {
            var s = player.Position;
            float dx = x - s.X, dz = z - s.Z, d2 = dx * dx + dz * dz;
            if (d2 < PlayerGap * PlayerGap && d2 > 1e-8f)
            {
                float k = PlayerGap / MathF.Sqrt(d2);
                x = s.X + dx * k;
                z = s.Z + dz * k;
            }
        }
        return (x, z);
    }

    /// <summary>Steps (x, z) out of another zombie at (qx, qz) nearer than the gap.</summary>
    private void StepOutOf(ref float x, ref float z, float qx, float qz, MovementScript them)
    {
        float dx = x - qx, dz = z - qz, d2 = dx * dx + dz * dz;
        if (d2 >= ZombieGap * ZombieGap) return;
        float d = MathF.Sqrt(d2);
        if (d < 1e-4f)
        {
            // Standing on the same spot: the two step aside opposite ways, by the order of their names.
            var right = Transform.Right;
            float sign = string.CompareOrdinal(SceneObject.Name, them.SceneObject.Name) < 0 ? 1f : -1f;
            (dx, dz, d) = (right.X * sign, right.Z * sign, 1f);
            d2 = 0f;
        }
        float step = (ZombieGap - MathF.Sqrt(d2)) * (them.IsMoving ? 0.5f : 1f) / d;
        x += dx * step;
        z += dz * step;
    }

    private struct Apart : ZombieCrowd.IVisitor
    {
        private readonly MovementScript self;
        public float X, Z;

        public Apart(MovementScript self, float x, float z) => (this.self, X, Z) = (self, x, z);

        public void Visit(in ZombieCrowd.Member member)
        {
            if (ReferenceEquals(member.Script, self)) return;
            self.StepOutOf(ref X, ref Z, member.X, member.Z, member.Script);
        }
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var delta = target - current;
        float length = delta.Length();
        if (length <= maxStep || length == 0f) return target;
        return current + delta / length * maxStep;
    }
}

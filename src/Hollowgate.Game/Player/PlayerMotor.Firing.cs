// Firing: the shown shot (firing pose, bullet object, muzzle flash, gun sound) and the ray from the muzzle that
// decides it, plus the end of the game core's sound relay. Depends on BombMotion, GateDoor and DestroyScript.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Zombies;
using MovementMode = Hollowgate.Game.Player.PlayerAnimatorController.MovementMode;

namespace Hollowgate.Game.Player;

public sealed partial class PlayerMotor
{
    public const float ShotRange = 100f;

    /// <summary>How far the last shot's ray went: to its hit, or its whole range.</summary>
    private float _lastShotDistance;

    /// <summary>Fires one shot; the argument is not used (the fire button passes zero).</summary>
    public void Fire(Vector3 rotateDir)
    {
        animController?.ChangeState(MovementMode.Fire);
        var scene = SceneObject.Scene;
        var muzzle = MuzzlePosition;
        var forward = Transform.Forward;

        BulletTracer? tracer = null;
        if (myPrefabBomb is not null && scene is { IsRunning: true })
        {
            var bullet = scene.Instantiate(myPrefabBomb);
            foreach (var r in bullet.GetComponentsInChildren<MeshRenderer>()) r.Enabled = false;
            if (bullet.GetComponent<BombMotion>() is { } motion)
            {
                motion.bfire = true;
                motion.StartPosition = muzzle;
                motion.FireDirection = forward;
                motion.StartAngles = Transform.EulerAngles;
            }
            tracer = bullet.GetComponent<BulletTracer>();
        }

        PlayAudio(AudioManagement.AudioToPlay.AudioGunFire);

        if (psGunFire is not null && scene is { IsRunning: true })
        {
            // Made already facing the shot, so the burst it fires on waking leaves the right way.
            var flash = scene.Instantiate(psGunFire.SceneObject, muzzle, MathUtil.LookRotation(forward, Vector3.UnitY));
            if (flash.GetComponent<ParticleSystem>() is { } ps) gunFirelist.Add(ps);
            else scene.Destroy(flash, waitTime);
        }

        // Counted before the ray: the shot that fells the last zombie ends the mission inside it.
        MyGameManager.GameManager.CountShot();
        ActivateBulletHittingFirstObject(muzzle, forward, ShotRange);
        if (tracer is not null) tracer.StopDistance = _lastShotDistance;
        ShotsFired++;
    }

    /// <summary>Scene value: the layers a shot's ray sees.</summary>
    public int shotLayerMask = ~0;

    /// <summary>The ray of a shot: the nearest collider within range takes it; a gate lock counts a hit, a zombie is shot.</summary>
    public void ActivateBulletHittingFirstObject(Vector3 startPosition, Vector3 directionFire, float range)
    {
        _lastShotDistance = range;
        if (SceneObject.Scene is not { IsRunning: true } scene) return;
        if (!CastShot(startPosition, directionFire, range, out var hit, out float fromMuzzle)) return;
        _lastShotDistance = fromMuzzle;

        var target = hit.SceneObject;
        if (target.CompareTag(Tags.DoorLock))
        {
            if (target.GetComponent<GateDoor>() is not { } gate) return;
            gate.BulletHitGateDoor(SceneObject, false);
            BurstSpark(scene, hit);
            return;
        }
        if (target.CompareTag(Tags.Zombie)) target.GetComponent<DestroyScript>()?.HitByBullet(hit.Point, SceneObject, false);
    }

    /// <summary>What a shot fired now would meet first.</summary>
    public bool LineOfFire(out RaycastHit hit) => CastShot(MuzzlePosition, Transform.Forward, ShotRange, out hit, out _);

    /// <summary>Where a shot fired now would end (its hit, or the end of its range), and whether that is a zombie or the lock.</summary>
    public Vector3 AimPoint(out bool onTarget)
    {
        onTarget = false;
        if (SceneObject.Scene is not { IsRunning: true } || !LineOfFire(out var hit)) return MuzzlePosition + Transform.Forward * ShotRange;
        onTarget = hit.SceneObject.CompareTag(Tags.Zombie) || hit.SceneObject.CompareTag(Tags.DoorLock);
        return hit.Point;
    }

    /// <summary>
    /// The muzzle stands in front of the body, past a zombie pressing in on the soldier and past a wall he leans on.
    /// So the line starts on the body's centre line at muzzle height and runs through the muzzle; the range still
    /// counts from the muzzle. Whatever the soldier's centre stands in (a zombie's body) takes the shot at once.
    /// </summary>
    private bool CastShot(Vector3 muzzle, Vector3 direction, float range, out RaycastHit hit, out float fromMuzzle)
    {
        fromMuzzle = range;
        float back = MathF.Max(0f, Vector3.Dot((muzzle - Transform.Position) with { Y = 0f }, direction));
        var origin = muzzle - direction * back;
        var filter = new RayFilter(Ignore: controller, HitFromInside: true);
        if (!PhysicsQuery.Raycast(Engine, origin, direction, range + back, out hit, shotLayerMask, filter: filter)) return false;
        fromMuzzle = MathF.Max(0f, hit.Distance - back);
        // Met behind the muzzle: the burst shows where the rifle touches the body, not inside the soldier.
        if (hit.Distance < back) hit = hit with { Point = origin + direction * MathF.Min(back, MathF.Max(hit.Distance, 0.35f)) };
        return true;
    }

    /// <summary>Has the main camera's sound player play the sound at full volume; silent when there is none.</summary>
    public void PlayAudio(AudioManagement.AudioToPlay playsound) => Sounds?.PlaySound(playsound, 1.0f);

    /// <summary>The world position of the "Gun" child; the player's own position if the rig has lost it.</summary>
    private Vector3 MuzzlePosition => SceneObject.FindChild(ObjectNames.Gun)?.Transform.Position ?? Transform.Position;

    private void BurstSpark(Scene scene, RaycastHit hit)
    {
        if (psHitSpark is null) return;
        var facing = hit.Normal.LengthSquared() > 1e-6f ? MathUtil.LookRotation(hit.Normal, Vector3.UnitY) : Quaternion.Identity;
        var spark = scene.Instantiate(psHitSpark.SceneObject, hit.Point, facing);
        scene.Destroy(spark, waitTime);
    }
}

// Firing: the shown shot (firing pose, bullet object, muzzle flash, gun sound) and the ray from the muzzle that
// decides it, plus the end of the game core's sound relay. Depends on BombMotion, GateDoor and DestroyScript.
using System.Numerics;
using Hollowgate.Engine;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using MovementMode = Hollowgate.Game.PlayerAnimatorController.MovementMode;

namespace Hollowgate.Game;

public sealed partial class PlayerMotor
{
    public const float ShotRange = 100f;
    public const string DoorLockTag = "DoorLock";
    public const string ZombieTag = "Zombie";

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

        ActivateBulletHittingFirstObject(muzzle, forward, ShotRange);
        if (tracer is not null) tracer.StopDistance = _lastShotDistance;
        ShotsFired++;
    }

    /// <summary>The ray of a shot: the nearest collider within range takes it; a gate lock counts a hit, a zombie is shot.</summary>
    public void ActivateBulletHittingFirstObject(Vector3 startPosition, Vector3 directionFire, float range)
    {
        _lastShotDistance = range;
        if (SceneObject.Scene is not { IsRunning: true } scene) return;
        if (!PhysicsQuery.Raycast(Engine, startPosition, directionFire, range, out var hit)) return;
        _lastShotDistance = hit.Distance;

        var target = hit.SceneObject;
        if (target.CompareTag(DoorLockTag))
        {
            if (target.GetComponent<GateDoor>() is not { } gate) return;
            gate.BulletHitGateDoor(SceneObject, false);
            BurstSpark(scene, hit);
            return;
        }
        if (target.CompareTag(ZombieTag)) target.GetComponent<DestroyScript>()?.HitByBullet(hit.Point, SceneObject, false);
    }

    /// <summary>Has the main camera's sound player play the sound at full volume; silent when there is none.</summary>
    public void PlayAudio(AudioManagement.AudioToPlay playsound) => Sounds?.PlaySound(playsound, 1.0f);

    /// <summary>The world position of the "Gun" child; the player's own position if the rig has lost it.</summary>
    private Vector3 MuzzlePosition => SceneObject.FindChild(GunName)?.Transform.Position ?? Transform.Position;

    private void BurstSpark(Scene scene, RaycastHit hit)
    {
        if (psHitSpark is null) return;
        var facing = hit.Normal.LengthSquared() > 1e-6f ? MathUtil.LookRotation(hit.Normal, Vector3.UnitY) : Quaternion.Identity;
        var spark = scene.Instantiate(psHitSpark.SceneObject, hit.Point, facing);
        scene.Destroy(spark, waitTime);
    }
}

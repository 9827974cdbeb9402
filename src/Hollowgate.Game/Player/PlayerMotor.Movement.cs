// The player's movement from the left touch region: camera-relative velocity, heading, keeping upright, the
// sideways command to the follow camera, and footsteps. Depends on TouchScreenInput, CameraMotor and AudioManagement.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Game.Controls;
using MovementMode = Hollowgate.Game.Player.PlayerAnimatorController.MovementMode;

namespace Hollowgate.Game.Player;

public sealed partial class PlayerMotor
{
    /// <summary>The left region's steering direction: x right, z forward, length at most 1; zero while nothing holds it.</summary>
    private Vector3 SteeringInput => movePlayerJoystick?.LeftScreenTouch.InputDirection ?? Vector3.Zero;

    private static bool IsZero(Vector3 d) => d.LengthSquared() < 1e-10f;

    public void HandleCameraMovement()
    {
        var d = SteeringInput;
        var follow = FollowCamera;
        if (!IsZero(d))
        {
            Vector3 m;
            if (follow is { bUpMode: true } || camTransform is null) m = new Vector3(d.X, 0f, d.Z);
            else
            {
                // Not renormalised: under a camera pitched down by p, forward yields cos p of the sideways speed.
                var w = camTransform.TransformDirection(d);
                m = new Vector3(w.X, 0f, w.Z);
            }
            var velocity = new Vector3(m.X * moveSpeed, 0f, m.Z * moveSpeed);
            if (velocity.Length() > maxSpeed) velocity = Vector3.Normalize(velocity) * maxSpeed;
            if (controller is not null) controller.Velocity = velocity;
            animController?.ChangeState(MovementMode.Walk);
            WalkFactor = MathF.Ceiling((controller?.Velocity ?? velocity).Length());
            MakeWalkingSound();
        }
        else
        {
            if (controller is not null)
            {
                controller.Velocity = Vector3.Zero;
                controller.AngularVelocity = Vector3.Zero;
            }
            animController?.ChangeState(MovementMode.Still);
        }

        // Upright: whatever the body tipped to, only the turn about the vertical axis is kept.
        Transform.Rotation = Heading.AboutUp(Heading.AngleDegrees(Transform.Rotation));

        if (movePlayerJoystick?.FireKeyReleased ?? Engine.Input.GetKeyUp(Key.F)) Fire(Vector3.Zero);

        if (!IsZero(d))
        {
            // The heading follows the stick in world axes, even where the velocity is camera-relative.
            float heading = Heading.OfDirection(d);
            if (follow is not { bInFirstPersonMode: true }) Transform.Rotation = Heading.AboutUp(heading);
            follow?.UpdateOffset(heading);
        }
    }

    /// <summary>Sideways part of a drag below which steering takes no zoom step: walking straight ahead or back
    /// (W, S, or a drag that wavers a little) must not send the third-person camera away.</summary>
    public const float ZoomDeadZone = 1f / 6f;

    /// <summary>Every frame the player steers, the sideways part of the drag becomes a sideways command to the camera
    /// (in third person only once it leaves the dead zone).</summary>
    public void HandleCameraRotation()
    {
        var d = SteeringInput;
        if (FollowCamera is not { } follow || IsZero(d)) return;
        if (!follow.bInFirstPersonMode && MathF.Abs(d.X) < ZoomDeadZone) return;
        follow.SlideCamera(!(d.X >= 0f), MathF.Abs(d.X));
    }

    /// <summary>The same command fed by the right region; kept for the content, nothing calls it.</summary>
    public void HandleCameraRotationOld()
    {
        var d = movePlayerJoystick?.RightScreenTouch.InputDirection ?? Vector3.Zero;
        if (FollowCamera is not { } follow || IsZero(d)) return;
        follow.SlideCamera(!(d.X >= 0f), MathF.Abs(d.X));
    }

    /// <summary>A footstep once the counter passes 1.6 / WalkFactor seconds; the counter runs on for 5 s after a stop.</summary>
    public void MakeWalkingSound()
    {
        if (Sounds is not { } sounds) return;
        if (playerWalkSoundGap > 1.6f / WalkFactor)
        {
            sounds.PlaySound(AudioManagement.AudioToPlay.AudioPlayerWalk, 1.0f);
            playerWalkSoundGap = 0f;
        }
        bMakeRepeatWalkSound = true;
    }
}

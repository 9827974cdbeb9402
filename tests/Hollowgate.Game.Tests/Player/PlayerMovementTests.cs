// The player controller driven by real touches: overhead and camera-relative steering, heading, speed, WalkFactor
// and footstep timing, stopping on release, first-person turning, and the mission clock that runs only in play.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Player;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Player;

[Collection(GameManagerCollection.Name)]
public sealed class PlayerMovementTests
{
    private const float Dt = PlayerFixture.Frame;

    // Drags are in pixels of a 1280 × 720 screen: half the width or a quarter of the height is a full deflection.
    [Theory]
    [InlineData(0f, 180f, 0f, 4f, 0f, 4f)]      // full forward
    [InlineData(-640f, 0f, -4f, 0f, 270f, 4f)]  // full left
    [InlineData(320f, 0f, 2f, 0f, 90f, 2f)]     // half right: footsteps every 0.8 s
    [InlineData(64f, 0f, 0.4f, 0f, 90f, 1f)]    // a tenth: speed 0.4, footsteps every 1.6 s
    public void Overhead_steering_gives_speed_heading_and_footsteps_by_WalkFactor_and_a_release_stops_it(
        float dx, float dy, float vx, float vz, float heading, float walkFactor)
    {
        using var f = new PlayerFixture(p => p.Sounds.clipAudioPlayerWalk = PlayerFixture.LongClip("walk"));
        f.Follow.MoveCamera(true);

        f.Steer(dx, dy);
        Assert.Equal(new Vector3(vx, 0f, vz), f.Body.Velocity, Near);
        Assert.Equal(heading, f.Heading, 3);
        Assert.Equal(walkFactor, f.Motor.WalkFactor);
        Assert.Equal((int)PlayerAnimatorController.MovementMode.Walk, f.State);

        // The counter starts at 0 with the first moving frame and sounds once it passes 1.6 / WalkFactor.
        float interval = 1.6f / walkFactor;
        var steps = new List<int> { 0 };
        int voices = f.Voices;
        for (int frame = 1; frame <= (int)(3.5f / Dt); frame++)
        {
            f.Host.Step();
            if (f.Voices == voices) continue;
            voices = f.Voices;
            steps.Add(frame);
        }
        Assert.True(steps.Count >= 3, $"only {steps.Count - 1} footsteps");
        foreach (var (a, b) in steps.Zip(steps.Skip(1)))
            Assert.InRange((b - a) * Dt, interval + 1e-4f, interval + Dt + 1e-4f);

        f.Lift();
        Assert.Equal(Vector3.Zero, f.Body.Velocity);
        Assert.Equal(Vector3.Zero, f.Body.AngularVelocity);
        Assert.Equal((int)PlayerAnimatorController.MovementMode.Still, f.State);
    }

    // A camera turned 90° to the right and pitched 30° down: forward moves along its view at cos 30° of the sideways
    // speed, while the heading is still taken from the drag in world axes.
    [Theory]
    [InlineData(0f, 180f, 3.4641f, 0f, 0f)]
    [InlineData(640f, 0f, 0f, -4f, 90f)]
    public void Steering_follows_the_camera_and_a_pitched_camera_slows_forward_by_cos_p(float dx, float dy, float vx, float vz, float heading)
    {
        using var f = new PlayerFixture(p =>
        {
            p.Camera.GetComponent<CameraMotor>()!.Enabled = false;
            p.Camera.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(30f, 90f, 0f));
        });

        f.Steer(dx, dy);

        Assert.Equal(new Vector3(vx, 0f, vz), f.Body.Velocity, Near);
        Assert.Equal(heading, f.Heading, 3);
    }

    [Fact]
    public void In_first_person_a_full_sideways_drag_turns_the_player_ten_degrees_a_frame_and_still_moves_it()
    {
        using var f = new PlayerFixture();
        f.Follow.MoveCameraPerspective(true);

        f.Steer(640f, 0f);
        for (int k = 1; k <= 5; k++)
        {
            Assert.Equal(10f * k, f.Heading, 3);
            Assert.Equal(4f, f.Body.Velocity.Length(), 3);
            f.Host.Step();
        }
    }

    [Fact]
    public void The_mission_clock_runs_only_while_the_game_is_active()
    {
        using var f = new PlayerFixture();
        f.Host.Step(32);
        Assert.Equal(0f, f.Motor.gameTimer);

        f.Gm.SetGameActive(true);
        f.Host.Step(32);
        Assert.Equal(0.5f, f.Motor.gameTimer, 4);

        f.Gm.GameOver(true);
        f.Host.Step(32);
        Assert.Equal(0.5f, f.Motor.gameTimer, 4);
    }

    private static readonly IEqualityComparer<Vector3> Near = new VectorComparer();

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector3 v) => 0;
    }
}

// The follow camera's commands: zoom limits and the offset they rewrite, the first-person slide's wrap-around,
// first-person placement, leaving first person, the overhead view, and the arrow keys once per press.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Tests.Controls;

/// <summary>
/// Drives a CameraMotor through its commands and through key presses, then checks the offset, zoom
/// factor, heading and placement that result. xUnit builds a new instance for each test case, so
/// the constructor gives each one a fresh scene with the player at (5, 0, 5) and a zoom factor of
/// 1. Zoom and slide commands are checked straight after the call, while placement, easing and keys
/// need host steps first.
/// </summary>
public sealed class CameraMotorTests : IDisposable
{
    private readonly HeadlessHost _host = new(0.02f);
    private readonly CameraMotor _motor;
    private readonly SceneObject _player;
    private readonly SceneObject _anchor;

    public CameraMotorTests()
    {
        var scene = new Scene("s");
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        _player = scene.CreateObject(ObjectNames.Player);
        _player.Transform.Position = new Vector3(5f, 0f, 5f);
        _anchor = scene.CreateObject("Anchor", _player);
        _anchor.Transform.LocalPosition = new Vector3(0f, 1.7f, 0.7f);
        // At this scale a distance in the anchor's frame counts in thousandths: -299.8 along its Z
        // is about 0.3 behind it in the scene.
        _anchor.Transform.LocalScale = new Vector3(0.001f);
        _motor = cam.AddComponent(new CameraMotor { lookAt = _player.Transform, target = _anchor.Transform });
        _host.Engine.RunScene(scene);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Transform Cam => _motor.Transform;

    [Fact]
    public void Zoom_steps_stop_at_the_first_value_past_each_limit_and_always_rewrite_the_offset()
    {
        // A step is 0.01, so about 300 take the factor from 1 to 4 and 400 run into the limit.
        // Rounding in the repeated sums can let it stop just past 4, hence the range.
        for (int i = 0; i < 400; i++) _motor.SetZoomFactor(true);
        Assert.InRange(_motor.zoomFactor, 4f, 4.01f);
        Assert.Equal(new Vector3(0f, 5f, -10f * _motor.zoomFactor), _motor.Offset);

        for (int i = 0; i < 400; i++) _motor.SetZoomFactor(false);
        Assert.InRange(_motor.zoomFactor, 0.49f, 0.5f);

        // At the limit a step changes nothing but still brings the low view back to the normal offset.
        _motor.MoveCamera(false);
        Assert.Equal(new Vector3(0f, -1f, -10f), _motor.Offset);
        _motor.SetZoomFactor(false);
        Assert.Equal(new Vector3(0f, 5f, -10f * _motor.zoomFactor), _motor.Offset);
    }

    /// <summary>
    /// The step is 10 degrees. Going past an end lands on the step itself, not on the remainder: 3
    /// - 10 = -7 gives 350, and 355 + 10 = 365 gives 10.
    /// </summary>
    [Theory]
    [InlineData(3f, true, 350f)]    // not 353
    [InlineData(355f, false, 10f)]  // not 5
    [InlineData(10f, true, 0f)]     // exactly 0 stands
    [InlineData(350f, false, 360f)] // exactly 360 stands
    [InlineData(180f, false, 190f)]
    public void A_first_person_slide_turns_the_player_and_wraps_past_0_and_360_to_the_step(float from, bool left, float to)
    {
        _motor.MoveCameraPerspective(true);
        _player.Transform.Rotation = Heading.AboutUp(from);

        _motor.SlideCamera(left, 1f);

        // A quaternion and its negative are the same rotation, so the sign is dropped. The bound
        // allows about half a degree, enough to tell 350 from 353; 0 and 360 look alike here and
        // are told apart by NextHeading below.
        Assert.True(MathF.Abs(Quaternion.Dot(Heading.AboutUp(to), _player.Transform.Rotation)) > 0.99999f,
            $"heading {Heading.AngleDegrees(_player.Transform.Rotation)}");
        Assert.Equal(to, CameraMotor.NextHeading(from, left, 10f));
    }

    [Fact]
    public void First_person_sits_at_its_point_in_the_anchor_frame_and_leaving_it_restores_the_start_offset()
    {
        // Thirty steps raise the factor to about 1.3, so the later checks for 1 and -10 prove a
        // reset, not an untouched start.
        for (int i = 0; i < 30; i++) _motor.SetZoomFactor(true);
        _motor.MoveCameraPerspective(true);
        _player.Transform.Rotation = Heading.AboutUp(90f);
        _host.Step();

        Assert.Equal(_anchor.Transform.TransformPoint(new Vector3(-0.1f, 0.1f, -299.8f)), Cam.Position);
        Assert.True(Vector3.Dot(Cam.Forward, Vector3.UnitX) > 0.999f, $"looks along {Cam.Forward}");
        Assert.Equal(1f, _motor.zoomFactor);

        // The overhead request only sets the flag: the camera stays put.
        var placed = Cam.Position;
        _motor.MoveCamera(true);
        Assert.True(_motor.bUpMode);
        Assert.Equal(placed, Cam.Position);

        _motor.MoveCameraPerspective(false);
        Assert.False(_motor.bUpMode);
        Assert.Equal(new Vector3(0f, 5f, -10f), _motor.Offset);
    }

    [Fact]
    public void The_overhead_view_eases_to_ten_above_the_player_looking_straight_down()
    {
        _motor.MoveCamera(true);
        _host.Step(200);

        Assert.True(Vector3.Distance(_player.Transform.Position + new Vector3(0f, 10f, 0f), Cam.Position) < 1e-3f, $"at {Cam.Position}");
        Assert.True(Vector3.Dot(Cam.Forward, -Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void An_arrow_key_zooms_once_per_press_and_left_wins_when_both_go_down()
    {
        _host.PressKey(Key.Right);
        // Five steps with the key held must count once: 1.01, not 1.05.
        _host.Step(5);
        Assert.Equal(1.01f, _motor.zoomFactor, 5);

        _host.ReleaseKey(Key.Right);
        _host.Step();
        _host.PressKey(Key.Left);
        // Left alone takes 1.01 to 1.00; right winning would give 1.02, and both acting would
        // leave 1.01.
        _host.PressKey(Key.Right);
        _host.Step();
        Assert.Equal(1.0f, _motor.zoomFactor, 5);
    }
}

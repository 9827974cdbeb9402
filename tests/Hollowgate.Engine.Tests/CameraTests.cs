// Screen rays and screen points of a camera: the centre looks along forward, camera right is screen right,
// and a ray through a pixel projects back onto it. Uses detached camera objects; no host needed.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.Tests.Support;

namespace Hollowgate.Engine.Tests;

/// <summary>
/// In the screen points used here X grows to the right, Y grows upwards, and Z is the distance
/// ahead of the camera in world units.
/// </summary>
public class CameraTests
{
    private const float W = 1280, H = 720;

    /// <summary>
    /// The position is off the origin so that a calculation that forgets it fails. The object
    /// belongs to no scene, so the camera's answers rest on its transform and own properties alone.
    /// </summary>
    private static Camera Camera(bool orthographic, Vector3 euler)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.EulerAngles = euler;
        var cam = new Camera { Orthographic = orthographic };
        obj.AddComponent(cam);
        return cam;
    }

    /// <summary>
    /// Both projections, each once unrotated and once turned. The last one also rolls by 10
    /// degrees, which tilts the camera's right and up against the world's.
    /// </summary>
    public static TheoryData<bool, Vector3> Cameras => new()
    {
        { false, Vector3.Zero },
        { false, new Vector3(20, 45, 0) },
        { true, Vector3.Zero },
        { true, new Vector3(60, 200, 10) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Ray_through_the_screen_centre_is_the_camera_forward(bool orthographic, Vector3 euler)
    {
        var cam = Camera(orthographic, euler);
        var ray = cam.ScreenPointToRay(new Vector2(W / 2, H / 2), W, H);

        Assert.Equal(cam.Transform.Forward, ray.Direction, Approx.Vector);
        // Rays start on the near plane and not at the camera's position, in both projections.
        Assert.Equal(cam.Transform.Position + cam.Transform.Forward * cam.NearClip, ray.Origin, Approx.Vector);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void Camera_right_and_up_are_screen_right_and_up(bool orthographic, Vector3 euler)
    {
        var cam = Camera(orthographic, euler);
        var t = cam.Transform;
        var ahead = t.Position + t.Forward * 10f;

        var centre = cam.WorldToScreenPoint(ahead, W, H);
        var right = cam.WorldToScreenPoint(ahead + t.Right, W, H);
        var up = cam.WorldToScreenPoint(ahead + t.Up, W, H);

        Assert.Equal(new Vector3(W / 2, H / 2, 10f), centre, Approx.Vector);
        // One unit to the side has to move the point by more than a pixel along one axis and by
        // less than a hundredth along the other.
        Assert.True(right.X > W / 2 + 1 && MathF.Abs(right.Y - H / 2) < 1e-2f, $"right maps to {right}");
        Assert.True(up.Y > H / 2 + 1 && MathF.Abs(up.X - W / 2) < 1e-2f, $"up maps to {up}");
    }

    [Fact]
    public void Unrotated_camera_shows_world_plus_x_right_of_centre()
    {
        // The test above takes right from the camera itself, so it would still pass if that vector
        // and the picture were mirrored together. This one uses the world's axes: looking along
        // +Z, +X is on the right.
        var cam = Camera(false, Vector3.Zero);
        var p = cam.WorldToScreenPoint(cam.Transform.Position + new Vector3(1, 0, 5), W, H);
        Assert.True(p.X > W / 2, $"+X maps to {p}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.32f)]
    [InlineData(-0.5f)]
    public void A_lens_shift_moves_the_picture_not_the_aim_and_rays_still_meet_their_pixels(float shift)
    {
        var cam = Camera(false, new Vector3(20, 45, 0));
        cam.LensShift = shift;
        var t = cam.Transform;

        var ahead = cam.WorldToScreenPoint(t.Position + t.Forward * 10f, W, H);
        // The point straight ahead moves down for a positive shift: 0.32 puts it at 360 × 0.68 =
        // 244.8, and -0.5 at 540.
        Assert.Equal(H / 2 * (1f - shift), ahead.Y, 0.05f);
        Assert.Equal(W / 2, ahead.X, 0.05f);
        foreach (var pixel in new[] { new Vector2(10, 700), new Vector2(W / 2, H / 2), new Vector2(1200, 30) })
        {
            // Goes out along the ray to 25 units and back to the screen. If only one of the two
            // directions took the shift into account, the pixel would not be met again.
            var back = cam.WorldToScreenPoint(cam.ScreenPointToRay(pixel, W, H).GetPoint(25f), W, H);
            Assert.True(Vector2.Distance(pixel, new Vector2(back.X, back.Y)) < 0.05f, $"{pixel} came back as {back}");
        }
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 100, 600)]
    [InlineData(true, 1000, 50)]
    public void Ray_through_a_pixel_projects_back_onto_it(bool orthographic, float x, float y)
    {
        var cam = Camera(orthographic, new Vector3(15, -30, 0));
        // The camera draws to the right half of the screen only, so x from 0 to 1280 is squeezed
        // into 640 to 1280: 100 becomes 690. The first two rows are opposite corners of that half.
        cam.Rect = new ViewRect(0.5f, 0f, 0.5f, 1f);
        var pixel = new Vector2(640 + x / 2, y);

        var ray = cam.ScreenPointToRay(pixel, W, H);
        var back = cam.WorldToScreenPoint(ray.GetPoint(25f), W, H);

        Assert.Equal(pixel.X, back.X, 0.05f);
        Assert.Equal(pixel.Y, back.Y, 0.05f);
        // A point behind the camera can project onto the same pixel, so the depth is checked as
        // well.
        Assert.True(back.Z > 0);
    }
}

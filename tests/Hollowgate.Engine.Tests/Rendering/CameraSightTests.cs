// What CameraSight says a scene's cameras may see: boxes in and out of a perspective view (with its margin), the
// layers a camera draws, maps only when asked, and cameras switched off, on again, or on inactive objects.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Tests.Rendering;

public sealed class CameraSightTests
{
    private static BoundingBox Box(Vector3 at) => new(at - new Vector3(0.5f), at + new Vector3(0.5f));

    [Fact]
    public void Sees_what_an_enabled_camera_of_the_layer_has_in_view_and_maps_only_when_asked()
    {
        using var host = new HeadlessHost();
        var scene = new Scene("sight");
        // Looking along +Z from the origin; a map high above looking down at (100, 0, 0).
        var eye = scene.CreateObject("Eye").AddComponent(new Camera { FieldOfView = 60f, CullingMask = 1 << 3 });
        var map = scene.CreateObject("Map").AddComponent(new Camera { Orthographic = true, OrthographicSize = 10f });
        map.Transform.Position = new Vector3(100f, 50f, 0f);
        map.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        host.Engine.RunScene(scene);
        host.Step();
        var sight = CameraSight.For(scene);

        var cases = new (Vector3 At, int Layer, bool Maps, bool Seen)[]
        {
            (new(0, 0, 10), 3, false, true),
            (new(0, 0, -10), 3, false, false),       // behind the eye
            (new(0, 0, -1.5f), 3, false, true),      // just behind, inside the margin
            (new(0, 0, 10), 0, false, false),        // a layer the eye does not draw
            (new(100, 0, 0), 0, false, false),       // under the map, maps not asked
            (new(100, 0, 0), 0, true, true),
        };
        foreach (var c in cases)
            Assert.True(c.Seen == sight.MaySee(scene, Box(c.At), c.Layer, c.Maps), $"{c.At} on layer {c.Layer}, maps {c.Maps}");

        eye.Enabled = false;
        host.Step();
        Assert.False(sight.MaySee(scene, Box(new Vector3(0, 0, 10)), 3));
        eye.Enabled = true;
        eye.SceneObject.SetActive(false);
        host.Step();
        Assert.False(sight.MaySee(scene, Box(new Vector3(0, 0, 10)), 3));
        eye.SceneObject.SetActive(true);
        host.Step();
        Assert.True(sight.MaySee(scene, Box(new Vector3(0, 0, 10)), 3));
    }
}

// Which particle billboards a camera's render list keeps: those whose quad can reach the view, a streak by its whole
// length, and none wholly past the cull distance.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Tests.Rendering;

public sealed class BillboardCullingTests
{
    private sealed class Drops(params Billboard[] drops) : Component, IParticleSource
    {
        public void CollectBillboards(List<Billboard> billboards) => billboards.AddRange(drops);
    }

    private static Billboard Dot(float x, float y, float z) => new(new Vector3(x, y, z), 0.2f, Color.White);

    [Fact]
    public void Only_billboards_that_can_reach_the_view_are_kept()
    {
        var scene = new Scene("rain");
        // Looking along +Z from the origin, 60° high and 1280x720 wide.
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // A falling streak whose head is already under the view's bottom edge (5.8 below the middle at this depth)
        // while its tail, 12 units up, is still in it.
        var streak = new Billboard(new Vector3(0, -7, 10), 0.02f, Color.White, null, new Vector3(0, -20, 0), 0.6f);
        scene.CreateObject("Rain").AddComponent(new Drops(
            Dot(0, 0, 10),          // ahead
            Dot(0, 0, -10),         // behind the eye
            Dot(-40, 0, 10),        // far off to the left
            Dot(0, 12, 10),         // high over the top of the view
            streak,
            Dot(0, 0, 50.3f)));     // past the cull distance

        var list = new RenderList { CullDistance = 50f };
        list.Build(scene, camera, 1280, 720);

        Assert.Equal(new[] { new Vector3(0, 0, 10), new Vector3(0, -7, 10) }, list.Billboards.Select(b => b.Position));
    }
}

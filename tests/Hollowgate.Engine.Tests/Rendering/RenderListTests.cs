// What a camera's render list holds: forced and automatic level of detail, culling layers, disabled
// renderers and inactive objects, the view frustum, particle sources and static-batch markers.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Tests.Rendering;

public sealed class RenderListTests
{
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.One, Color.White).Build("cube");

    private readonly Scene _scene = new("test");
    private readonly Camera _camera;

    public RenderListTests()
    {
        // Looking along +Z from the origin.
        _camera = _scene.CreateObject("Camera").AddComponent<Camera>();
        _camera.FieldOfView = 60f;
    }

    private MeshRenderer Renderer(string name, Vector3 position, SceneObject? parent = null, Material? material = null)
    {
        var obj = _scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.Material = material;
        return r;
    }

    private RenderList Build(Camera? camera = null)
    {
        var list = new RenderList();
        list.Build(_scene, camera ?? _camera, 1280, 720);
        return list;
    }

    private static string Names(RenderList list) =>
        string.Join(",", list.Opaque.Concat(list.Transparent).Select(i => i.Renderer.Name).Order(StringComparer.Ordinal));

    /// <summary>A house 20 units ahead: three levels, a chimney shared by levels 0 and 1.</summary>
    private LodGroup House(Vector3 at, string prefix = "")
    {
        var house = _scene.CreateObject(prefix + "House");
        house.Transform.Position = at;
        var detailed = Renderer(prefix + "L0", at, house);
        var middle = Renderer(prefix + "L1", at, house);
        var coarse = Renderer(prefix + "L2", at, house);
        var chimney = Renderer(prefix + "Chimney", at + Vector3.UnitY, house);
        var group = house.AddComponent<LodGroup>();
        group.SetLevels(new LodLevel(0.3f, detailed, chimney), new LodLevel(0.05f, middle, chimney), new LodLevel(0.01f, coarse));
        return group;
    }

    [Theory]
    [InlineData(0, "Chimney,L0")]
    [InlineData(1, "Chimney,L1")]
    [InlineData(2, "L2")]
    [InlineData(9, "L2")] // past the last level: the least detailed one, never nothing
    public void A_forced_group_draws_only_its_forced_level(int level, string expected)
    {
        House(new Vector3(0, 0, 20)).ForceLOD(level);
        Assert.Equal(expected, Names(Build()));
    }

    [Theory]
    [InlineData(3f, "Chimney,L0")]
    [InlineData(20f, "Chimney,L1")]
    [InlineData(80f, "L2")]
    [InlineData(400f, "")] // smaller on screen than the last threshold
    public void An_automatic_group_follows_its_size_on_screen(float distance, string expected)
    {
        var group = House(new Vector3(0, 0, distance));
        _camera.FarClip = 1000f;
        Assert.Equal(expected, Names(Build()));

        group.ForceLOD(2);
        group.ForceLOD(LodGroup.Automatic);
        Assert.Equal(expected, Names(Build()));
    }

    [Fact]
    public void An_orthographic_camera_chooses_levels_by_its_size()
    {
        House(new Vector3(0, 0, 20));
        _camera.Orthographic = true;
        _camera.OrthographicSize = 1f; // the 2-unit house fills the view
        Assert.Equal("Chimney,L0", Names(Build()));
        _camera.OrthographicSize = 50f;
        Assert.Equal("L2", Names(Build()));
    }

    [Fact]
    public void Each_camera_gets_its_own_level_and_a_switched_off_group_draws_every_level()
    {
        var group = House(new Vector3(0, 0, 20));
        var far = _scene.CreateObject("Far camera").AddComponent<Camera>();
        far.Transform.Position = new Vector3(0, 0, -60);
        Assert.Equal("Chimney,L1", Names(Build()));
        Assert.Equal("L2", Names(Build(far)));

        group.Enabled = false;
        Assert.Equal("Chimney,L0,L1,L2", Names(Build()));
    }

    [Fact]
    public void Cameras_sharing_one_gathering_choose_apart_and_a_moved_group_is_measured_where_it_now_is()
    {
        var group = House(new Vector3(0, 0, 20));
        var far = _scene.CreateObject("Far camera").AddComponent<Camera>();
        far.Transform.Position = new Vector3(0, 0, -60);
        var gathered = new Renderables();
        var near = new RenderList();
        var distant = new RenderList();

        gathered.Gather(_scene);
        near.Build(gathered, _camera, 1280, 720);
        distant.Build(gathered, far, 1280, 720);
        Assert.Equal(("Chimney,L1", "L2"), (Names(near), Names(distant)));

        group.Transform.Position = new Vector3(0, 0, 3);
        gathered.Gather(_scene);
        near.Build(gathered, _camera, 1280, 720);
        Assert.Equal("Chimney,L0", Names(near));
    }

    [Fact]
    public void Culling_layers_decide_which_camera_draws_a_renderer_and_its_particles()
    {
        Renderer("World", new Vector3(0, 0, 10));
        var marker = Renderer("Marker", new Vector3(1, 0, 10));
        marker.SceneObject.Layer = 5;
        marker.SceneObject.AddComponent(new FixedParticles());
        var minimap = _scene.CreateObject("Minimap").AddComponent<Camera>();
        minimap.CullingMask = 1 << 5;
        _camera.CullingMask = ~(1 << 5);

        var main = Build();
        var map = Build(minimap);

        Assert.Equal("World", Names(main));
        Assert.Empty(main.Billboards);
        Assert.Equal(1, main.Stats.LayerCulled);
        Assert.Equal("Marker", Names(map));
        Assert.Single(map.Billboards);
    }

    [Fact]
    public void Disabled_renderers_inactive_objects_and_empty_renderers_are_left_out()
    {
        Renderer("Shown", new Vector3(0, 0, 10));
        Renderer("Disabled", new Vector3(0, 0, 10)).Enabled = false;
        var town = _scene.CreateObject("Town");
        Renderer("InHiddenTown", new Vector3(0, 0, 10), town);
        town.SetActive(false);
        Renderer("NoMesh", new Vector3(0, 0, 10)).Mesh = null;
        var particles = _scene.CreateObject("Sparks").AddComponent<FixedParticles>();
        particles.Enabled = false;

        var list = Build();

        Assert.Equal("Shown", Names(list));
        Assert.Empty(list.Billboards);

        town.SetActive(true);
        Assert.Equal("InHiddenTown,Shown", Names(Build()));
    }

    [Fact]
    public void Renderers_outside_the_view_are_culled()
    {
        Renderer("Ahead", new Vector3(0, 0, 10));
        Renderer("Behind", new Vector3(0, 0, -10));
        Renderer("FarLeft", new Vector3(-40, 0, 10));
        Renderer("PastFarClip", new Vector3(0, 0, 2000));
        Renderer("EdgeOfView", new Vector3(6.3f, 0, 10)); // centre just outside the 60° view, a corner inside

        var list = Build();

        Assert.Equal("Ahead,EdgeOfView", Names(list));
        Assert.Equal(3, list.Stats.FrustumCulled);
    }

    [Fact]
    public void A_cull_distance_drops_what_lies_wholly_beyond_it_and_keeps_what_reaches_inside()
    {
        var town = _scene.CreateObject("Town");
        var marker = town.AddComponent<StaticBatch>();
        Renderer("Near", new Vector3(0, 0, 10));
        Renderer("Straddling", new Vector3(0, 0, 30.4f)); // its near face is at 29.9
        Renderer("Far", new Vector3(0, 0, 31f), town);
        Renderer("FarGlass", new Vector3(0, 0, 40f), material: new Material("glass", Color.White) { Transparent = true });
        _scene.CreateObject("NearSparks").AddComponent<FixedParticles>().Transform.Position = new Vector3(0, 0, 30.1f);
        _scene.CreateObject("FarSparks").AddComponent<FixedParticles>().Transform.Position = new Vector3(0, 0, 30.3f);

        var list = new RenderList { CullDistance = 30f };
        list.Build(_scene, _camera, 1280, 720);

        Assert.Equal("Near,Straddling", Names(list));
        Assert.Equal(2, list.Stats.FrustumCulled);
        // A batched renderer in the fog may still be drawn through to close a gap; it changes no pixel.
        Assert.Equal("Far", Assert.Single(list.OutsideView).Renderer.Name);
        Assert.Equal(new Vector3(0, 0, 30.1f), Assert.Single(list.Billboards).Position);
        Assert.Equal("Far,FarGlass,Near,Straddling", Names(Build()));
    }

    [Theory]
    [InlineData(true, 10f, "Crate,House")]   // the 1-unit crate spans 36 of the view's 720 pixels
    [InlineData(true, 400f, "House")]        // in an 800-unit view it spans 0.9 pixels; the house still 18
    [InlineData(false, 400f, "Crate,House")] // perspective views keep everything
    public void Tiny_renderers_are_left_out_of_top_down_views_only(bool orthographic, float size, string expected)
    {
        var scale = new Vector3(20, 1, 20);
        Renderer("House", new Vector3(0, -50, 0)).Transform.LocalScale = scale;
        Renderer("Crate", new Vector3(3, -50, 3));
        _camera.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        _camera.Orthographic = orthographic;
        _camera.OrthographicSize = size;

        var list = new RenderList { MinOrthographicPixels = 1f };
        list.Build(_scene, _camera, 1280, 720);

        Assert.Equal(expected, Names(list));
    }

    [Fact]
    public void Transparent_renderers_come_farthest_first_and_static_markers_reach_descendants()
    {
        var glass = new Material("glass", Color.White) { Transparent = true };
        Renderer("Near", new Vector3(0, 0, 5), material: glass);
        Renderer("Far", new Vector3(0, 0, 50), material: glass);
        Renderer("Mid", new Vector3(0, 0, 20), material: glass);
        var town = _scene.CreateObject("Town");
        var marker = town.AddComponent<StaticBatch>();
        Renderer("Wall", new Vector3(0, 0, 10), _scene.CreateObject("Block", town));
        Renderer("Walker", new Vector3(0, 0, 10));

        var list = Build();

        Assert.Equal(new[] { "Far", "Mid", "Near" }, list.Transparent.Select(i => i.Renderer.Name));
        Assert.Same(marker, list.Opaque.Single(i => i.Renderer.Name == "Wall").Batch);
        Assert.Null(list.Opaque.Single(i => i.Renderer.Name == "Walker").Batch);
    }

    [Fact]
    public void A_copied_house_gets_its_own_group_over_its_own_renderers()
    {
        var original = House(new Vector3(0, 0, 20));
        var copy = _scene.Instantiate(original.SceneObject, new Vector3(3, 0, 20)).GetComponent<LodGroup>()!;
        original.ForceLOD(0);
        copy.ForceLOD(2);

        var list = Build();

        Assert.Equal(3, copy.LodCount);
        Assert.All(copy.Levels.SelectMany(l => l.Renderers), r => Assert.Same(copy.SceneObject, r.SceneObject.Parent));
        Assert.Equal("Chimney,L0,L2", Names(list));
        Assert.Equal(new[] { original.SceneObject, copy.SceneObject },
            list.Opaque.Select(i => i.Renderer.SceneObject.Parent).Distinct());
    }

    private sealed class FixedParticles : Component, IParticleSource
    {
        public void CollectBillboards(List<Billboard> billboards) =>
            billboards.Add(new Billboard(Transform.Position, 0.2f, Color.White));
    }
}

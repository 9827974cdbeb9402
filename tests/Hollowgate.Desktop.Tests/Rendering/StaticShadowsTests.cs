// The static world's baked shadows: a caster throws its outline along the light as far as its height says, keeps a
// shade round its foot with or without sun, and takes both away when it hides (a town that is not in the mission).
using System.Numerics;
using Hollowgate.Desktop.Rendering;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Desktop.Tests.Rendering;

public sealed class StaticShadowsTests
{
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.6f, -0.8f, 0f));

    private sealed class Town
    {
        public readonly Scene Scene = new("test");
        public readonly SceneObject Tower, Slab;
        private readonly Camera _camera;

        public Town()
        {
            var root = Scene.CreateObject("Static");
            root.AddComponent(new StaticBatch());
            Tower = Scene.CreateObject("Tower", root);
            Tower.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(0, 2, 0), new Vector3(1, 4, 1), Color.White).Build("tower") });
            Slab = Scene.CreateObject("Slab", root);
            Slab.Transform.Position = new Vector3(-6, 0, 0);
            Slab.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(0, 0.05f, 0), new Vector3(3, 0.1f, 3), Color.White).Build("slab") });
            var eye = Scene.CreateObject("Eye");
            eye.Transform.Position = new Vector3(0, 12, -14);
            eye.Transform.LookAt(Vector3.Zero);
            _camera = eye.AddComponent(new Camera());
        }

        /// <summary>A second tower far down the street, in a cell of its own, which the eye at the start does not see.</summary>
        public SceneObject AddFarTower()
        {
            var far = Scene.CreateObject("FarTower", Tower.Parent);
            far.Transform.Position = new Vector3(200, 0, 0);
            far.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(0, 2, 0), new Vector3(1, 4, 1), Color.White).Build("far tower") });
            return far;
        }

        public void Look(Vector3 from, Vector3 at, float fieldOfView = 60f)
        {
            _camera.Transform.Position = from;
            _camera.Transform.LookAt(at);
            _camera.FieldOfView = fieldOfView;
        }

        public IReadOnlyList<Mesh> Shadows(StaticShadows shadows, float sun) => Shadows(shadows, sun, Light);

        public IReadOnlyList<Mesh> Shadows(StaticShadows shadows, float sun, Vector3 light)
        {
            var renderables = new Renderables();
            renderables.Gather(Scene);
            var list = new RenderList();
            SceneRenderer.BuildList(list, renderables, _camera, Scene.RenderSettings, 640, 360);
            return shadows.Visible(list, light, sun);
        }
    }

    private static IEnumerable<Vector3> Dark(IReadOnlyList<Mesh> meshes, float above) =>
        meshes.SelectMany(m => m.Vertices.Where((_, i) => m.Colors![i].ToColor().A > above));

    [Fact]
    public void A_caster_throws_its_outline_along_the_light_and_shades_its_foot()
    {
        var town = new Town();
        var shadows = new StaticShadows(new GpuCache());
        var sunny = town.Shadows(shadows, 0.5f);
        // The tower's top (4 high) lands 3 along the light; the slab, lying flat, throws nothing.
        Assert.Equal(0.5f + 4f * 0.75f, Dark(sunny, 0.4f).Max(v => v.X), 2);
        Assert.True(Dark(sunny, 0.01f).All(v => v.X > -1f), "the flat slab threw a shadow");
        // Without sun only the shade round the foot is left, on the tower's own outline.
        var overcast = town.Shadows(shadows, 0f);
        Assert.Equal(0.5f, Dark(overcast, 0.01f).Max(v => v.X), 2);
        Assert.Equal(-0.5f, Dark(overcast, 0.01f).Min(v => v.X), 2);
    }

    [Fact]
    public void A_hidden_caster_takes_its_shadow_away_and_brings_it_back()
    {
        var town = new Town();
        var shadows = new StaticShadows(new GpuCache());
        Assert.NotEmpty(town.Shadows(shadows, 0.5f));
        town.Tower.SetActive(false);
        Assert.Empty(town.Shadows(shadows, 0.5f));
        town.Tower.SetActive(true);
        Assert.NotEmpty(town.Shadows(shadows, 0.5f));
    }

    private static string Outline(IReadOnlyList<Mesh> meshes) =>
        string.Join(";", meshes.SelectMany(m => m.Vertices.Select((v, i) => $"{v.X:F3},{v.Z:F3},{m.Colors![i].A}")));

    [Fact]
    public void A_cell_first_seen_after_the_light_changed_shows_that_light_and_one_whose_shadow_reaches_the_view_is_drawn()
    {
        var other = Vector3.Normalize(new Vector3(-0.3f, -0.9f, 0.3f));
        var town = new Town();
        town.AddFarTower();
        var shadows = new StaticShadows(new GpuCache());
        // Built under the first light while in view, then the light changes while the eye looks elsewhere.
        town.Look(new Vector3(200, 12, -14), new Vector3(200, 0, 0));
        Assert.NotEmpty(town.Shadows(shadows, 0.5f, Light));
        town.Look(new Vector3(0, 12, -14), Vector3.Zero);
        town.Shadows(shadows, 0.5f, other);
        town.Look(new Vector3(200, 12, -14), new Vector3(200, 0, 0));
        var seenLate = Outline(town.Shadows(shadows, 0.5f, other));

        var fresh = new Town();
        fresh.AddFarTower();
        fresh.Look(new Vector3(200, 12, -14), new Vector3(200, 0, 0));
        Assert.Equal(Outline(fresh.Shadows(new StaticShadows(new GpuCache()), 0.5f, other)), seenLate);

        // A low sun throws the tower's top 12 along the ground: an eye over that tip, far from the tower and its foot,
        // still gets the shadow.
        var low = Vector3.Normalize(new Vector3(0.9f, -0.3f, 0f));
        var tip = new Town();
        tip.Look(new Vector3(12f, 3f, -0.3f), new Vector3(12f, 0f, 0f), 30f);
        Assert.Contains(Dark(tip.Shadows(new StaticShadows(new GpuCache()), 0.5f, low), 0.4f), v => v.X > 12f);
    }
}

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

        public IReadOnlyList<Mesh> Shadows(StaticShadows shadows, float sun)
        {
            var renderables = new Renderables();
            renderables.Gather(Scene);
            var list = new RenderList();
            SceneRenderer.BuildList(list, renderables, _camera, Scene.RenderSettings, 640, 360);
            return shadows.Visible(list, Light, sun);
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
}

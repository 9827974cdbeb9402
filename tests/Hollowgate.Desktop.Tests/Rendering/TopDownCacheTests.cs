// The minimap's picture of the static world: it stays good while the map turns and follows the player (or it would
// be drawn again every frame), and goes out of date whenever what it shows changes (or the map would show a stale town).
using System.Numerics;
using Hollowgate.Desktop.Rendering;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Desktop.Tests.Rendering;

/// <summary>
/// Builds a small town under a downward camera, takes a picture of it, then changes the camera or
/// the scene and asks whether that picture still serves. Each test makes its own Town, whose
/// Picture plans and completes a cache and whose Shows gathers the scene again before asking. The
/// tests therefore only have to move or alter things between the two calls. Turning and moving must
/// keep the answer true, a change of content, light or zoom must make it false, and a very wide
/// ground makes it depend on where the camera stood.
/// </summary>
public sealed class TopDownCacheTests
{
    private const int ScreenWidth = 1280, ScreenHeight = 720;

    private sealed class Town
    {
        public readonly Scene Scene = new("test");
        public readonly Camera Map;
        /// <summary>
        /// One instance shared by the houses, the post and the shed, so a single colour change
        /// repaints them all.
        /// </summary>
        public readonly Material Roof = new("roof", new Color(0.5f, 0.2f, 0.2f));
        public readonly List<SceneObject> Houses = new();
        public readonly SceneObject Hidden;
        public readonly Renderables Renderables = new();
        /// <summary>
        /// Refilled by each Build, so a list returned earlier holds the newest view, not the one it
        /// was built for.
        /// </summary>
        public readonly RenderList List = new();

        /// <param name="width">the ground's width in world units (X)</param>
        public Town(float width = 200f)
        {
            var root = Scene.CreateObject("Town");
            root.AddComponent(new StaticBatch());
            Part(root, "Ground", new Vector3(width, 0.2f, 120f), new Vector3(0, -0.1f, 0), new Material("grass", new Color(0.2f, 0.5f, 0.2f)));
            for (int i = 0; i < 6; i++)
                Houses.Add(Part(root, "House" + i, new Vector3(6, 5, 6), new Vector3(-40 + 16 * i, 2.5f, 10), Roof));
            // Narrower than the map's two-pixel limit seen square on, wider seen at 45 degrees.
            Part(root, "Post", new Vector3(0.7f, 1f, 0.7f), new Vector3(3, 0.5f, -4), Roof);
            Hidden = Part(root, "Shed", new Vector3(3, 2, 3), new Vector3(12, 1, -12), Roof);
            // Starts inactive so that a test can make something appear after the picture is taken.
            Hidden.SetActive(false);

            var obj = Scene.CreateObject("MinimapCamera");
            // The rect is 230.4 pixels square on the 1280×720 screen and spans 100 units, about
            // 0.43 units a pixel. Two pixels are then about 0.87 units, between the post's side of
            // 0.7 and its diagonal of 0.99.
            Map = obj.AddComponent(new Camera
            {
                Orthographic = true,
                OrthographicSize = 50f,
                NearClip = 1f,
                FarClip = 400f,
                Rect = new ViewRect(0.8f, 0.65f, 0.18f, 0.32f),
                ClearFlags = CameraClear.SolidColor,
            });
            Look(0f, Vector3.Zero);
        }

        private SceneObject Part(SceneObject parent, string name, Vector3 size, Vector3 at, Material material)
        {
            var obj = Scene.CreateObject(name);
            obj.SetParent(parent);
            obj.Transform.Position = at;
            obj.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(size, Color.White).Build(name), Material = material });
            return obj;
        }

        /// <summary>
        /// A pitch of 90 degrees points the camera straight down, so yaw only spins the map. From
        /// 150 up, the ground lies well inside the clip range of 1 to 400.
        /// </summary>
        public void Look(float yaw, Vector3 over) =>
            Map.Transform.SetPositionAndRotation(new Vector3(over.X, 150f, over.Z), MathUtil.FromEulerDegrees(new Vector3(90f, yaw, 0f)));

        /// <summary>
        /// Worked out anew at each read, so a changed render setting shows up in the next
        /// comparison.
        /// </summary>
        public FrameLighting Lighting => TopDownCache.Compared(FrameLighting.Of(Scene.RenderSettings, null, Map));

        public RenderList Build()
        {
            // Gathering comes first because the list is built from what it collects; skipping it
            // would hide scene changes from the cache.
            Renderables.Gather(Scene);
            SceneRenderer.BuildList(List, Renderables, Map, Scene.RenderSettings, ScreenWidth, ScreenHeight);
            return List;
        }

        /// <summary>Plans and takes in the picture as the renderer would, without drawing it.</summary>
        public TopDownCache Picture()
        {
            var list = Build();
            var cache = new TopDownCache(TopDownCache.ViewKey.Of(list));
            // Plan must succeed before the rows are built, and Complete comes last, before the
            // cache is asked anything.
            Assert.True(cache.Plan(list, Scene));
            cache.BuildRows(Renderables, Map, Lighting, null);
            cache.Complete();
            return cache;
        }

        public bool Shows(TopDownCache cache) => cache.Shows(Build(), Lighting);
    }

    [Fact]
    public void The_picture_holds_while_the_map_turns_and_moves_over_the_town()
    {
        var town = new Town();
        var cache = town.Picture();
        // At x = 300 the view lies wholly beyond the ground's edge at 100, and even that must not
        // spoil the picture.
        foreach (var over in new[] { Vector3.Zero, new Vector3(-60, 0, 30), new Vector3(70, 0, -40), new Vector3(300, 0, 0) })
            for (float yaw = 0; yaw < 360; yaw += 15)
            {
                town.Look(yaw, over);
                Assert.True(town.Shows(cache), $"out of date at yaw {yaw} over {over}");
            }
    }

    /// <summary>
    /// Each name needs its case in the switch below; one without would change nothing and fail the
    /// final assertion.
    /// </summary>
    public static TheoryData<string> Changes => new() { "hide a house", "show the shed", "move a house", "repaint the roofs", "light the sky", "zoom out", "swap a mesh" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_picture_goes_out_of_date_when_what_it_shows_changes(string change)
    {
        var town = new Town();
        var cache = town.Picture();
        // Proves the picture good beforehand, so the later false can only come from the change.
        Assert.True(town.Shows(cache));
        var house = town.Houses[2];
        switch (change)
        {
            case "hide a house": house.SetActive(false); break;
            case "show the shed": town.Hidden.SetActive(true); break;
            // Half a unit is little more than one pixel on this map.
            case "move a house": house.Transform.Position += new Vector3(0.5f, 0, 0); break;
            case "repaint the roofs": town.Roof.Color = new Color(0.3f, 0.3f, 0.6f); break;
            case "light the sky": town.Scene.RenderSettings.AmbientSkyColor = new Color(0.4f, 0.4f, 0.5f); break;
            case "zoom out": town.Map.OrthographicSize = 100f; break;
            // The footprint stays 6×6 and only the height grows, so the outline from above is the
            // same, yet the picture must still go out of date.
            case "swap a mesh": house.GetComponent<MeshRenderer>()!.Mesh = new MeshBuilder().Box(new Vector3(6, 8, 6), Color.White).Build("tall"); break;
        }
        Assert.False(town.Shows(cache));
    }

    [Fact]
    public void A_world_wider_than_the_texture_gets_a_picture_round_the_camera_and_a_new_one_further_on()
    {
        var town = new Town(width: 1200f);
        var cache = town.Picture();
        Assert.True(cache.Width <= TopDownCache.MaxSide);
        town.Look(30f, new Vector3(40, 0, 0));
        Assert.True(town.Shows(cache));
        // The ground reaches x = 600, so there is still ground under the camera here; what runs
        // out is the picture's reach, with the scene unchanged.
        town.Look(30f, new Vector3(450, 0, 0));
        Assert.False(town.Shows(cache));

        // Taken from where the last Look left the camera, at x = 450.
        var further = town.Picture();
        Assert.True(town.Shows(further));
    }
}

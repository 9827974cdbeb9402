// A small town square at dusk with a soldier and two zombies: a stand-in scene that exercises the
// renderer until the real towns arrive. Built from merged coloured primitives.
using System.Numerics;
using Hollowgate.Engine;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.Showcase;

/// <summary>
/// Builds a dusk street scene in stages and reports progress after each, then leaves a camera
/// circling it. Build sets the sky, fog and sun, lays the ground, places houses, characters and
/// props, and last adds the camera and title. Static pieces go through Add, which wraps a mesh in a
/// scene object, while characters arrive as ready-made hierarchies. Fixed random seeds keep the
/// layout and looks repeatable, and ShowcaseOrbit moves the camera once the scene runs.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// An iterator: nothing is created until the caller steps through it, and each yield is the
    /// fraction done. It must be run to the end, since the camera and title come after the 0.8
    /// step.
    /// </summary>
    public static IEnumerable<float> Build(GameEngine engine, Scene scene)
    {
        var s = scene.RenderSettings;
        s.Skybox = new Material("SkySunset", Color.FromHex("#e8a070"))
        {
            Sky = new SkyLook(Color.FromHex("#3a4f7a"), Color.FromHex("#f0a46a"), Color.FromHex("#4a3a30"), Color.FromHex("#ffd9a0"), 1.2f, Vector3.Normalize(new Vector3(-0.6f, -0.25f, -1f))),
        };
        s.AmbientSkyColor = Color.FromHex("#6a6e88");
        s.Fog = true;
        s.FogColor = Color.FromHex("#c99a7e");
        s.FogDensity = 0.012f;

        var sun = scene.CreateObject("Sun");
        // Shares its x and z with the vector given to the sky above but has a steeper y, -0.45
        // against -0.25. Change both when turning the sun, or light and sky will disagree.
        sun.Transform.Rotation = MathUtil.LookRotation(new Vector3(-0.6f, -0.45f, -1f), Vector3.UnitY);
        sun.AddComponent(new Light { Color = Color.FromHex("#ffcf9a"), Intensity = 1.05f });
        yield return 0.1f;

        Add(scene, "Ground", Ground(), Color.White);
        yield return 0.3f;
        // A fixed seed gives the same houses on each run. The styles are drawn in loop order, so
        // an extra draw changes the houses after it.
        var rng = new Random(7);
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            // Integer division puts houses in facing pairs at z = -18, -7, 4 and 15; i = 5 is on
            // the positive side at z = 4.
            float z = -18 + (i / 2) * 11;
            var style = World.HouseStyle.Random(rng);
            var obj = Add(scene, "House" + i, World.HouseBuilder.Build(style, i < 6 ? 0 : 2), Color.White);
            obj.Transform.Position = new Vector3(side * 12, 0, z);
            // The two rows turn in opposite directions, mirroring each other across the street
            // along x = 0.
            obj.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, side > 0 ? -90 : 90, 0));
        }
        yield return 0.6f;

        var soldier = World.CharacterBuilder.Build("Soldier", World.CharacterBuilder.Soldier, withRifle: true);
        scene.Add(soldier);
        // The path must match the part names in the built character; if a part is renamed, the
        // lookup gives null and this line throws.
        soldier.FindChild("Pelvis/Torso/ArmR")!.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-80, 0, 0));
        // A generator of its own keeps the zombies the same when the number of house draws
        // changes.
        var zrng = new Random(3);
        for (int i = 0; i < 3; i++)
        {
            var z = World.CharacterBuilder.Build("Zombie" + i, World.CharacterBuilder.RandomZombie(zrng), withRifle: false);
            scene.Add(z);
            // Each zombie stands further right and back, turned a little more: the third (i = 2)
            // is at x = 3.4, z = 10, turned 210 degrees, with its arms at -85.
            z.Transform.Position = new Vector3(-3 + i * 3.2f, 0, 7 + i * 1.5f);
            z.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 180 + i * 15, 0));
            foreach (var arm in new[] { "Pelvis/Torso/ArmL", "Pelvis/Torso/ArmR" })
                z.FindChild(arm)!.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-75 - i * 5, 0, 0));
        }
        // Runs after the characters join the scene, because it finds their renderers through it.
        // Only renderers on child objects are touched: the pelvis keeps the ground shadow and the
        // other parts lose it, while root objects such as houses keep their setting.
        foreach (var r in scene.FindComponents<MeshRenderer>(includeInactive: true))
            if (r.SceneObject.Parent is not null) r.CastsGroundShadow = r.SceneObject.Name == "Pelvis";
        for (int i = 0; i < 4; i++)
        {
            var lamp = Add(scene, "Lamp" + i, World.PropBuilder.LampPost(i == 2), Color.White);
            // Lamps alternate sides at z = -12, -4, 4 and 12.
            lamp.Transform.Position = new Vector3(i % 2 == 0 ? -6.5f : 6.5f, 0, -12 + i * 8);
        }
        // Both trees draw from this generator, so the dead tree's draws affect the shape of the
        // second; swapping the two lines changes both.
        var crng = new Random(5);
        Add(scene, "Car", World.PropBuilder.Car(Color.FromHex("#7a2b24"), true), Color.White).Transform.SetPositionAndRotation(new Vector3(4, 0, -4), MathUtil.FromEulerDegrees(new Vector3(0, 20, 0)));
        Add(scene, "Barrel", World.PropBuilder.Barrel(Color.FromHex("#2f5a7a")), Color.White).Transform.Position = new Vector3(-4, 0, -2);
        Add(scene, "Crate", World.PropBuilder.Crate(1f), Color.White).Transform.Position = new Vector3(-4.5f, 0, -0.6f);
        Add(scene, "Tree", World.PropBuilder.Tree(crng, dead: true), Color.White).Transform.Position = new Vector3(7, 0, 12);
        Add(scene, "Tree2", World.PropBuilder.Tree(crng, dead: false), Color.White).Transform.Position = new Vector3(-8, 0, 16);
        Add(scene, "Wall", World.WallBuilder.StoneWall(16, 1), Color.White).Transform.Position = new Vector3(-11, 0, 24);
        Add(scene, "Wall2", World.WallBuilder.StoneWall(16, 2), Color.White).Transform.Position = new Vector3(11, 0, 24);
        // The arch, door and lock line up at x = 0, and the arch and door share z = 24 with the
        // walls. Move them together, keeping the lock 0.4 nearer the street and 2.4 up.
        Add(scene, "Arch", World.WallBuilder.GateArch(), Color.White).Transform.Position = new Vector3(0, 0, 24);
        Add(scene, "Door", World.WallBuilder.GateDoorLeaf(), Color.White).Transform.Position = new Vector3(0, 0, 24);
        Add(scene, "Lock", World.WallBuilder.GateLock(), Color.White).Transform.Position = new Vector3(0, 2.4f, 23.6f);
        Add(scene, "Fence", World.PropBuilder.PicketFence(6), Color.White).Transform.Position = new Vector3(6, 0, 2);
        yield return 0.8f;

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent(new Camera { FieldOfView = 55f, FarClip = 400f });
        // No position is set here, because the orbit works it out from these values: the camera
        // circles 16 units out at a height of 6.2, which is the target's 1.2 plus 5.
        cam.AddComponent(new ShowcaseOrbit { Target = new Vector3(0, 1.2f, 6), Radius = 16f, Height = 5f });
        var canvas = Hollowgate.Engine.UI.UiBuilder.CreateCanvas(scene);
        var title = Hollowgate.Engine.UI.UiBuilder.CreateText(canvas.SceneObject, "Title", "HOLLOWGATE", 72, Hollowgate.Engine.UI.TextAlignment.MiddleCenter);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(900, 110));
        title.Bold = true;
        title.Color = Color.FromHex("#e8dcc4");
        title.ShadowColor = new Color(0, 0, 0, 0.7f);
        title.OutlineColor = Color.FromHex("#5a0f0c");
        yield return 1f;
    }

    /// <summary>
    /// Each object gets its own material, named after it. Build passes white every time because the
    /// colours are given when the meshes are built. The object is returned unplaced, so the caller
    /// sets its position.
    /// </summary>
    private static SceneObject Add(Scene scene, string name, Mesh mesh, Color color)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material(name, color) });
        return obj;
    }

    /// <summary>
    /// Lays 20 by 20 tiles of 4 units, covering -40 to 40 on both axes at height 0.
    /// </summary>
    private static Mesh Ground()
    {
        var b = new MeshBuilder();
        // Street in the middle, packed dirt either side, tiles of slightly varied colour.
        for (int x = -10; x < 10; x++)
            for (int z = -10; z < 10; z++)
            {
                // Tiles -2 to 1 make a street from x = -8 to 8, so the lamps at 6.5 stand on it
                // and the houses at 12 are centred beyond it.
                bool street = x is >= -2 and < 2;
                // A cheap repeatable pattern in place of random numbers. Masking with 7 gives 0 to
                // 7 even for negative input, so n stays within 0 to 1: tile (1, 0) gives 73 & 7 =
                // 1, about 0.14, and tile (-1, 0) gives 7, so 1.
                float n = ((x * 73 + z * 151) & 7) / 7f;
                var c = street ? Color.Lerp(Color.FromHex("#5d5750"), Color.FromHex("#6b645b"), n) : Color.Lerp(Color.FromHex("#6d7a4a"), Color.FromHex("#7c7450"), n);
                float x0 = x * 4, z0 = z * 4;
                // The corners run along z first and then x, so the right-hand normal points up;
                // reversing the order would turn the tile to face down.
                b.Quad(new(x0, 0, z0), new(x0, 0, z0 + 4), new(x0 + 4, 0, z0 + 4), new(x0 + 4, 0, z0), c);
            }
        return b.Build("ground");
    }

    private static Mesh House(Color wall, float width, float depth, float height)
    {
        var b = new MeshBuilder();
        var roof = Color.FromHex("#6e3b2e");
        b.Box(new Vector3(0, height / 2, 0), new Vector3(width, height, depth), wall);
        // Gable roof from two slanted slabs.
        float pitch = 0.6f;
        for (int side = -1; side <= 1; side += 2)
        {
            var m = Matrix4x4.CreateRotationZ(-side * pitch) * Matrix4x4.CreateTranslation(side * width * 0.26f, height + 0.9f, 0);
            b.Box(new Vector3(width * 0.6f, 0.25f, depth + 0.6f), roof, m);
        }
        b.Box(new Vector3(0, 1.1f, depth / 2 + 0.02f), new Vector3(1.1f, 2.2f, 0.1f), Color.FromHex("#4a3020"));
        for (int i = -1; i <= 1; i += 2)
        {
            b.Box(new Vector3(i * width * 0.3f, height * 0.62f, depth / 2 + 0.02f), new Vector3(1.0f, 1.1f, 0.08f), Color.FromHex("#2a3440"));
            b.Box(new Vector3(i * width * 0.3f, height * 0.62f - 0.62f, depth / 2 + 0.08f), new Vector3(1.2f, 0.12f, 0.2f), Color.FromHex("#d8d0c0"));
        }
        b.Box(new Vector3(width * 0.28f, height + 1.6f, 0), new Vector3(0.6f, 1.6f, 0.6f), Color.FromHex("#7a6a60"));
        return b.Build("house");
    }

    private static Mesh Figure(Color cloth, Color skin, bool gun)
    {
        var b = new MeshBuilder();
        var boots = Color.FromHex("#2b2620");
        b.Box(new Vector3(-0.16f, 0.45f, 0), new Vector3(0.24f, 0.9f, 0.28f), cloth * 0.85f);
        b.Box(new Vector3(0.16f, 0.45f, 0), new Vector3(0.24f, 0.9f, 0.28f), cloth * 0.85f);
        b.Box(new Vector3(-0.16f, 0.08f, 0.05f), new Vector3(0.26f, 0.16f, 0.38f), boots);
        b.Box(new Vector3(0.16f, 0.08f, 0.05f), new Vector3(0.26f, 0.16f, 0.38f), boots);
        b.Box(new Vector3(0, 1.25f, 0), new Vector3(0.62f, 0.75f, 0.34f), cloth);
        b.Sphere(0.2f, 8, 12, skin, Matrix4x4.CreateTranslation(0, 1.85f, 0));
        if (gun)
        {
            b.Box(new Vector3(0.36f, 1.25f, 0.25f), new Vector3(0.16f, 0.16f, 0.6f), cloth * 0.9f);
            b.Box(new Vector3(0.22f, 1.3f, 0.55f), new Vector3(0.08f, 0.12f, 0.8f), Color.FromHex("#1e1e1e"));
            b.Sphere(0.22f, 6, 10, Color.FromHex("#3f4a30"), Matrix4x4.CreateScale(1, 0.6f, 1) * Matrix4x4.CreateTranslation(0, 1.98f, 0));
        }
        else
        {
            // Arms reaching forward.
            b.Box(new Vector3(-0.38f, 1.4f, 0.32f), new Vector3(0.16f, 0.16f, 0.7f), skin * 0.9f);
            b.Box(new Vector3(0.38f, 1.35f, 0.3f), new Vector3(0.16f, 0.16f, 0.7f), skin * 0.9f);
        }
        return b.Build(gun ? "soldier" : "zombie");
    }

    private static Mesh Lamp()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.12f, 0.08f, 4.2f, 8, Color.FromHex("#2e3033"));
        b.Box(new Vector3(0, 4.3f, 0), new Vector3(0.5f, 0.35f, 0.5f), Color.FromHex("#ffe6a8"));
        return b.Build("lamp");
    }
}

/// <summary>Slowly circles the camera around a point, looking at it.</summary>
public sealed class ShowcaseOrbit : Component
{
    /// <summary>
    /// The point looked at and the centre of the circle; Height is added to its y.
    /// </summary>
    public Vector3 Target { get; set; }
    /// <summary>
    /// Horizontal distance only. The real distance also includes Height: 16 and 5 give about 16.8.
    /// </summary>
    public float Radius { get; set; } = 10f;
    public float Height { get; set; } = 4f;
    /// <summary>
    /// At the default 8 degrees a full circle takes 45 seconds; a negative value circles the other
    /// way.
    /// </summary>
    public float DegreesPerSecond { get; set; } = 8f;

    protected override void OnLateFrame()
    {
        // The angle comes straight from the clock instead of being added up per frame, so the view
        // at a given time doesn't depend on frame rate. At time 0 it is 200 degrees, which with
        // the showcase values puts the camera near (-5.5, 6.2, -9).
        float a = (Time.Time * DegreesPerSecond + 200f) * MathUtil.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        // Must follow the move, since the direction to the target depends on the new position.
        Transform.LookAt(Target);
    }
}

// The generated test town used by the benchmark and the screenshot gallery: about 60 houses with three
// levels of detail, 100 walking figures, some 2,000 props, a main camera and a minimap camera.
// Everything that does not move sits under one static-batch root. Depends on the engine only.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Testbed.Town;

/// <summary>
/// Generates the whole test town into a scene through Build, an iterator that the scene loader
/// steps in slices. One seeded random feeds houses, props and figures in turn, so the order of
/// draws decides the layout and a run can be repeated. Later steps read what earlier ones leave in
/// fields: materials and the static root come first, props collect the bulb positions for the lamp
/// effects, figures provide the soldier for the minimap, and the cameras provide the target of rain
/// and fog. The public properties are meant to be read after the last slice; TownLooks then sets
/// the look.
/// </summary>
internal sealed class TownScene
{
    public const string Name = "TestTown";
    /// <summary>
    /// Layer numbers are used as bit positions in the camera masks, so they must stay between 0 and
    /// 31 and differ from one another. The main camera leaves this one out, so the markers show on
    /// the map alone.
    /// </summary>
    public const int MinimapLayer = 8;
    public const int CharacterLayer = 9;
    public const int EffectsLayer = 10;
    public const int ClutterLayer = 11;

    /// <summary>
    /// Centre lines of the four streets that run along X. Cars and figures pick a street by index
    /// modulo the length, so order and count affect where they land.
    /// </summary>
    private static readonly float[] StreetsZ = { -54, -18, 18, 54 };
    private static readonly float[] HouseColumns = { -70, -50, -30, -12, 12, 30, 50, 70 };

    /// <summary>
    /// Shared by House and the placing code below. One draw more or less, or a changed order, moves
    /// everything built after it and makes bench results and screenshots differ from earlier ones.
    /// </summary>
    private readonly Random _rng = new(20240611);
    /// <summary>
    /// Set by Build, like the object properties below; they hold null until their step has run.
    /// </summary>
    private Scene _scene = null!;
    private SceneObject _static = null!;
    private readonly Dictionary<string, Material> _materials = new();

    public int Houses { get; private set; }
    public int Figures { get; private set; }
    /// <summary>
    /// Counts placed pieces rather than objects: a lamp adds two (post and bulb) and so does a car
    /// (body and wheels). A full build gives 1,894.
    /// </summary>
    public int Props { get; private set; }
    public Camera MainCamera { get; private set; } = null!;
    public Camera Minimap { get; private set; } = null!;
    public Light Sun { get; private set; } = null!;
    public SceneObject Soldier { get; private set; } = null!;

    /// <summary>Lamp bulbs and glass, which the looks change (lit at night).</summary>
    public Material Bulbs => _materials["Bulbs"];
    public Material Glass => _materials["Glass"];

    /// <summary>
    /// Being an iterator, it runs nothing until it is enumerated, and each yield ends a slice. The
    /// yielded values rise to 1 as progress. Call it once per instance, since the counters and bulb
    /// list are not reset.
    /// </summary>
    public IEnumerable<float> Build(GameEngine engine, Scene scene)
    {
        _scene = scene;
        DefineMaterials();
        _static = scene.CreateObject("Town");
        // Objects under this root are batched as unmoving, so things that move, such as figures
        // and cameras, are created outside it.
        _static.AddComponent<StaticBatch>();
        var sunObject = scene.CreateObject("Sun");
        Sun = sunObject.AddComponent<Light>();

        Static("Ground", TownMeshes.Ground(104, 84, StreetHalfWidth, StreetsZ), "Ground", Vector3.Zero, 0);
        Static("Fields", TownMeshes.Fields(600, 100), "Ground", Vector3.Zero, 0);
        yield return 0.1f;
        BuildHouses();
        yield return 0.4f;
        // Must come before BuildEffects, which reads the bulb positions gathered here.
        BuildProps();
        yield return 0.7f;
        // Figures before cameras, because the minimap follows Soldier; cameras before effects,
        // because rain and fog follow MainCamera.
        BuildFigures();
        BuildCameras();
        BuildEffects();
        yield return 1f;
    }

    private const float StreetHalfWidth = 4.5f;

    /// <summary>
    /// Must run before the first Static call, which looks materials up by these names and throws on
    /// an unknown one. White materials leave the colours to the meshes, so differently coloured
    /// pieces can share one material.
    /// </summary>
    private void DefineMaterials()
    {
        void M(string name, Material m) => _materials[name] = m;
        M("Ground", new Material("Ground", Color.White));
        M("Walls", new Material("Walls", Color.White));
        M("Glass", new Material("Glass", Color.FromHex("#3c4856")) { Shininess = 0.9f });
        M("Props", new Material("Props", Color.White));
        M("Foliage", new Material("Foliage", Color.White) { Shininess = 0.05f });
        M("Iron", new Material("Iron", Color.White) { Shininess = 0.35f });
        M("Bulbs", new Material("Bulbs", Color.FromHex("#fff0c0")) { Emissive = Color.FromHex("#40382a") });
        M("CarPaint", new Material("CarPaint", Color.White) { Shininess = 0.75f });
        M("Figures", new Material("Figures", Color.White));
        M("MarkerZombie", new Material("MarkerZombie", Color.FromHex("#e03020")) { Unlit = true });
        M("MarkerPlayer", new Material("MarkerPlayer", Color.FromHex("#40a0ff")) { Unlit = true });
    }

    /// <summary>
    /// Creates one mesh object, under the static root unless a parent is given. Position and
    /// rotation are set for the town as a whole, not relative to the parent, which is why callers
    /// pass the same values for a house and its parts.
    /// </summary>
    private MeshRenderer Static(string name, Mesh mesh, string material, Vector3 at, float yawDegrees, SceneObject? parent = null, float scale = 1f)
    {
        var obj = _scene.CreateObject(name, parent ?? _static);
        obj.Transform.Position = at;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad);
        if (scale != 1f) obj.Transform.LocalScale = new Vector3(scale);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = _materials[material];
        return r;
    }

    private void BuildHouses()
    {
        // Four streets, two sides and eight columns make 64 plots. The test below drops the two
        // columns nearest the main street on the inner sides of the streets at -18 and 18, which
        // leaves 60 houses.
        foreach (float street in StreetsZ)
            for (int side = -1; side <= 1; side += 2)
                foreach (float x in HouseColumns)
                {
                    // Leave a square open where the main street crosses the two middle streets.
                    if (MathF.Abs(x) < 15 && MathF.Abs(street) < 20 && side * street < 0) continue;
                    // Comes after the skip, so an empty plot uses no random numbers.
                    var levels = TownMeshes.House(_rng);
                    // Up to 2 units of shift along the street; the centre is 11 from the street's
                    // middle. With a depth of at most 8 the front stays at least 7 away, clear of
                    // the paving at 4.5.
                    var at = new Vector3(x + _rng.Next(-2, 3), 0, street + side * 11f);
                    var house = _scene.CreateObject("House" + Houses++, _static);
                    house.Transform.Position = at;
                    // The door is on +Z, so a house on the +Z side of its street is turned half
                    // round to face it.
                    house.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side > 0 ? MathF.PI : 0);
                    var yaw = side > 0 ? 180f : 0f;
                    var r0 = Static("Detailed", levels.Detailed, "Walls", at, yaw, house);
                    var g0 = Static("DetailedGlass", levels.DetailedGlass, "Glass", at, yaw, house);
                    var r1 = Static("Simple", levels.Simple, "Walls", at, yaw, house);
                    var g1 = Static("SimpleGlass", levels.SimpleGlass, "Glass", at, yaw, house);
                    var r2 = Static("Block", levels.Block, "Walls", at, yaw, house);
                    // Thresholds go from near to far. Walls and glass share a level so that they
                    // switch together, and the final 0 keeps the block however small the house
                    // gets.
                    house.AddComponent<LodGroup>().SetLevels(new LodLevel(0.22f, r0, g0), new LodLevel(0.12f, r1, g1), new LodLevel(0f, r2));
                    // A front fence with a gap for the gate, and a side fence.
                    for (int f = -2; f <= 2; f++)
                    {
                        if (f == 0) continue;
                        // The house is 11 from the street's middle, so going back 5.4 puts the
                        // fence at 5.6, just behind the strip where Kerbside drops props. Pieces
                        // stand at 2.2 and 4.4 either side of the gate.
                        Static("Fence", Fence, "Props", at + new Vector3(f * 2.2f, 0, -side * 5.4f), 0).SceneObject.Layer = ClutterLayer;
                        Props++;
                    }
                }
    }

    /// <summary>
    /// World positions of the 52 lamp bulbs, filled by BuildProps and read by BuildEffects.
    /// </summary>
    private readonly List<Vector3> _bulbs = new();

    /// <summary>Pools of lamp light on the ground, halos round the bulbs, rain and fog banks; the looks switch them.</summary>
    private void BuildEffects()
    {
        // The pools go into one mesh, so a single renderer draws them and a look can switch them
        // together. Each is 10 by 10 and lies at 0.04, above the paving at 0.02.
        var pools = new MeshBuilder();
        foreach (var b in _bulbs)
            pools.Quad(new(b.X - 5, 0.04f, b.Z - 5), new(b.X - 5, 0.04f, b.Z + 5), new(b.X + 5, 0.04f, b.Z + 5), new(b.X + 5, 0.04f, b.Z - 5), Color.White);
        var poolMaterial = new Material("LightPool", Color.FromHex("#ffb860").WithAlpha(0.5f))
        {
            Texture = Radial(64), Transparent = true, Additive = true, Unlit = true,
        };
        // TownLooks.SetEffects finds this renderer by the name "LightPools"; renaming it here
        // alone would stop the looks from switching it.
        LightPools = _scene.CreateObject("LightPools").AddComponent<MeshRenderer>();
        LightPools.Mesh = pools.Build("light-pools");
        LightPools.Material = poolMaterial;

        var effects = _scene.CreateObject("Effects");
        effects.Layer = EffectsLayer;
        var rain = effects.AddComponent<RainCurtain>();
        // MainCamera is null until BuildCameras has run.
        rain.Target = MainCamera.Transform;
        rain.Material = TownLooks.Rain;
        var fog = effects.AddComponent<FogBank>();
        fog.Target = MainCamera.Transform;
        fog.Material = TownLooks.DayFog;
        var glows = effects.AddComponent<LampGlows>();
        glows.Bulbs.AddRange(_bulbs);
        glows.Material = TownLooks.Glow;
    }

    public MeshRenderer LightPools { get; private set; } = null!;

    /// <summary>
    /// Squaring makes the light fall off faster towards the rim: a = 0.5 gives 63 of 255, not 127.
    /// </summary>
    private static Texture Radial(int size) => RadialDot.Make("radial", size, a => (byte)(a * a * 255));

    /// <summary>
    /// Made on first use and then shared, so the 240 fence pieces use one mesh.
    /// </summary>
    private Mesh Fence => _fence ??= PropMeshes.Fence();
    private Mesh? _fence;

    private void BuildProps()
    {
        var wall = PropMeshes.TownWall();
        // The wall is 33 pieces on each long side and, turned by 90 degrees in the next loop, 27
        // on each short side: 120 in all.
        for (float x = -96; x <= 96; x += 6)
            foreach (float z in new[] { -80f, 80f }) { Static("Wall", wall, "Props", new Vector3(x, 0, z), 0); Props++; }
        for (float z = -78; z <= 78; z += 6)
            foreach (float x in new[] { -99f, 99f }) { Static("Wall", wall, "Props", new Vector3(x, 0, z), 90); Props++; }

        var post = PropMeshes.LampPost();
        var bulb = PropMeshes.LampBulb();
        foreach (float street in StreetsZ)
            for (float x = -84; x <= 84; x += 14)
            {
                // Lamps alternate between the two sides: x = -84 divides by 28 and goes to +5, x =
                // -70 does not and goes to -5. The values are whole numbers, so comparing the
                // float remainder with 0 is exact.
                var at = new Vector3(x + 3, 0, street + (x % 28 == 0 ? 5f : -5f));
                // Turns the lamp's +X side, where the bulb hangs, towards the street.
                float yaw = at.Z > street ? 90 : -90;
                Static("LampPost", post, "Iron", at, yaw);
                var b = Static("LampBulb", bulb, "Bulbs", at, yaw);
                // Takes the bulb's offset in the lamp's own space to the world, so it has to
                // follow the placing and turning in Static. A lamp at street + 5 gets its light at
                // street + 4.3, 3.95 high.
                _bulbs.Add(b.Transform.TransformPoint(new Vector3(0.7f, 3.95f, 0)));
                Props += 2;
            }

        // Small props drop out when they are only a few pixels tall; trees switch to a plain shape first.
        // Clutter (bushes, rocks, crates, barrels, planks) is left off the minimap.
        var kinds = new (Mesh Mesh, Mesh? Far, float Cull, string Material, int Count, Func<Vector3> Place, bool Clutter)[]
        {
            (PropMeshes.Pine(), PropMeshes.PineFar(), 0.004f, "Foliage", 170, Outskirts, false),
            (PropMeshes.Oak(), PropMeshes.OakFar(), 0.004f, "Foliage", 130, Gardens, false),
            (PropMeshes.Bush(), null, 0.015f, "Foliage", 300, Gardens, true),
            (PropMeshes.Rock(), null, 0.015f, "Props", 140, Outskirts, true),
            (PropMeshes.Crate(), null, 0.015f, "Props", 260, Kerbside, true),
            (PropMeshes.Barrel(), null, 0.015f, "Props", 260, Kerbside, true),
            (PropMeshes.Planks(), null, 0.015f, "Props", 90, Kerbside, true),
        };
        // The order of the rows is the order of the random draws, so moving a row or changing a
        // count shifts the props after it, the cars and the figures.
        foreach (var (mesh, far, cull, material, count, place, clutter) in kinds)
            for (int i = 0; i < count; i++)
            {
                var at = place();
                // Yaw is in whole degrees and scale runs from 0.8 to just under 1.3. Both are
                // drawn once and also used for a tree's far shape, so that it does not jump when
                // the level switches.
                float yaw = _rng.Next(360), scale = 0.8f + (float)_rng.NextDouble() * 0.5f;
                var prop = _scene.CreateObject(mesh.Name, _static);
                var near = Static(mesh.Name, mesh, material, at, yaw, prop, scale);
                // Setting the layer on the near mesh is enough, because the clutter rows have no
                // far shape.
                if (clutter) near.SceneObject.Layer = ClutterLayer;
                var group = prop.AddComponent<LodGroup>();
                // A single level with a threshold above 0: below it nothing is drawn.
                if (far is null) group.SetLevels(new LodLevel(cull, near));
                else group.SetLevels(new LodLevel(0.12f, near), new LodLevel(cull, Static(far.Name, far, material, at, yaw, prop, scale)));
                Props++;
            }

        var body = PropMeshes.CarBody();
        var wheels = PropMeshes.CarWheels();
        string[] paints = { "#7a2a22", "#2a4a6a", "#c8c0a8", "#3a4a32", "#5a5a5e" };
        for (int i = 0; i < 40; i++)
        {
            float street = StreetsZ[i % StreetsZ.Length];
            // i / 4 is a whole-number division, so four cars in a row share a column, one per
            // street. Car 5 is on the street at -18, at x = -63 give or take 3 and z = -20.6.
            var at = new Vector3(-80 + (i / 4) * 17 + _rng.Next(-3, 4), 0, street + (i % 2 == 0 ? 2.6f : -2.6f));
            // The half turn goes with the side of the road. As there are four streets, odd and
            // even i also match odd and even streets, so the cars on one street stand on the same
            // side and face the same way.
            float yaw = 90 + _rng.Next(-8, 9) + (i % 2 == 0 ? 0 : 180);
            var car = Static("Car", body, "CarPaint", at, yaw);
            // One paint per car would defeat merging; the body's white is tinted per car through its own material.
            car.Material = Paint(paints[i % paints.Length]);
            Static("Wheels", wheels, "Props", at, yaw);
            Props += 2;
        }
    }

    /// <summary>
    /// Keeps one material per colour in the shared dictionary, so the 40 cars use five materials.
    /// The "Paint" prefix keeps the keys apart from the named materials.
    /// </summary>
    private Material Paint(string hex)
    {
        if (!_materials.TryGetValue("Paint" + hex, out var m))
            _materials["Paint" + hex] = m = new Material("Paint" + hex, Color.FromHex(hex)) { Shininess = 0.75f };
        return m;
    }

    /// <summary>
    /// Draws points until one falls outside the 108 by 90 box, which lies beyond the town wall at
    /// 99 and 80. About a third are rejected, so the number of draws varies, but it is the same for
    /// the same seed.
    /// </summary>
    private Vector3 Outskirts()
    {
        while (true)
        {
            var p = new Vector3(_rng.Next(-180, 181), 0, _rng.Next(-160, 161));
            if (MathF.Abs(p.X) > 108 || MathF.Abs(p.Z) > 90) return p;
        }
    }

    private Vector3 Gardens()
    {
        // Between the back walls of facing rows, and along the town wall.
        float[] lanes = { -73f, -36f, 0f, 36f, 73f };
        // The lane at 36 is midway between house rows at 29 and 43, whose back walls are at least
        // 6 apart; the shift of up to 3 either way stays between them.
        return new Vector3(_rng.Next(-90, 91), 0, lanes[_rng.Next(lanes.Length)] + _rng.Next(-3, 4));
    }

    private Vector3 Kerbside()
    {
        float street = StreetsZ[_rng.Next(StreetsZ.Length)];
        float x = _rng.Next(-88, 89);
        // Moves props out of the main street, which is 4.5 wide either side of x = 0: -5 becomes
        // 7, 0 becomes 12 and 5 becomes 17.
        if (MathF.Abs(x) < 6) x += 12;
        // Between 4.6 and 5.4 from the middle: off the paving at 4.5 and in front of the fences at
        // 5.6.
        return new Vector3(x, 0, street + (_rng.Next(2) == 0 ? 1 : -1) * (4.6f + (float)_rng.NextDouble() * 0.8f));
    }

    private void BuildFigures()
    {
        var soldier = PropMeshes.Figure(Color.FromHex("#4b5a3a"), Color.FromHex("#d6a77a"), soldier: true);
        Mesh[] zombies =
        {
            PropMeshes.Figure(Color.FromHex("#5b5248"), Color.FromHex("#8fa37a"), soldier: false),
            PropMeshes.Figure(Color.FromHex("#3e4a5a"), Color.FromHex("#9aa886"), soldier: false),
            PropMeshes.Figure(Color.FromHex("#6a4a3a"), Color.FromHex("#7f9670"), soldier: false),
        };
        var arrow = PropMeshes.Marker(arrow: true);
        var dot = PropMeshes.Marker(arrow: false);
        var figures = _scene.CreateObject("Figures");

        // Kept in a property because BuildCameras aims the minimap at it. With the 99 below it
        // makes 100 figures.
        Soldier = Figure(figures, "Soldier", soldier, new Vector3(24, 0, -18.5f), 270, arrow, "MarkerPlayer");
        for (int i = 0; i < 99; i++)
        {
            float street = StreetsZ[i % StreetsZ.Length];
            // Every fifth figure, 20 in all, goes on the main street along Z; the other 79 are
            // spread over the cross streets.
            bool main = i % 5 == 0;
            var centre = main ? new Vector3(_rng.Next(-2, 3), 0, _rng.Next(-70, 71)) : new Vector3(_rng.Next(-85, 86), 0, street + _rng.Next(-2, 3));
            var z = Figure(figures, "Zombie" + i, zombies[i % zombies.Length], centre, _rng.Next(360), dot, "MarkerZombie");
            var w = z.AddComponent<Wanderer>();
            // The circle data differs per figure so that they do not move in step: radius 1.5 to
            // 4, speed 0.4 to 1 in either direction, and a phase from the full turn.
            w.Centre = centre;
            w.Radius = 1.5f + (float)_rng.NextDouble() * 2.5f;
            w.Speed = (0.4f + (float)_rng.NextDouble() * 0.6f) * (_rng.Next(2) == 0 ? -1 : 1);
            w.Phase = (float)_rng.NextDouble() * MathF.Tau;
        }
    }

    /// <summary>
    /// Figures go outside the static root because they move. The body and its marker are on
    /// different layers: the main camera hides the marker and the minimap hides the body, so each
    /// view shows one of them.
    /// </summary>
    private SceneObject Figure(SceneObject parent, string name, Mesh mesh, Vector3 at, float yaw, Mesh marker, string markerMaterial)
    {
        var obj = _scene.CreateObject(name, parent);
        obj.Layer = CharacterLayer;
        obj.Transform.Position = at;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = _materials["Figures"];
        r.CastsGroundShadow = true;
        var m = _scene.CreateObject("Marker", obj);
        m.Layer = MinimapLayer;
        // Local to the figure, so the marker moves along with it, 4 above its origin.
        m.Transform.LocalPosition = new Vector3(0, 4f, 0);
        var mr = m.AddComponent<MeshRenderer>();
        mr.Mesh = marker;
        mr.Material = _materials[markerMaterial];
        Figures++;
        return obj;
    }

    private void BuildCameras()
    {
        var main = _scene.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        MainCamera = main.AddComponent<Camera>();
        MainCamera.FieldOfView = 55f;
        MainCamera.FarClip = 600f;
        // Sets every bit but the minimap layer's, so layers added later are visible here unless
        // they are masked too.
        MainCamera.CullingMask = ~(1 << MinimapLayer);

        var map = _scene.CreateObject("MinimapCamera");
        map.Transform.Position = new Vector3(0, 60, 0);
        Minimap = map.AddComponent<Camera>();
        Minimap.Orthographic = true;
        Minimap.OrthographicSize = 50f;
        Minimap.ClearFlags = CameraClear.SolidColor;
        // The same green as the day look in TownLooks.Apply, which overwrites it whenever a look
        // is applied.
        Minimap.BackgroundColor = new Color(0, 135 / 255f, 0);
        Minimap.Depth = 1;
        Minimap.FarClip = 200f;
        // Fractions of the window. On a 16:9 window the map comes out square: 0.2 * 16 and 0.3556
        // * 9 are both 3.2.
        Minimap.Rect = new ViewRect(0.775f, 0.62f, 0.2f, 0.3556f);
        // The map shows the town and the markers; figures and weather effects stay off it.
        Minimap.CullingMask = ~((1 << CharacterLayer) | (1 << EffectsLayer) | (1 << ClutterLayer));
        // Reads Soldier at once, so BuildFigures must have run.
        map.AddComponent<MinimapFollow>().Target = Soldier.Transform;
    }
}

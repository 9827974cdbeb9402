// Builds the static world of "SceneVillage": ground and streets, the houses of each town with their
// levels of detail, street props and the lights of the working street lamps, the border wall with its gates, inner
// fences and the entry points.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Painting;
using Hollowgate.Game.Content.World;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Scenery;

namespace Hollowgate.Game.Content.Village;

public static class VillageWorld
{
    /// <summary>The streets' own material, so that rain can wet them.</summary>
    public static readonly Material Road = new("Road", Color.White) { Texture = GroundArt.Asphalt() };

    /// <summary>Earth under grass and dirt alike: the vertex colours say which.</summary>
    private static readonly Material Earth = new("Ground", Color.White) { Texture = GroundArt.Earth() };

    /// <summary>Town plans in town order; the same seed gives the same towns every run.</summary>
    public static TownPlan[] Plans() => VillageLayout.Towns.Select(t => new TownPlan(t, 1000 + t.Number)).ToArray();

    public static SceneObject Ground(Scene scene, TownPlan[] plans)
    {
        var b = new MeshBuilder();
        // Laid out block by block, so that the renderer's cells cut it into few pieces.
        const float tile = 8f, block = 16f;
        float extentX = MathF.Ceiling((VillageLayout.HalfX + VillageLayout.OutskirtsWidth + 40f) / block) * block;
        float extentZ = MathF.Ceiling((VillageLayout.HalfZ + VillageLayout.OutskirtsWidth + 40f) / block) * block;
        var streets = plans.SelectMany(p => p.Streets).ToArray();
        Color Shade(Vector3 p) => GroundColour(p, streets);
        for (float bz = -extentZ; bz < extentZ; bz += block)
            for (float bx = -extentX; bx < extentX; bx += block)
                for (float z = bz; z < bz + block; z += tile)
                    for (float x = bx; x < bx + block; x += tile)
                        b.SurfaceQuad(new(x, 0, z), new(x, 0, z + tile), new(x + tile, 0, z + tile), new(x + tile, 0, z), Shade, GroundArt.EarthTile);
        var road = new MeshBuilder();
        var kerbs = new MeshBuilder();
        foreach (var st in streets) StreetStrip(road, kerbs, st, streets);
        var obj = scene.CreateObject("Ground");
        obj.AddComponent(new MeshRenderer { Mesh = b.Build("ground"), Material = Earth });
        obj.AddComponent(new StaticBatch());
        scene.CreateObject("Streets", obj).AddComponent(new MeshRenderer { Mesh = road.Build("streets"), Material = Road });
        scene.CreateObject("Kerbs", obj).AddComponent(new MeshRenderer { Mesh = kerbs.Build("kerbs"), Material = Road });
        return obj;
    }

    /// <summary>Grass and bare earth in broad patches, worn to earth along the streets' edges and more so inside the
    /// walls; a function of the place alone, so that neighbouring quads agree.</summary>
    private static Color GroundColour(Vector3 p, Street[] streets)
    {
        float broad = ValueNoise.Fbm(p.X / 34f, p.Z / 34f, 3, 31u);
        float near = ValueNoise.Fbm(p.X / 7f, p.Z / 7f, 2, 32u);
        var grass = Color.Lerp(Color.FromHex("#56663a"), Color.FromHex("#6e7444"), near);
        var dirt = Color.Lerp(Color.FromHex("#675c49"), Color.FromHex("#7b6d55"), near);
        bool inside = VillageLayout.InsideBorder(p);
        float bare = inside ? Smooth(0.42f, 0.62f, broad) : 0.8f * Smooth(0.58f, 0.72f, broad);
        foreach (var st in streets)
        {
            float edge = DistanceToStreet(p, st) - st.Width / 2;
            if (edge < 3f) bare = MathF.Max(bare, 0.75f * (1f - MathF.Max(edge, 0f) / 3f));
        }
        return Color.Lerp(grass, dirt, bare) * (1f / GroundArt.Mean);
    }

    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    private static float DistanceToStreet(Vector3 p, Street st)
    {
        var d = st.To - st.From;
        float len = d.Length();
        var dir = d / len;
        float t = Math.Clamp(Vector3.Dot(p - st.From, dir), 0, len);
        var q = st.From + dir * t;
        return MathF.Sqrt((p.X - q.X) * (p.X - q.X) + (p.Z - q.Z) * (p.Z - q.Z));
    }

    private static void StreetStrip(MeshBuilder road, MeshBuilder kerbs, Street st, Street[] streets)
    {
        var d = st.To - st.From;
        float len = d.Length();
        var dir = d / len;
        var side = new Vector3(dir.Z, 0, -dir.X) * (st.Width / 2);
        var lift = new Vector3(0, 0.02f, 0);
        // The tar's colour is a function of the place, so that where two streets cross their surfaces agree.
        static Color Tar(Vector3 p) =>
            Color.Lerp(Color.FromHex("#524e49"), Color.FromHex("#625c55"), ValueNoise.Fbm(p.X / 11f, p.Z / 11f, 2, 41u)) * (1f / GroundArt.Mean);
        bool Crossing(Vector3 p) => streets.Any(o => !ReferenceEquals(o, st) && o.Covers(p, 0.2f));
        const float step = 3f;
        for (float t = 0; t < len; t += step)
        {
            float t1 = MathF.Min(len, t + step);
            var a = st.From + dir * t + lift;
            var e = st.From + dir * t1 + lift;
            // Three lanes across, so the colour can vary across the street too.
            for (int k = 0; k < 3; k++)
            {
                var s0 = side * (k / 1.5f - 1f);
                var s1 = side * ((k + 1) / 1.5f - 1f);
                // Wound to face up: the other way round the slabs were culled and only the kerbs showed.
                road.SurfaceQuad(a + s0, e + s0, e + s1, a + s1, Tar, GroundArt.AsphaltTile);
            }
        }
        // Kerb stones, each a little different, and none across a street that crosses this one.
        const float stone = 2.5f;
        var up = Vector3.UnitY;
        int n = 0;
        for (float t = 0; t + 0.1f < len; t += stone, n++)
        {
            float t1 = MathF.Min(len, t + stone);
            var mid = st.From + dir * ((t + t1) / 2);
            uint h = (uint)n * 2654435761u ^ (uint)(st.From.X * 31 + st.From.Z * 17);
            var grey = Color.Lerp(Color.FromHex("#87817a"), Color.FromHex("#9a948b"), ((h >> 9) & 255) / 255f) * (1f / GroundArt.Mean);
            foreach (var s in new[] { -1f, 1f })
            {
                var at = mid + side * s + side * (s * 0.17f / (st.Width / 2));
                if (Crossing(at)) continue;
                kerbs.Box(new Vector3(0.34f, 0.15f, t1 - t - 0.04f), grey, Matrix4x4.CreateWorld(at + new Vector3(0, 0.06f, 0), dir, up));
            }
        }
        // A worn centre line on the wider streets.
        if (st.Width < 8f) return;
        var paint = Color.FromHex("#7d796e") * (1f / GroundArt.Mean);
        var across = Vector3.Normalize(side) * 0.06f;
        for (float t = 2f; t + 1.6f < len; t += 4.5f)
        {
            var a = st.From + dir * t + new Vector3(0, 0.026f, 0);
            var e = a + dir * 1.6f;
            if (Crossing(a) || Crossing(e)) continue;
            road.SurfaceQuad(a - across, e - across, e + across, a + across, _ => paint, GroundArt.AsphaltTile);
        }
    }

    /// <summary>The root of each gate's swinging leaves ("GateLeaves-Town1".."3" under it).</summary>
    public const string GateLeavesName = "GateLeaves";

    /// <summary>"/TownHouses" with "Town1".."Town3", each holding its houses and, as direct children, its gate's door and
    /// lock; built a few houses at a time, yielding the share done, so that a load can show a frame in between.</summary>
    public static IEnumerable<float> TownHouseSteps(Scene scene, TownPlan[] plans, Action<SceneObject, TownArea>? decorateGate = null)
    {
        var root = scene.CreateObject(ObjectNames.TownHouses);
        root.AddComponent(new StaticBatch());
        // The leaves that swing open move, so they cannot stand in the towns' static batch.
        var leaves = scene.CreateObject(GateLeavesName);
        int total = Math.Max(1, plans.Sum(p => p.Houses.Count)), built = 0;
        foreach (var plan in plans)
        {
            var town = scene.CreateObject(plan.Town.Name, root);
            int n = 1;
            foreach (var plot in plan.Houses)
            {
                House(scene, town, plot, n++);
                if (++built % HousesPerStep == 0) yield return (float)built / total;
            }
            Gate(scene, town, leaves, plan.Town, decorateGate);
        }
        yield return 1f;
    }

    /// <summary>A house takes a few milliseconds to build on a slow machine.</summary>
    private const int HousesPerStep = 4;

    private static void House(Scene scene, SceneObject town, HousePlot plot, int number)
    {
        var house = scene.CreateObject("House-" + number, town);
        house.Transform.Position = plot.Position;
        house.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(plot.Yaw, 0, 0);
        var levels = new LodLevel[HouseBuilder.Levels];
        var painted = plot.Style.PaintedFor(plot.Position);
        float[] thresholds = { 0.35f, 0.12f, 0.0f };
        for (int level = 0; level < HouseBuilder.Levels; level++)
        {
            var lod = scene.CreateObject("LOD" + level, house);
            var r = lod.AddComponent(new MeshRenderer { Mesh = HouseBuilder.Build(painted, level), Material = SharedMaterials.VertexColoured });
            levels[level] = new LodLevel(thresholds[level], r);
        }
        house.AddComponent(new LodGroup()).SetLevels(levels);
        var st = plot.Style;
        Solid(house, new Vector3(0, st.WallHeight / 2, 0), new Vector3(st.Width + 0.3f, st.WallHeight, st.Depth + 0.3f));
        var bounds = levels[0].Renderers[0].Mesh!.Bounds;
        CameraBlocker(house, bounds.Min with { Y = st.WallHeight }, bounds.Max);
        if (st.Porch) Solid(house, new Vector3(0, 1.5f, st.Depth / 2 + 1.1f), new Vector3(3.6f, 3f, 2.2f));
    }

    /// <summary>A static box collider in the object's local space: walls, houses and props stop zombies and the player.</summary>
    internal static void Solid(SceneObject obj, Vector3 center, Vector3 size) =>
        obj.AddComponent(new BoxCollider { Center = center, Size = size });

    /// <summary>Lowest point of a camera blocker: above the top of every body (1.9), so no body ever touches one.</summary>
    private const float BlockerFloor = 2.2f;

    /// <summary>An invisible box between two corners of the object's local space that hides the player from the camera
    /// (a roof, a crown of leaves) but stops nothing else.</summary>
    internal static void CameraBlocker(SceneObject obj, Vector3 min, Vector3 max)
    {
        min.Y = MathF.Max(min.Y, BlockerFloor);
        if (max.Y - min.Y < 0.1f) return;
        var blocker = new SceneObject("CameraBlocker") { Layer = VillageScene.CameraBlockerLayer };
        blocker.SetParent(obj, worldPositionStays: false);
        blocker.AddComponent(new BoxCollider { Center = (min + max) / 2, Size = max - min });
    }

    /// <summary>A collider from a prop mesh's bounds; trees and lamp posts only block with their trunk, and a leafy
    /// crown hides the player from the camera.</summary>
    private static void SolidProp(SceneObject obj, Mesh mesh)
    {
        var b = mesh.Bounds;
        if (mesh.Name.StartsWith("tree", StringComparison.Ordinal) || mesh.Name.StartsWith("lamp", StringComparison.Ordinal))
            Solid(obj, new Vector3(0, 2f, 0), new Vector3(0.5f, 4f, 0.5f));
        else
            Solid(obj, b.Center, Vector3.Max(b.Size, new Vector3(0.2f)));
        if (mesh.Name == "tree") CameraBlocker(obj, b.Min, b.Max);
        else if (mesh.Name.StartsWith("lamp", StringComparison.Ordinal)) LampHead(obj);
    }

    /// <summary>A lamp's lantern, on its arm out from the post, would fill the view of a camera behind it.</summary>
    private static void LampHead(SceneObject lamp) => CameraBlocker(lamp, new Vector3(0.75f, 3.9f, -0.4f), new Vector3(1.55f, 4.7f, 0.4f));

    private static void Gate(Scene scene, SceneObject town, SceneObject leaves, TownArea area, Action<SceneObject, TownArea>? decorate)
    {
        var rot = Quaternion.CreateFromYawPitchRoll(area.GateYaw, 0, 0);
        var door = scene.CreateObject("GateDoor", town);
        door.Tag = Tags.Door;
        door.Transform.Position = area.GatePosition;
        door.Transform.Rotation = rot;
        door.AddComponent(new MeshRenderer { Mesh = WallBuilder.GateDoorLeaf(), Material = SharedMaterials.VertexColoured });
        var swing = GateSwing(scene, leaves, town, door);

        var lockObj = scene.CreateObject("GateLock", town);
        lockObj.Tag = Tags.DoorLock;
        lockObj.Transform.Position = area.GatePosition - area.GateInward * 0.45f + new Vector3(0, 2.4f, 0);
        // The lock's face (its +Z) looks out at the player.
        lockObj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(area.GateYaw + MathF.PI, 0, 0);
        lockObj.AddComponent(new MeshRenderer { Mesh = WallBuilder.GateLock(), Material = WallBuilder.GateLockMetal });
        decorate?.Invoke(lockObj, area);
        if (lockObj.GetComponent<GateDoor>() is { } gate) gate.doorSwing = swing;
    }

    /// <summary>The door's two leaves on their hinges, in the door's place (its +Z looks into the town), hidden until the
    /// lock breaks.</summary>
    private static GateSwing GateSwing(Scene scene, SceneObject leaves, SceneObject town, SceneObject door)
    {
        var obj = scene.CreateObject(GateLeavesName + "-" + town.Name, leaves);
        obj.Transform.SetPositionAndRotation(door.Transform.Position, door.Transform.Rotation);
        SceneObject Leaf(int side)
        {
            var leaf = scene.CreateObject(side < 0 ? "LeftLeaf" : "RightLeaf", obj);
            leaf.Transform.LocalPosition = new Vector3(side * WallBuilder.GateWidth / 2, 0, 0);
            leaf.AddComponent(new MeshRenderer { Mesh = WallBuilder.GateLeaf(side), Material = SharedMaterials.VertexColoured });
            leaf.SetActive(false);
            return leaf;
        }
        return obj.AddComponent(new GateSwing { Door = door, Town = town, LeftLeaf = Leaf(-1), RightLeaf = Leaf(1) });
    }

    /// <summary>"/HouseAccessories" with "Town1".."Town3": cars, barrels, crates, fences, lamp posts and trees; a town
    /// per step, yielding the share done.</summary>
    public static IEnumerable<float> HouseAccessorySteps(Scene scene, TownPlan[] plans)
    {
        var root = scene.CreateObject(ObjectNames.HouseAccessories);
        root.AddComponent(new StaticBatch());
        string[] paints = { "#7a2b24", "#2d4a6b", "#5f6a58", "#8b7a4a", "#3f3f44", "#6b4a6b" };
        int done = 0;
        foreach (var plan in plans)
        {
            var rng = new Random(500 + plan.Town.Number);
            var town = scene.CreateObject(plan.Town.Name, root);
            int n = 0;
            var working = new List<SceneObject>();
            foreach (var spot in plan.OpenSpots.Take(40))
            {
                Mesh mesh;
                int kind = rng.Next(10);
                bool onStreet = plan.Streets.Any(s => s.Covers(spot, 0)), lit = false;
                if (onStreet && kind < 3) mesh = PropBuilder.Car(Color.FromHex(paints[rng.Next(paints.Length)]), rng.Next(3) != 0);
                else if (onStreet) continue;
                else if (kind == 9)
                {
                    lit = rng.Next(3) != 0;
                    mesh = PropBuilder.LampPost(broken: !lit);
                }
                else mesh = kind switch
                {
                    < 3 => PropBuilder.Tree(rng, dead: rng.Next(2) == 0),
                    < 5 => PropBuilder.Barrel(Color.FromHex(rng.Next(2) == 0 ? "#2f5a7a" : "#7a3a2a")),
                    < 7 => PropBuilder.Crate(0.8f + (float)rng.NextDouble() * 0.5f),
                    _ => PropBuilder.PicketFence(4f + rng.Next(4)),
                };
                var prop = scene.CreateObject($"{mesh.Name}-{++n}", town);
                prop.Transform.Position = spot;
                prop.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)rng.NextDouble() * MathF.Tau, 0, 0);
                prop.AddComponent(new MeshRenderer { Mesh = mesh, Material = SharedMaterials.VertexColoured });
                SolidProp(prop, mesh);
                if (lit) working.Add(prop);
            }
            // Lamp posts along the main street.
            var main = plan.Streets[0];
            var dir = Vector3.Normalize(main.To - main.From);
            var side = new Vector3(dir.Z, 0, -dir.X);
            float len = Vector3.Distance(main.From, main.To);
            for (float t = 6; t < len; t += 18)
            {
                var lamp = scene.CreateObject($"lamp-{++n}", town);
                lamp.Transform.Position = main.From + dir * t + side * (main.Width / 2 + 0.8f) * ((int)(t / 18) % 2 == 0 ? 1 : -1);
                lamp.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-side.X, -side.Z), 0, 0);
                bool broken = rng.Next(4) == 0;
                lamp.AddComponent(new MeshRenderer { Mesh = PropBuilder.LampPost(broken), Material = SharedMaterials.VertexColoured });
                Solid(lamp, new Vector3(0, 2.3f, 0), new Vector3(0.3f, 4.6f, 0.3f));
                LampHead(lamp);
                if (!broken) working.Add(lamp);
            }
            LampLights(scene, town, working);
            yield return (float)++done / plans.Length;
        }
    }

    private static readonly Material LampGlass = new("StreetLampGlass", Color.FromHex("#fff1c8")) { Emissive = Color.FromHex("#ffd890"), Unlit = true };

    private static readonly Material LampPool = new("StreetLampPool", Color.FromHex("#ffc878").WithAlpha(0.5f))
    {
        Texture = WeatherArt.LampPool(), Transparent = true, Additive = true, Unlit = true,
    };

    private static readonly Material LampGlow = new("StreetLampHalo", Color.White) { Transparent = true, Additive = true };

    /// <summary>A town's working lamps' light, off until night: glowing glass, a pool of light under each and a halo
    /// round each, merged into one mesh per material so that a town's lamps cost two draws. Nothing here is solid.</summary>
    private static void LampLights(Scene scene, SceneObject town, List<SceneObject> lamps)
    {
        var light = scene.CreateObject(ObjectNames.LampLight, town);
        var glass = new MeshBuilder();
        var pools = new MeshBuilder();
        var halos = light.AddComponent(new LampHalo { Material = LampGlow });
        foreach (var lamp in lamps)
        {
            var world = lamp.Transform.LocalToWorld;
            glass.Cylinder(0.155f, 0.155f, 0.14f, 10, Color.White, Matrix4x4.CreateTranslation(WeatherArt.StreetLampBulb - new Vector3(0, 0.01f, 0)) * world);
            var c = Vector3.Transform(WeatherArt.StreetLampBulb with { Y = 0.16f }, world);
            const float r = 4.6f;
            // Square to the world, so that the pool's light falls the same whichever way the lamp faces.
            pools.Quad(c + new Vector3(-r, 0, -r), c + new Vector3(-r, 0, r), c + new Vector3(r, 0, r), c + new Vector3(r, 0, -r), Color.White);
            halos.Bulbs.Add(Vector3.Transform(WeatherArt.StreetLampBulb, world));
        }
        light.AddComponent(new MeshRenderer { Mesh = glass.Build(town.Name + "-lamp-glass"), Material = LampGlass });
        scene.CreateObject("LampPools", light).AddComponent(new MeshRenderer { Mesh = pools.Build(town.Name + "-lamp-pools"), Material = LampPool });
        light.SetActive(false);
    }

    /// <summary>"Border": the outer wall with gate arches, and the inner fences ObjectNames.InnerFence1.."3".</summary>
    public static SceneObject Border(Scene scene)
    {
        var border = scene.CreateObject(ObjectNames.Border);
        border.AddComponent(new StaticBatch());
        float hx = VillageLayout.HalfX, hz = VillageLayout.HalfZ;
        float gap = WallBuilder.GateWidth / 2 + 2f;
        // Every gate is in the south wall; north, east and west walls are whole.
        WallRun(scene, border, "WallSouth", new Vector3(-hx, 0, -hz), new Vector3(hx, 0, -hz), VillageLayout.Towns.Select(t => t.GatePosition.X).ToArray(), gap);
        WallRun(scene, border, "WallNorth", new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz), Array.Empty<float>(), gap);
        WallRun(scene, border, "WallWest", new Vector3(-hx, 0, -hz), new Vector3(-hx, 0, hz), Array.Empty<float>(), gap);
        WallRun(scene, border, "WallEast", new Vector3(hx, 0, -hz), new Vector3(hx, 0, hz), Array.Empty<float>(), gap);
        foreach (var town in VillageLayout.Towns)
        {
            var arch = scene.CreateObject("GateArch" + town.Number, border);
            arch.Transform.Position = town.GatePosition;
            arch.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(town.GateYaw, 0, 0);
            arch.AddComponent(new MeshRenderer { Mesh = WallBuilder.GateArch(), Material = SharedMaterials.VertexColoured });
            foreach (var side in new[] { -1f, 1f })
                Solid(arch, new Vector3(side * (WallBuilder.GateWidth / 2 + 1f), (WallBuilder.WallHeight + 2f) / 2, 0), new Vector3(2f, WallBuilder.WallHeight + 2f, WallBuilder.WallThickness + 1f));
            // The lintel over the opening.
            float half = WallBuilder.GateWidth / 2 + 0.1f, deep = (WallBuilder.WallThickness + 0.8f) / 2;
            CameraBlocker(arch, new Vector3(-half, WallBuilder.WallHeight - 0.15f, -deep), new Vector3(half, WallBuilder.WallHeight + 1.6f, deep));
        }
        // Fences 1 and 2 part the towns inside the wall; fence 3 parts the approaches outside it, so the
        // player of a one-town mission cannot walk round to another town's gate.
        Fence(scene, border, ObjectNames.InnerFence1, new Vector3(-45, 0, -hz), new Vector3(-45, 0, hz));
        Fence(scene, border, ObjectNames.InnerFence2, new Vector3(45, 0, -hz), new Vector3(45, 0, hz));
        var approaches = scene.CreateObject(ObjectNames.InnerFence3, border);
        float outer = hz + VillageLayout.OutskirtsWidth;
        Fence(scene, approaches, "inner_fence3-west", new Vector3(-45, 0, -outer), new Vector3(-45, 0, -hz - 1f));
        Fence(scene, approaches, "inner_fence3-east", new Vector3(45, 0, -outer), new Vector3(45, 0, -hz - 1f));
        return border;
    }

    private static void WallRun(Scene scene, SceneObject border, string name, Vector3 from, Vector3 to, float[] gapsAlong, float gap)
    {
        var dir = Vector3.Normalize(to - from);
        float len = Vector3.Distance(from, to);
        // Gap positions are given as the coordinate along the wall's axis.
        var cuts = new List<(float A, float B)>();
        float start = -len / 2;
        foreach (var g in gapsAlong.OrderBy(g => g))
        {
            cuts.Add((start, g - gap));
            start = g + gap;
        }
        cuts.Add((start, len / 2));
        var mid = (from + to) / 2;
        int i = 0;
        foreach (var (a, b) in cuts)
        {
            if (b - a < 1f) continue;
            var seg = scene.CreateObject($"{name}-{++i}", border);
            seg.Transform.Position = mid + dir * ((a + b) / 2);
            seg.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.Z, -dir.X) - MathF.PI, 0, 0);
            seg.AddComponent(new MeshRenderer { Mesh = WallBuilder.StoneWall(b - a + WallBuilder.WallThickness, i * 7 + name.Length), Material = SharedMaterials.VertexColoured });
            Solid(seg, new Vector3(0, WallBuilder.WallHeight / 2 + 0.4f, 0), new Vector3(b - a + WallBuilder.WallThickness, WallBuilder.WallHeight + 0.8f, WallBuilder.WallThickness + 0.2f));
        }
    }

    private static void Fence(Scene scene, SceneObject border, string name, Vector3 from, Vector3 to)
    {
        var fence = scene.CreateObject(name, border);
        var dir = Vector3.Normalize(to - from);
        fence.Transform.Position = (from + to) / 2;
        fence.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.Z, -dir.X) - MathF.PI, 0, 0);
        fence.AddComponent(new MeshRenderer { Mesh = WallBuilder.InnerFence(Vector3.Distance(from, to)), Material = SharedMaterials.VertexColoured });
        Solid(fence, new Vector3(0, 1.6f, 0), new Vector3(Vector3.Distance(from, to), 3.2f, 0.45f));
    }

    /// <summary>"EntryLocationForTown1".."3": the player's start, outside each gate, facing it.</summary>
    public static void EntryLocations(Scene scene)
    {
        foreach (var town in VillageLayout.Towns)
        {
            var entry = scene.CreateObject(ObjectNames.EntryLocationPrefix + town.Number);
            entry.Transform.Position = town.EntryPosition;
            entry.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(town.GateYaw, 0, 0);
        }
    }

    /// <summary>Trees and rocks around the outside of the wall, so the border does not stand in an empty plain.</summary>
    public static SceneObject Outskirts(Scene scene)
    {
        var root = scene.CreateObject("Outskirts");
        root.AddComponent(new StaticBatch());
        var rng = new Random(77);
        float reach = VillageLayout.OutskirtsWidth + 30f;
        for (int i = 0; i < 220; i++)
        {
            var p = new Vector3(((float)rng.NextDouble() * 2 - 1) * (VillageLayout.HalfX + reach), 0, ((float)rng.NextDouble() * 2 - 1) * (VillageLayout.HalfZ + reach));
            if (VillageLayout.InsideBorder(p, -6f)) continue;
            // Keep the fences of the approaches clear of trunks.
            if (MathF.Abs(MathF.Abs(p.X) - 45f) < 3f && p.Z < -VillageLayout.HalfZ) continue;
            // Keep the approach to each gate clear.
            if (VillageLayout.Towns.Any(t => Vector3.Distance(p, t.EntryPosition) < 16f)) continue;
            bool far = !VillageLayout.InsideBorder(p, -VillageLayout.OutskirtsWidth);
            var tree = scene.CreateObject("tree-" + i, root);
            tree.Transform.Position = p;
            tree.Transform.LocalScale = new Vector3(far ? 1.4f : 1f);
            var mesh = PropBuilder.Tree(rng, dead: rng.Next(3) == 0);
            tree.AddComponent(new MeshRenderer { Mesh = mesh, Material = SharedMaterials.VertexColoured });
            Solid(tree, new Vector3(0, 2f, 0), new Vector3(0.5f, 4f, 0.5f));
            if (mesh.Name == "tree") CameraBlocker(tree, mesh.Bounds.Min, mesh.Bounds.Max);
        }
        // An unseen boundary where the outskirts end, so nobody walks off the edge of the world.
        float ex = VillageLayout.HalfX + VillageLayout.OutskirtsWidth, ez = VillageLayout.HalfZ + VillageLayout.OutskirtsWidth;
        foreach (var (center, size) in new[]
        {
            (new Vector3(0, 3, ez + 1), new Vector3(2 * ex + 4, 6, 2)),
            (new Vector3(0, 3, -ez - 1), new Vector3(2 * ex + 4, 6, 2)),
            (new Vector3(ex + 1, 3, 0), new Vector3(2, 6, 2 * ez + 4)),
            (new Vector3(-ex - 1, 3, 0), new Vector3(2, 6, 2 * ez + 4)),
        })
        {
            var wall = scene.CreateObject("Boundary", root);
            wall.Transform.Position = center;
            Solid(wall, Vector3.Zero, size);
        }
        return root;
    }
}

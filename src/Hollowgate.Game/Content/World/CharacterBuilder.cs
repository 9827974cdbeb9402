// Soldier and zombie figures as small rigs: a root with pelvis, torso, head, two arms and two legs, each limb
// pivoting at its joint so poses can swing them. Meshes hang below or above their pivots: rounded limbs in two
// pieces with hands and boots, a neck, a head with a face. Clothes and faces: CharacterBuilder.Clothes.cs.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Content.World;

/// <summary>What a figure wears over its build.</summary>
public enum Outfit { Soldier, Shirt, Overalls, Office, Jacket, Gown, Farmer, Hoodie }

public enum HairStyle { Bald, Short, Matted, Long, Patchy }

/// <summary>How much of a sleeve is left: all of it, rolled or torn to the elbow, or none.</summary>
public enum Sleeve { Long, Elbow, None }

public sealed record CharacterLook(Color Shirt, Color Trousers, Color Skin, Color Boots, Color? Helmet, bool Torn, float Hunch)
{
    public Outfit Outfit { get; init; } = Torn ? Outfit.Shirt : Outfit.Soldier;

    /// <summary>The outfit's second colour: overalls, tie, jacket, gown, hood.</summary>
    public Color Accent { get; init; } = Shirt * 0.7f;

    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    public Color Hair { get; init; } = Color.FromHex("#2e2720");
    public Sleeve SleeveL { get; init; }
    public Sleeve SleeveR { get; init; }

    /// <summary>A trouser leg torn off below the knee.</summary>
    public bool TornLegL { get; init; }
    public bool TornLegR { get; init; }
}

public static partial class CharacterBuilder
{
    /// <summary>Where each joint sits in its parent (pelvis in the root; torso and legs in the pelvis; head and arms in
    /// the torso). Poses turn the joints about these points; the soldier's muzzle offset assumes them.</summary>
    public static readonly Vector3 PelvisPivot = new(0, 0.95f, 0), TorsoPivot = new(0, 0.08f, 0), HeadPivot = new(0, 0.64f, 0);
    public static readonly Vector3 ArmLPivot = new(-0.36f, 0.58f, 0), ArmRPivot = new(0.36f, 0.58f, 0);
    public static readonly Vector3 LegLPivot = new(-0.14f, -0.02f, 0), LegRPivot = new(0.14f, -0.02f, 0);

    /// <summary>Distance from the right shoulder, down the arm, of the rifle's muzzle.</summary>
    public const float RifleReach = 1.26f;

    public static readonly CharacterLook Soldier = new(Color.FromHex("#56603f"), Color.FromHex("#4a5236"), Color.FromHex("#c99872"), Color.FromHex("#2a241d"), Color.FromHex("#465036"), false, 0f)
    {
        Accent = Color.FromHex("#3a4028"),
        Hair = Color.FromHex("#3a2c20"),
    };

    /// <summary>A zombie look drawn from a seeded random: rotten skin, torn and faded clothes, a hunch. Four draws, as
    /// ever; what they wear is worked out from what was drawn.</summary>
    public static CharacterLook RandomZombie(Random rng)
    {
        string[] shirts = { "#6b5d4f", "#5a6470", "#7a4b45", "#4f5a4c", "#8a7d66", "#5d4a5e" };
        string[] skins = { "#8fa37a", "#9aa584", "#7f9470", "#a3a88b" };
        int shirtIndex = rng.Next(shirts.Length);
        var shirt = Color.Lerp(Color.FromHex(shirts[shirtIndex]), Color.FromHex("#4a433b"), 0.3f);
        int trousersIndex = rng.Next(2);
        int skinIndex = rng.Next(skins.Length);
        double hunch = rng.NextDouble();
        var look = new CharacterLook(shirt, Color.FromHex(trousersIndex == 0 ? "#3e3a36" : "#46505c"), Color.FromHex(skins[skinIndex]), Color.FromHex("#2b2620"), null, true, 0.25f + (float)hunch * 0.25f);
        var outfits = new[] { Outfit.Overalls, Outfit.Office, Outfit.Jacket, Outfit.Farmer, Outfit.Gown, Outfit.Hoodie };
        return Dress(look, outfits[shirtIndex], Seed(shirtIndex, trousersIndex, skinIndex, hunch));
    }

    /// <summary>A seed for a look's own small random, made from values already drawn, so the look varies without
    /// another draw from the random it came from.</summary>
    public static int Seed(int a, int b, int c, double d) => unchecked(a * 7919 + b * 104729 + c * 15485863 + (int)(d * 1_000_000_007.0));

    /// <summary>Figures covering less of the view's height than this (about 13 units away) are drawn with the coarse
    /// meshes: the same pieces with fewer sides, sharp corners and no small details.</summary>
    public const float FineFromScreenHeight = 0.13f;

    /// <summary>Builds the rig under a new detached root object; the root's origin is between the feet. Each part has
    /// a fine and a coarse mesh (in that order), which the root's level-of-detail group picks between.</summary>
    public static SceneObject Build(string name, CharacterLook look, bool withRifle)
    {
        var root = new SceneObject(name);
        var fine = new List<MeshRenderer>();
        var coarse = new List<MeshRenderer>();
        var shapes = new List<(string Part, Func<bool, Shapes> Build)>();
        SceneObject Joint(SceneObject parent, string part, Vector3 pivot, Func<bool, Shapes> build)
        {
            var obj = new SceneObject(part);
            obj.SetParent(parent, worldPositionStays: false);
            obj.Transform.LocalPosition = pivot;
            fine.Add(obj.AddComponent(new MeshRenderer { Material = SharedMaterials.Figure }));
            coarse.Add(obj.AddComponent(new MeshRenderer { Material = SharedMaterials.Figure }));
            shapes.Add((part, build));
            return obj;
        }
        var pelvis = Joint(root, RigParts.Pelvis, PelvisPivot, f => BuildPelvis(f, look));
        var torsoObj = Joint(pelvis, RigParts.Torso, TorsoPivot, f => BuildTorso(f, look, withRifle));
        torsoObj.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(look.Hunch * 40f, 0, 0));

        var headObj = Joint(torsoObj, RigParts.Head, HeadPivot, f => BuildHead(f, look));
        if (look.Torn)
        {
            // The dead's eyes glow on their own, deep in dark sockets, so they catch the eye in the dark and the fog.
            var eyes = new SceneObject("Eyes");
            eyes.SetParent(headObj, worldPositionStays: false);
            eyes.AddComponent(new MeshRenderer { Mesh = GlowingEyes.Value, Material = SharedMaterials.GlowingEyes });
        }

        Joint(torsoObj, RigParts.ArmL, ArmLPivot, f => BuildArm(f, look, -1, look.SleeveL, rifle: false));
        Joint(torsoObj, RigParts.ArmR, ArmRPivot, f => BuildArm(f, look, 1, look.SleeveR, rifle: withRifle));
        Joint(pelvis, RigParts.LegL, LegLPivot, f => BuildLeg(f, look, look.TornLegL));
        Joint(pelvis, RigParts.LegR, LegRPivot, f => BuildLeg(f, look, look.TornLegR));
        // Each limb's mesh is a function of the look alone, so they are made side by side: a crowd's load waits a
        // fraction as long for each figure.
        Parallel.For(0, shapes.Count * 2, i =>
        {
            var (part, build) = shapes[i / 2];
            bool detailed = i % 2 == 0;
            (detailed ? fine : coarse)[i / 2].Mesh = build(detailed).Mesh(detailed ? $"{name}-{part}" : $"{name}-{part}-coarse");
        });
        root.AddComponent(new LodGroup()).SetLevels(new LodLevel(FineFromScreenHeight, fine.ToArray()), new LodLevel(0f, coarse.ToArray()));
        return root;
    }

    private const int LimbSides = 6;

    private static Shapes BuildArm(bool fine, CharacterLook look, int side, Sleeve sleeve, bool rifle)
    {
        var b = new Shapes(fine);
        bool soldier = look.Outfit == Outfit.Soldier;
        var cloth = SleeveColour(look);
        var skin = look.Skin * 0.96f;
        var elbow = new Vector3(0, -0.31f, 0.005f);
        var wrist = new Vector3(0, -0.57f, 0.03f);
        b.Capsule(new Vector3(0, -0.02f, 0), elbow, 0.074f, 0.062f, LimbSides, sleeve == Sleeve.None ? skin : cloth, 2);
        b.Capsule(elbow, wrist, 0.058f, 0.045f, LimbSides, sleeve == Sleeve.Long ? cloth * 0.94f : skin, 2);
        if (sleeve == Sleeve.Elbow)
            b.Tube(elbow + new Vector3(0, 0.05f, 0), elbow - new Vector3(0, 0.03f, 0), 0.072f, 0.066f, LimbSides, cloth * 0.85f, caps: false);
        else if (sleeve == Sleeve.None && look.Torn)
            b.Tube(new Vector3(0, 0.01f, 0), new Vector3(0, -0.08f, 0), 0.086f, 0.08f, LimbSides, cloth * 0.85f, caps: false); // the ragged stump of it
        if (look.Torn && sleeve == Sleeve.Long)
            b.Box(new Vector3(side * 0.05f, -0.2f, 0.045f), new Vector3(0.02f, 0.09f, 0.04f), Gore); // a rip, the wound under it

        // Hands: the soldier's gloved, the dead's long and grey at the nails.
        var hand = soldier ? look.Accent * 0.75f : look.Skin * 0.9f;
        b.Sphere(0.065f, 3, 6, hand, Matrix4x4.CreateScale(0.6f, 1f, 0.75f) * Matrix4x4.CreateTranslation(0, -0.655f, 0.035f));
        if (!soldier)
            b.Box(new Vector3(0, -0.73f, 0.05f), new Vector3(0.065f, 0.05f, 0.07f), look.Skin * 0.7f);
        if (soldier && side < 0)
            b.Box(new Vector3(side * 0.073f, -0.12f, 0), new Vector3(0.01f, 0.07f, 0.06f), Color.FromHex("#6e6a4a")); // shoulder patch
        if (rifle) Rifle(b);
        return b;
    }

    /// <summary>The rifle runs on from the right hand along the arm, so raising the arm aims it: stock by the forearm,
    /// magazine ahead of the hand, the barrel's tip <see cref="RifleReach"/> from the shoulder. Above the arm is +Z.</summary>
    private static void Rifle(Shapes b)
    {
        var black = Color.FromHex("#1c1d1c");
        var metal = Color.FromHex("#2c2e2c");
        var furniture = Color.FromHex("#3a3c30");
        b.Box(new Vector3(0, -0.47f, 0.06f), new Vector3(0.055f, 0.26f, 0.1f), furniture);                               // stock
        b.Box(new Vector3(0, -0.69f, 0.045f), new Vector3(0.05f, 0.07f, 0.06f), black);                                  // grip
        b.RoundedBox(new Vector3(0, -0.81f, 0.085f), new Vector3(0.065f, 0.3f, 0.085f), 0.015f, metal, bevel: 1);      // receiver
        b.Box(new Vector3(0, -0.83f, 0.14f), new Vector3(0.03f, 0.12f, 0.03f), black);                                   // sight rail
        b.Box(new Vector3(0, -0.85f, 0.025f), new Vector3(0.045f, 0.07f, 0.12f), black);                                 // magazine
        b.Box(new Vector3(0, -1.02f, 0.08f), new Vector3(0.07f, 0.16f, 0.075f), furniture);                              // handguard
        b.Tube(new Vector3(0, -1.09f, 0.08f), new Vector3(0, -RifleReach, 0.08f), 0.016f, 0.014f, 5, black);          // barrel
    }

    private static Shapes BuildLeg(bool fine, CharacterLook look, bool torn)
    {
        var b = new Shapes(fine);
        bool soldier = look.Outfit == Outfit.Soldier;
        bool bareLegs = look.Outfit == Outfit.Gown;
        var cloth = look.Outfit is Outfit.Overalls ? look.Accent : look.Trousers;
        var skin = look.Skin * 0.92f;
        var knee = new Vector3(0, -0.45f, 0.012f);
        var ankle = new Vector3(0, -0.8f, -0.01f);
        b.Capsule(new Vector3(0, -0.02f, 0), knee, 0.098f, 0.074f, LimbSides, bareLegs ? skin : cloth, 2);
        bool bareShin = bareLegs || torn;
        b.Capsule(knee, ankle, 0.07f, 0.052f, LimbSides, bareShin ? skin : cloth * 0.93f, 2);
        if (torn && !bareLegs)
        {
            // What is left of the trouser leg ends in rags just under the knee.
            b.Tube(knee + new Vector3(0, 0.04f, 0), knee - new Vector3(0, 0.08f, 0), 0.082f, 0.08f, LimbSides, cloth * 0.85f, caps: false);
            b.Box(knee - new Vector3(-0.03f, 0.12f, -0.06f), new Vector3(0.04f, 0.06f, 0.015f), cloth * 0.8f);
        }
        if (soldier)
        {
            b.Box(knee + new Vector3(0, 0, 0.068f), new Vector3(0.11f, 0.11f, 0.04f), look.Accent * 0.8f); // knee pad
            b.Box(new Vector3(0.085f, -0.24f, 0.01f), new Vector3(0.035f, 0.13f, 0.1f), look.Trousers * 0.85f); // thigh pocket
            b.Tube(new Vector3(0, -0.84f, -0.01f), new Vector3(0, -0.7f, -0.005f), 0.07f, 0.066f, LimbSides, look.Boots * 1.1f, caps: false); // boot tops, trousers tucked in
        }
        // Boot (or the gown's slipper) with a darker sole, the foot pointing forward.
        var boot = bareLegs ? Color.FromHex("#8a8a80") : look.Boots;
        b.Capsule(new Vector3(0, -0.865f, -0.03f), new Vector3(0, -0.875f, 0.12f), 0.065f, 0.058f, 6, boot, 1);
        b.Box(new Vector3(0, -0.915f, 0.047f), new Vector3(0.138f, 0.035f, 0.28f), boot * 0.55f);
        return b;
    }

    /// <summary>Two small glowing eyes, set in the sockets the head leaves for them.</summary>
    private static readonly Lazy<Mesh> GlowingEyes = new(() => new MeshBuilder()
        .Box(new Vector3(-EyeX, EyeY, 0.146f), new Vector3(0.05f, 0.032f, 0.014f), Color.White)
        .Box(new Vector3(EyeX, EyeY, 0.146f), new Vector3(0.05f, 0.032f, 0.014f), Color.White)
        .Build("glowing-eyes"));

    /// <summary>A figure's mesh in the making, fine or coarse: coarse, the round pieces get fewer sides and rings, the
    /// rounded boxes sharp corners, and pieces too small to make out from afar are left out.</summary>
    private sealed class Shapes(bool fine)
    {
        private const float Smallest = 0.08f;
        private readonly MeshBuilder _b = new();

        public Mesh Mesh(string name) => _b.Build(name);

        public Shapes Box(Vector3 center, Vector3 size, Color color)
        {
            if (fine || MathF.Max(size.X, MathF.Max(size.Y, size.Z)) >= Smallest) _b.Box(center, size, color);
            return this;
        }

        public Shapes RoundedBox(Vector3 center, Vector3 size, float radius, Color color, int bevel = 1)
        {
            if (fine) _b.RoundedBox(center, size, radius, color, bevel);
            else Box(center, size, color);
            return this;
        }

        public Shapes Capsule(Vector3 a, Vector3 b, float radiusA, float radiusB, int sides, Color color, int capRings = 2)
        {
            _b.Capsule(a, b, radiusA, radiusB, fine ? sides : 4, color, fine ? capRings : 1);
            return this;
        }

        public Shapes Tube(Vector3 a, Vector3 b, float radiusA, float radiusB, int sides, Color color, bool caps = true)
        {
            if (fine || MathF.Max(radiusA, radiusB) * 2f >= Smallest) _b.Tube(a, b, radiusA, radiusB, fine ? sides : 4, color, caps);
            return this;
        }

        public Shapes Sphere(float radius, int rings, int segments, Color color, Matrix4x4 transform)
        {
            if (fine) _b.Sphere(radius, rings, segments, color, transform);
            else if (radius * 2f >= Smallest) _b.Sphere(radius, 3, 5, color, transform);
            return this;
        }

        public Shapes Dome(float radius, int rings, int segments, Color color, Matrix4x4 transform)
        {
            _b.Dome(radius, fine ? rings : 2, fine ? segments : 6, color, transform);
            return this;
        }

        public Shapes Cylinder(float radiusBottom, float radiusTop, float height, int segments, Color color, Matrix4x4 transform)
        {
            _b.Cylinder(radiusBottom, radiusTop, height, fine ? segments : 6, color, transform);
            return this;
        }
    }
}

/// <summary>Materials shared by everything drawn in vertex colours.</summary>
public static class SharedMaterials
{
    public static readonly Material VertexColoured = new("VertexColoured", Color.White);

    /// <summary>Soldier and zombies: vertex colours that take less of the fog than the town, so that a figure at the
    /// edge of sight still shows as a shape.</summary>
    public static readonly Material Figure = new("Figure", Color.White) { FogScale = 0.5f };

    /// <summary>The dead's eyes: a sick yellow glow of their own, by day and by night.</summary>
    public static readonly Material GlowingEyes = new("GlowingEyes", Color.FromHex("#e8e07a")) { Emissive = Color.FromHex("#b8a838"), Unlit = true };
}

// Soldier and zombie figures as small rigs: a root with pelvis, torso, head, two arms and two legs,
// each limb pivoting at its joint so poses can swing them. Meshes hang below or above their pivots.
using System.Numerics;
using Hollowgate.Engine;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.World;

public sealed record CharacterLook(Color Shirt, Color Trousers, Color Skin, Color Boots, Color? Helmet, bool Torn, float Hunch);

public static class CharacterBuilder
{
    public const string Torso = "Torso", Head = "Head", ArmL = "ArmL", ArmR = "ArmR", LegL = "LegL", LegR = "LegR";

    public static readonly CharacterLook Soldier = new(Color.FromHex("#4d5a3b"), Color.FromHex("#3f4733"), Color.FromHex("#d2a27a"), Color.FromHex("#2a241d"), Color.FromHex("#414b33"), false, 0f);

    /// <summary>A zombie look drawn from a seeded random: rotten skin, torn and faded clothes, a hunch.</summary>
    public static CharacterLook RandomZombie(Random rng)
    {
        string[] shirts = { "#6b5d4f", "#5a6470", "#7a4b45", "#4f5a4c", "#8a7d66", "#5d4a5e" };
        string[] skins = { "#8fa37a", "#9aa584", "#7f9470", "#a3a88b" };
        var shirt = Color.Lerp(Color.FromHex(shirts[rng.Next(shirts.Length)]), Color.FromHex("#4a433b"), 0.3f);
        return new CharacterLook(shirt, Color.FromHex(rng.Next(2) == 0 ? "#3e3a36" : "#46505c"), Color.FromHex(skins[rng.Next(skins.Length)]), Color.FromHex("#2b2620"), null, true, 0.25f + (float)rng.NextDouble() * 0.25f);
    }

    /// <summary>Builds the rig under a new detached root object; the root's origin is between the feet.</summary>
    public static SceneObject Build(string name, CharacterLook look, bool withRifle)
    {
        var root = new SceneObject(name);
        var pelvis = Part(root, "Pelvis", new Vector3(0, 0.95f, 0), Box(new Vector3(0, 0, 0), new Vector3(0.5f, 0.22f, 0.28f), look.Trousers));

        var torso = new MeshBuilder()
            .Box(new Vector3(0, 0.33f, 0), new Vector3(0.56f, 0.62f, 0.3f), look.Shirt)
            .Box(new Vector3(0, 0.06f, 0), new Vector3(0.5f, 0.1f, 0.3f), look.Shirt * 0.7f);
        if (withRifle)
        {
            torso.Box(new Vector3(0, 0.42f, 0.16f), new Vector3(0.5f, 0.35f, 0.06f), look.Shirt * 0.8f); // vest plate
            torso.Box(new Vector3(0.18f, 0.12f, 0.17f), new Vector3(0.14f, 0.12f, 0.05f), look.Boots);   // pouch
        }
        if (look.Torn)
        {
            torso.Box(new Vector3(-0.12f, 0.2f, 0.155f), new Vector3(0.16f, 0.2f, 0.01f), look.Skin * 0.8f);
            torso.Box(new Vector3(0.1f, 0.45f, 0.155f), new Vector3(0.12f, 0.08f, 0.01f), Color.FromHex("#5a1a14"));
        }
        var torsoObj = Part(pelvis, Torso, new Vector3(0, 0.08f, 0), torso.Build(name + "-torso"));
        torsoObj.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(look.Hunch * 40f, 0, 0));

        var head = new MeshBuilder().Sphere(0.17f, 8, 12, look.Skin, Matrix4x4.CreateScale(0.95f, 1.1f, 1f) * Matrix4x4.CreateTranslation(0, 0.2f, 0));
        head.Box(new Vector3(0, 0.02f, 0), new Vector3(0.12f, 0.1f, 0.12f), look.Skin * 0.9f);
        // Eyes: dark for the soldier; the dead's glow on their own, so they catch the eye in the dark and the fog.
        if (!look.Torn)
        {
            head.Box(new Vector3(-0.06f, 0.23f, 0.15f), new Vector3(0.05f, 0.03f, 0.02f), Color.FromHex("#20201c"));
            head.Box(new Vector3(0.06f, 0.23f, 0.15f), new Vector3(0.05f, 0.03f, 0.02f), Color.FromHex("#20201c"));
        }
        if (look.Helmet is { } helmet)
            head.Sphere(0.2f, 6, 12, helmet, Matrix4x4.CreateScale(1.05f, 0.62f, 1.1f) * Matrix4x4.CreateTranslation(0, 0.3f, -0.01f));
        else if (look.Torn)
            head.Box(new Vector3(0, 0.36f, -0.04f), new Vector3(0.3f, 0.08f, 0.28f), Color.FromHex("#3a3028")); // matted hair
        var headObj = Part(torsoObj, Head, new Vector3(0, 0.64f, 0), head.Build(name + "-head"));
        if (look.Torn)
        {
            var eyes = new SceneObject("Eyes");
            eyes.SetParent(headObj, worldPositionStays: false);
            eyes.AddComponent(new MeshRenderer { Mesh = GlowingEyes.Value, Material = SharedMaterials.GlowingEyes });
        }

        foreach (var (side, armName) in new[] { (-1, ArmL), (1, ArmR) })
        {
            var arm = new MeshBuilder()
                .Box(new Vector3(0, -0.2f, 0), new Vector3(0.15f, 0.42f, 0.16f), look.Shirt * 0.92f)
                .Box(new Vector3(0, -0.5f, 0), new Vector3(0.12f, 0.26f, 0.13f), look.Torn ? look.Skin * 0.9f : look.Shirt * 0.85f)
                .Box(new Vector3(0, -0.67f, 0), new Vector3(0.1f, 0.1f, 0.11f), look.Skin);
            if (withRifle && side > 0)
            {
                // The rifle runs on from the right hand along the arm, so raising the arm aims it.
                arm.Box(new Vector3(0.0f, -0.95f, 0.06f), new Vector3(0.07f, 0.62f, 0.1f), Color.FromHex("#1f1f1f"));
                arm.Box(new Vector3(0.0f, -0.7f, 0.16f), new Vector3(0.06f, 0.1f, 0.18f), Color.FromHex("#3b2a1c"));
                arm.Box(new Vector3(0.0f, -0.5f, 0.02f), new Vector3(0.08f, 0.3f, 0.12f), Color.FromHex("#3b2a1c"));
            }
            Part(torsoObj, armName, new Vector3(side * 0.36f, 0.58f, 0), arm.Build($"{name}-{armName}"));
        }
        foreach (var (side, legName) in new[] { (-1, LegL), (1, LegR) })
        {
            var leg = new MeshBuilder()
                .Box(new Vector3(0, -0.25f, 0), new Vector3(0.2f, 0.5f, 0.22f), look.Trousers)
                .Box(new Vector3(0, -0.66f, 0), new Vector3(0.17f, 0.36f, 0.18f), look.Trousers * 0.9f)
                .Box(new Vector3(0, -0.88f, 0.05f), new Vector3(0.19f, 0.14f, 0.32f), look.Boots);
            Part(pelvis, legName, new Vector3(side * 0.14f, -0.02f, 0), leg.Build($"{name}-{legName}"));
        }
        return root;
    }

    /// <summary>A little larger than the soldier's, so that a few pixels still glow at 25 metres.</summary>
    private static readonly Lazy<Mesh> GlowingEyes = new(() => new MeshBuilder()
        .Box(new Vector3(-0.062f, 0.23f, 0.152f), new Vector3(0.065f, 0.04f, 0.025f), Color.White)
        .Box(new Vector3(0.062f, 0.23f, 0.152f), new Vector3(0.065f, 0.04f, 0.025f), Color.White)
        .Build("glowing-eyes"));

    private static Mesh Box(Vector3 center, Vector3 size, Color color) => new MeshBuilder().Box(center, size, color).Build("part");

    private static SceneObject Part(SceneObject parent, string name, Vector3 localPosition, Mesh mesh)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = localPosition;
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = SharedMaterials.Figure });
        return obj;
    }
}

/// <summary>Materials shared by everything drawn in vertex colours.</summary>
public static class SharedMaterials
{
    public static readonly Material VertexColoured = new("VertexColoured", Color.White);

    /// <summary>Soldier and zombies: vertex colours that take less of the fog than the town, so that a figure at the
    /// edge of sight still shows as a shape.</summary>
    public static readonly Material Figure = new("Figure", Color.White) { FogScale = 0.65f };

    /// <summary>The dead's eyes: a sick yellow glow of their own, by day and by night.</summary>
    public static readonly Material GlowingEyes = new("GlowingEyes", Color.FromHex("#e8e07a")) { Emissive = Color.FromHex("#b8a838"), Unlit = true };
}

// Town walls, inner fences and the gate: stone walls with buttresses and a walkway, iron-and-wood
// palisades between towns, and a gate arch whose door leaf and lock are separate meshes.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.World;

public static class WallBuilder
{
    public const float WallHeight = 5f;
    public const float WallThickness = 1.2f;
    public const float GateWidth = 6f;

    private static readonly Color StoneA = Color.FromHex("#77716a");
    private static readonly Color StoneB = Color.FromHex("#66615b");
    private static readonly Color Moss = Color.FromHex("#5a6547");

    /// <summary>A wall section along +X of the given length, centred on the origin.</summary>
    public static Mesh StoneWall(float length, int seed)
    {
        var b = new MeshBuilder();
        var rng = new Random(seed);
        b.Box(new Vector3(0, WallHeight / 2, 0), new Vector3(length, WallHeight, WallThickness), StoneA);
        // Courses of slightly different stone, crenellations and buttresses.
        for (float y = 0.6f; y < WallHeight; y += 1.1f)
            b.Box(new Vector3(0, y, 0), new Vector3(length + 0.02f, 0.12f, WallThickness + 0.06f), StoneB);
        b.Box(new Vector3(0, 0.35f, 0), new Vector3(length + 0.05f, 0.7f, WallThickness + 0.1f), Color.Lerp(StoneB, Moss, 0.5f));
        int merlons = (int)(length / 2f);
        for (int i = 0; i < merlons; i++)
        {
            float x = -length / 2 + (i + 0.5f) * length / merlons;
            b.Box(new Vector3(x, WallHeight + 0.4f, 0), new Vector3(1.0f, 0.8f, WallThickness), rng.Next(4) == 0 ? StoneB : StoneA);
        }
        for (float x = -length / 2 + 4f; x < length / 2 - 2f; x += 8f)
            foreach (var side in new[] { -1, 1 })
                b.Box(new Vector3(x, WallHeight * 0.4f, side * (WallThickness / 2 + 0.35f)), new Vector3(1.1f, WallHeight * 0.8f, 0.7f), StoneB);
        return b.Build("stone-wall");
    }

    /// <summary>The fence between two towns: posts and planks with iron spikes, along +X.</summary>
    public static Mesh InnerFence(float length)
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex("#5e4a36");
        var iron = Color.FromHex("#34363a");
        for (float x = -length / 2; x <= length / 2 + 0.01f; x += 3f)
            b.Box(new Vector3(x, 1.6f, 0), new Vector3(0.35f, 3.2f, 0.35f), wood * 0.8f);
        for (int row = 0; row < 4; row++)
            b.Box(new Vector3(0, 0.5f + row * 0.75f, 0), new Vector3(length, 0.55f, 0.12f), Color.Lerp(wood, wood * 0.75f, row % 2));
        for (float x = -length / 2 + 0.25f; x < length / 2; x += 0.5f)
            b.Cylinder(0.04f, 0f, 0.5f, 4, iron, Matrix4x4.CreateTranslation(x, 3.1f, 0));
        return b.Build("inner-fence");
    }

    /// <summary>The stone arch around a gate opening of <see cref="GateWidth"/>, centred on the origin.</summary>
    public static Mesh GateArch()
    {
        var b = new MeshBuilder();
        float half = GateWidth / 2;
        foreach (var side in new[] { -1, 1 })
        {
            b.Box(new Vector3(side * (half + 1f), (WallHeight + 2f) / 2, 0), new Vector3(2f, WallHeight + 2f, WallThickness + 1f), StoneB);
            b.Box(new Vector3(side * (half + 1f), WallHeight + 2.3f, 0), new Vector3(2.4f, 0.6f, WallThickness + 1.4f), StoneA);
        }
        b.Box(new Vector3(0, WallHeight + 0.8f, 0), new Vector3(GateWidth + 0.2f, 1.6f, WallThickness + 0.6f), StoneA);
        b.Box(new Vector3(0, WallHeight - 0.05f, 0), new Vector3(GateWidth + 0.2f, 0.2f, WallThickness + 0.8f), StoneB * 0.8f);
        return b.Build("gate-arch");
    }

    /// <summary>The gate's door: two heavy plank leaves with iron bands, closing the opening; faces ±Z.</summary>
    public static Mesh GateDoorLeaf()
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex("#5b3f28");
        var iron = Color.FromHex("#2d2e30");
        float half = GateWidth / 2, h = WallHeight - 0.15f;
        for (float x = -half + 0.3f; x < half; x += 0.6f)
            b.Box(new Vector3(x, h / 2, 0), new Vector3(0.56f, h, 0.3f), Color.Lerp(wood, wood * 0.8f, ((int)(x * 10) & 3) / 3f));
        foreach (var y in new[] { 0.9f, h / 2, h - 0.9f })
            b.Box(new Vector3(0, y, 0), new Vector3(GateWidth - 0.1f, 0.25f, 0.4f), iron);
        b.Box(new Vector3(0, h / 2, 0), new Vector3(0.08f, h, 0.42f), Color.FromHex("#1f1a14"));
        return b.Build("gate-door");
    }

    /// <summary>A big padlock hanging on the gate, a target the player can hit.</summary>
    public static Mesh GateLock()
    {
        var b = new MeshBuilder();
        var brass = Color.FromHex("#a8843a");
        b.Box(new Vector3(0, 0, 0), new Vector3(0.9f, 0.8f, 0.35f), brass);
        b.Box(new Vector3(0, -0.05f, 0.18f), new Vector3(0.16f, 0.3f, 0.04f), Color.FromHex("#2a2114"));
        b.Cylinder(0.3f, 0.3f, 0.12f, 12, Color.FromHex("#8b8f94"), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.45f, 0.06f), caps: false);
        return b.Build("gate-lock");
    }
}

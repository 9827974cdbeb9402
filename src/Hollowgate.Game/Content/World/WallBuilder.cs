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

    /// <summary>The gate's door: two heavy plank leaves with iron bands, closing the opening; faces ±Z, the lock's
    /// side (the outside) towards −Z.</summary>
    public static Mesh GateDoorLeaf()
    {
        var b = new MeshBuilder();
        foreach (int side in new[] { -1, 1 }) Leaf(b, side, Matrix4x4.CreateTranslation(side * GateWidth / 2, 0, 0));
        return b.Build("gate-door");
    }

    /// <summary>One leaf of <see cref="GateDoorLeaf"/> (side −1 the left, +1 the right) with its hinge on the origin, so
    /// that a turn about Y swings it open; it reaches from there towards the middle of the opening.</summary>
    public static Mesh GateLeaf(int side)
    {
        var b = new MeshBuilder();
        Leaf(b, Math.Sign(side) is 0 ? 1 : Math.Sign(side), Matrix4x4.Identity);
        return b.Build(side < 0 ? "gate-leaf-left" : "gate-leaf-right");
    }

    private static readonly Color DoorWood = Color.FromHex("#5b3f28");
    private static readonly Color DoorIron = Color.FromHex("#2d2e30");

    private static void Leaf(MeshBuilder b, int side, Matrix4x4 place)
    {
        float half = GateWidth / 2, h = WallHeight - 0.15f;
        // Planks by their place across the whole door, so the two leaves together are the door as it always was.
        Matrix4x4 At(float doorX, float y, float z) => Matrix4x4.CreateTranslation(doorX - side * half, y, z) * place;
        for (float x = -half + 0.3f; x < half; x += 0.6f)
            if (MathF.Sign(x) == side)
                b.Box(new Vector3(0.56f, h, 0.3f), Color.Lerp(DoorWood, DoorWood * 0.8f, ((int)(x * 10) & 3) / 3f), At(x, h / 2, 0));
        float bandLength = half - 0.05f;
        foreach (var y in new[] { 0.9f, h / 2, h - 0.9f })
            b.Box(new Vector3(bandLength, 0.25f, 0.4f), DoorIron, At(side * bandLength / 2, y, 0));
        // Where the leaves meet, and the hinge post each turns on.
        b.Box(new Vector3(0.04f, h, 0.42f), Color.FromHex("#1f1a14"), At(side * 0.02f, h / 2, 0));
        b.Cylinder(0.09f, 0.09f, h - 0.2f, 8, DoorIron, At(side * (half - 0.06f), 0.1f, 0));
        // A ring to pull on the outside of each leaf, below the lock.
        b.Arc(0.17f, 0.035f, 0, MathF.Tau, 10, 4, DoorIron * 1.3f, At(side * 0.85f, 1.75f, -0.24f));
        b.Cylinder(0.07f, 0.07f, 0.06f, 6, DoorIron, Matrix4x4.CreateRotationX(-MathF.PI / 2) * At(side * 0.85f, 1.92f, -0.2f));
    }

    /// <summary>The lock's metals: shiny, so the brass and the steel catch the sky; a faint warmth of their own, so the
    /// brass stays brass at night; and, like the figures, less of the fog, so the target still shows in the murk.</summary>
    public static readonly Material GateLockMetal = new("GateLockMetal", Color.White)
    {
        Shininess = 0.6f, Emissive = Color.FromHex("#2c1e08"), FogScale = 0.55f,
    };

    /// <summary>A big padlock hanging on the gate, a target the player can hit: a bevelled brass body with its face
    /// plate and keyhole towards +Z, a steel shackle, and the iron hasp behind it across the leaves' seam.</summary>
    public static Mesh GateLock()
    {
        var b = new MeshBuilder();
        var brass = Color.FromHex("#c48a2c");
        var brassLight = Color.FromHex("#e2b04e");
        var brassDark = Color.FromHex("#6e5020");
        var steel = Color.FromHex("#b4bac2");
        var iron = Color.FromHex("#303236");
        var hole = Color.FromHex("#0e0a06");
        // The hasp: a plate across the seam and the staple the shackle passes through.
        b.ChamferBox(new Vector3(1.7f, 0.32f, 0.05f), 0.02f, iron, Matrix4x4.CreateTranslation(0, 0.78f, -0.26f));
        b.Box(new Vector3(0.22f, 0.14f, 0.26f), iron * 1.2f, Matrix4x4.CreateTranslation(0, 0.78f, -0.12f));
        foreach (float x in new[] { -0.7f, -0.45f, 0.45f, 0.7f })
            b.Box(new Vector3(0.06f, 0.06f, 0.03f), iron * 1.5f, Matrix4x4.CreateTranslation(x, 0.78f, -0.23f));
        // Shackle: a bow over two legs that go down into the body.
        const float span = 0.3f, tube = 0.075f, bowAt = 0.62f;
        b.Arc(span, tube, 0, MathF.PI, 12, 8, steel, Matrix4x4.CreateTranslation(0, bowAt, 0));
        foreach (float x in new[] { -span, span })
            b.Cylinder(tube, tube, bowAt - 0.3f, 8, steel, Matrix4x4.CreateTranslation(x, 0.3f, 0), caps: false);
        // Body, face plate and its rivets.
        b.ChamferBox(new Vector3(1.0f, 0.86f, 0.4f), 0.1f, brass, Matrix4x4.CreateTranslation(0, 0, 0));
        b.ChamferBox(new Vector3(0.78f, 0.64f, 0.05f), 0.025f, brassLight, Matrix4x4.CreateTranslation(0, 0, 0.2f));
        foreach (float x in new[] { -0.31f, 0.31f })
            foreach (float y in new[] { -0.24f, 0.24f })
                b.Box(new Vector3(0.05f, 0.05f, 0.02f), brassDark, Matrix4x4.CreateTranslation(x, y, 0.23f));
        // Keyhole: a round hole over a slot, in a raised ring.
        var face = Matrix4x4.CreateRotationX(MathF.PI / 2);
        b.Arc(0.1f, 0.025f, 0, MathF.Tau, 12, 4, brassDark, Matrix4x4.CreateTranslation(0, 0.04f, 0.228f));
        b.Cylinder(0.065f, 0.065f, 0.01f, 12, hole, face * Matrix4x4.CreateTranslation(0, 0.04f, 0.226f));
        b.Box(new Vector3(0.055f, 0.17f, 0.01f), hole, Matrix4x4.CreateTranslation(0, -0.05f, 0.231f));
        return b.Build("gate-lock");
    }
}

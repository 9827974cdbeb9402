// Street props of an abandoned town: wrecked cars, barrels, crates, picket fences, lamp posts and
// trees, each a merged mesh standing on the origin facing +Z.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.World;

/// <summary>
/// Assembles each prop from coloured boxes, cylinders and spheres in a MeshBuilder of its own, so
/// calls share only the colour constants. Two forms of Box are in play: one takes a centre and a
/// size, the other a size and a matrix that turns the box about its own middle before moving it.
/// Cylinders grow up from their base, so an untransformed one stands on the ground. Only Tree takes
/// a random source; the other props depend on their arguments alone.
/// </summary>
public static class PropBuilder
{
    private static readonly Color Rust = Color.FromHex("#7a4a2e");
    private static readonly Color Tyre = Color.FromHex("#1c1b1a");
    private static readonly Color Wood = Color.FromHex("#7a5c3c");

    public static Mesh Car(Color paint, bool wrecked)
    {
        var b = new MeshBuilder();
        var body = wrecked ? Color.Lerp(paint, Rust, 0.35f) : paint;
        b.Box(new Vector3(0, 0.75f, 0), new Vector3(1.9f, 0.7f, 4.4f), body);
        b.Box(new Vector3(0, 1.35f, -0.25f), new Vector3(1.7f, 0.6f, 2.3f), body * 0.95f);
        // The negative turn about X leans the top of the windscreen back over the cabin, whose
        // front is at z 0.9.
        b.Box(new Vector3(1.55f, 0.5f, 0.08f), Color.FromHex("#27313a"), Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0, 1.35f, 0.92f));
        // After the quarter turn the 1.9 length runs across the car: the glass stands 0.1 out of
        // each side of the 1.7 wide cabin and shows as side windows.
        b.Box(new Vector3(1.72f, 0.45f, 1.9f), Color.FromHex("#27313a"), Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1.38f, -0.25f));
        b.Box(new Vector3(0, 0.62f, 2.22f), new Vector3(1.8f, 0.22f, 0.1f), Color.FromHex("#8d8d88"));
        b.Box(new Vector3(0, 0.62f, -2.22f), new Vector3(1.8f, 0.22f, 0.1f), Color.FromHex("#8d8d88"));
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            b.Box(new Vector3(x, 0.85f, 2.21f), new Vector3(0.35f, 0.18f, 0.05f), Color.FromHex("#d8d2b0"));
            b.Box(new Vector3(x, 0.85f, -2.21f), new Vector3(0.35f, 0.14f, 0.05f), Color.FromHex("#6a1712"));
        }
        foreach (var x in new[] { -0.95f, 0.95f })
            foreach (var z in new[] { -1.4f, 1.4f })
            {
                // A flat tyre on wrecks sits lower.
                float drop = wrecked && x > 0 && z > 0 ? 0.1f : 0f;
                // Hub height equals the radius, so a sound tyre just touches y 0; the dropped one
                // reaches 0.1 below it while the body stays level.
                b.Cylinder(0.38f, 0.38f, 0.28f, 12, Tyre, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x + 0.14f * MathF.Sign(x), 0.38f - drop, z));
            }
        return b.Build(wrecked ? "car-wreck" : "car");
    }

    public static Mesh Barrel(Color paint)
    {
        var b = new MeshBuilder();
        b.Cylinder(0.36f, 0.36f, 1.05f, 14, paint);
        // The hoops stand 0.015 proud of the barrel, or its side would hide them.
        b.Cylinder(0.375f, 0.375f, 0.06f, 14, paint * 0.7f, Matrix4x4.CreateTranslation(0, 0.3f, 0), caps: false);
        b.Cylinder(0.375f, 0.375f, 0.06f, 14, paint * 0.7f, Matrix4x4.CreateTranslation(0, 0.7f, 0), caps: false);
        b.Cylinder(0.3f, 0.3f, 0.02f, 14, Rust, Matrix4x4.CreateTranslation(0, 1.05f, 0));
        return b.Build("barrel");
    }

    public static Mesh Crate(float size)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, size / 2, 0), new Vector3(size, size, size), Wood);
        // Battens are centred 0.01 beyond the face so that they never lie flush with it: for size
        // 1 they span 0.495 to 0.525, with the face at 0.5.
        float e = size * 0.5f + 0.01f, t = size * 0.1f;
        foreach (var sx in new[] { -1, 1 })
        {
            b.Box(new Vector3(sx * (size / 2 - t / 2), size / 2, e), new Vector3(t, size, 0.03f), Wood * 0.7f);
            b.Box(new Vector3(sx * (size / 2 - t / 2), size / 2, -e), new Vector3(t, size, 0.03f), Wood * 0.7f);
            b.Box(new Vector3(e * sx, size / 2, 0), new Vector3(0.03f, size, size - 2 * t), Wood * 0.75f);
        }
        // At 45 degrees the brace spans (1.3 + 0.1) * 0.707, about 0.99 of the face, so its
        // corners stay inside the edge.
        b.Box(new Vector3(size * 1.3f, t, 0.03f), Wood * 0.7f, Matrix4x4.CreateRotationZ(MathF.PI / 4) * Matrix4x4.CreateTranslation(0, size / 2, e));
        return b.Build("crate");
    }

    public static Mesh PicketFence(float length)
    {
        var b = new MeshBuilder();
        var paint = Color.FromHex("#cfc8b8");
        // Rounds down, then spreads the pickets evenly: length 2 gives 6, spaced 0.33, the first
        // at x -0.83. Very short fences still get two.
        int pickets = Math.Max(2, (int)(length / 0.3f));
        for (int i = 0; i < pickets; i++)
        {
            float x = -length / 2 + (i + 0.5f) * length / pickets;
            // Leans run from -0.06 to 0.06 radians in a fixed cycle of seven (-0.06, -0.02, 0.02,
            // 0.06, ...), so equal lengths give identical fences.
            float lean = ((i * 37) % 7 - 3) * 0.02f;
            b.Box(new Vector3(0.11f, 1.1f, 0.04f), Color.Lerp(paint, Wood, (i * 13 % 5) / 10f), Matrix4x4.CreateRotationZ(lean) * Matrix4x4.CreateTranslation(x, 0.55f, 0));
        }
        b.Box(new Vector3(0, 0.3f, -0.04f), new Vector3(length, 0.09f, 0.04f), paint * 0.85f);
        b.Box(new Vector3(0, 0.85f, -0.04f), new Vector3(length, 0.09f, 0.04f), paint * 0.85f);
        return b.Build("picket-fence");
    }

    public static Mesh LampPost(bool broken)
    {
        var b = new MeshBuilder();
        var iron = Color.FromHex("#2c2f33");
        b.Cylinder(0.22f, 0.18f, 0.4f, 10, iron);
        b.Cylinder(0.09f, 0.07f, 4.6f, 10, iron);
        b.Box(new Vector3(0.6f, 4.55f, 0), new Vector3(1.3f, 0.08f, 0.08f), iron);
        b.Cylinder(0.32f, 0.12f, 0.35f, 10, iron, Matrix4x4.CreateTranslation(1.15f, 4.2f, 0));
        // The bulb's top sits 0.02 inside the shade, which starts at 4.2. Breakage changes this
        // colour and no geometry.
        b.Cylinder(0.14f, 0.14f, 0.12f, 10, broken ? Color.FromHex("#4a4a40") : Color.FromHex("#ffe9b0"), Matrix4x4.CreateTranslation(1.15f, 4.1f, 0));
        return b.Build("lamp-post");
    }

    /// <summary>
    /// The order and number of draws from rng shape the tree: a dead one takes 19, a living one 14.
    /// Adding or moving a draw changes every later value, including whatever the caller draws next.
    /// </summary>
    public static Mesh Tree(Random rng, bool dead)
    {
        var b = new MeshBuilder();
        var bark = Color.FromHex(dead ? "#4b4038" : "#5a4330");
        float height = 4.5f + (float)rng.NextDouble() * 3f;
        b.Cylinder(0.32f, 0.18f, height * 0.6f, 8, bark);
        if (dead)
        {
            // Bare branches reaching out at random angles.
            for (int i = 0; i < 6; i++)
            {
                float yaw = (float)rng.NextDouble() * MathF.Tau, pitch = 0.6f + (float)rng.NextDouble() * 0.6f;
                // Order matters: tilt the upright branch, turn it about the trunk, then lift it.
                // Bases climb from 0.35 to 0.6 of height, which is the trunk's top.
                var m = Matrix4x4.CreateRotationX(pitch) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(0, height * (0.35f + 0.05f * i), 0);
                b.Cylinder(0.09f, 0.02f, 1.6f + (float)rng.NextDouble(), 5, bark, m);
            }
        }
        else
        {
            var leaf = Color.Lerp(Color.FromHex("#3c5a2e"), Color.FromHex("#5f6a34"), (float)rng.NextDouble());
            for (int i = 0; i < 4; i++)
            {
                float r = 1.3f + (float)rng.NextDouble() * 0.9f;
                var c = new Vector3(((float)rng.NextDouble() - 0.5f) * 1.6f, height * 0.6f + i * 0.7f, ((float)rng.NextDouble() - 0.5f) * 1.6f);
                // Scaling comes before the move, so it flattens the clump without lowering its
                // centre. Higher clumps are darker, the last about 0.81 of leaf.
                b.Sphere(r, 6, 9, Color.Lerp(leaf, leaf * 0.75f, i / 4f), Matrix4x4.CreateScale(1, 0.85f, 1) * Matrix4x4.CreateTranslation(c));
            }
        }
        return b.Build(dead ? "tree-dead" : "tree");
    }
}

// Meshes of the test town's props and figures: fences, walls, lamps, trees, crates, barrels, cars, rocks,
// a soldier and zombies. One shared mesh per kind; placement gives the variety.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Testbed.Town;

/// <summary>
/// Builds low-poly meshes by adding simple coloured shapes to a new MeshBuilder and naming the
/// result. Nothing is cached, so each call makes another mesh and a caller that wants to share one
/// must keep it. Heights count from y = 0 as the ground; cylinders grow up from their base, while
/// boxes and spheres are centred on their point. Matrices apply left to right, so scaling or
/// turning comes before the move. The lamp's post and bulb, and the car's body and wheels, share an
/// origin and line up only under the same placement.
/// </summary>
internal static class PropMeshes
{
    private static Color C(string hex) => Color.FromHex(hex);

    public static Mesh Fence()
    {
        var b = new MeshBuilder();
        var wood = C("#6b5540");
        for (int i = 0; i < 2; i++) b.Box(new Vector3(-2 + i * 4, 0.6f, 0), new Vector3(0.15f, 1.2f, 0.15f), wood * 0.85f);
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(4, 0.12f, 0.06f), wood);
        b.Box(new Vector3(0, 0.95f, 0), new Vector3(4, 0.12f, 0.06f), wood);
        return b.Build("fence");
    }

    public static Mesh TownWall()
    {
        var b = new MeshBuilder();
        var stone = C("#8a847a");
        b.Box(new Vector3(0, 1.6f, 0), new Vector3(6.05f, 3.2f, 0.9f), stone);
        b.Box(new Vector3(0, 3.3f, 0), new Vector3(6.2f, 0.25f, 1.1f), stone * 0.8f);
        // Merlons 1 wide at x = -2, 0 and 2 leave gaps of 1, and the rhythm carries on unbroken
        // into a neighbouring wall placed 6 units along.
        for (int i = -1; i <= 1; i++) b.Box(new Vector3(i * 2f, 3.7f, 0), new Vector3(1.0f, 0.6f, 0.9f), stone * 0.92f);
        return b.Build("town-wall");
    }

    public static Mesh LampPost()
    {
        var b = new MeshBuilder();
        var iron = C("#2e3033");
        b.Cylinder(0.14f, 0.08f, 4.4f, 8, iron);
        b.Box(new Vector3(0.35f, 4.35f, 0), new Vector3(0.8f, 0.08f, 0.08f), iron);
        b.Box(new Vector3(0.7f, 4.25f, 0), new Vector3(0.42f, 0.12f, 0.42f), iron);
        return b.Build("lamp-post");
    }

    public static Mesh LampBulb()
    {
        var b = new MeshBuilder();
        // The bulb's top, 4.02 + 0.17 = 4.19, meets the underside of the post's hood at 4.25 -
        // 0.06, so move the two together.
        b.Box(new Vector3(0.7f, 4.02f, 0), new Vector3(0.3f, 0.34f, 0.3f), Color.White);
        return b.Build("lamp-bulb");
    }

    public static Mesh Pine()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.22f, 0.16f, 1.6f, 6, C("#4a3a2a"));
        // Three cones narrow as they rise, with radii 2, 1.5 and 1. Each is 2.4 tall but starts
        // only 1.3 above the last, so they overlap by 1.1 and the tip ends at 6.3.
        for (int i = 0; i < 3; i++)
            b.Cylinder(2.0f - i * 0.5f, 0f, 2.4f, 7, Color.Lerp(C("#2f4a2a"), C("#3d5a30"), i / 2f), Matrix4x4.CreateTranslation(0, 1.3f + i * 1.3f, 0));
        return b.Build("pine");
    }

    public static Mesh PineFar()
    {
        var b = new MeshBuilder();
        // One open cone from 1.2 to 6.4 stands in for the three tiers, keeping nearly the height
        // and width of Pine without a trunk.
        b.Cylinder(2.0f, 0f, 5.2f, 6, Color.FromHex("#344e2c"), Matrix4x4.CreateTranslation(0, 1.2f, 0), caps: false);
        return b.Build("pine-far");
    }

    public static Mesh OakFar()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.3f, 0.22f, 2.4f, 4, C("#4d3b2b"), caps: false);
        // A single crown, shifted towards Oak's second sphere, tops out at 3.8 + 2.1 * 0.85 =
        // 5.585, close to Oak's 5.6, so the outlines agree.
        b.Sphere(2.1f, 3, 6, C("#4e6634"), Matrix4x4.CreateScale(1, 0.85f, 1) * Matrix4x4.CreateTranslation(0.3f, 3.8f, 0.1f));
        return b.Build("oak-far");
    }

    public static Mesh Oak()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.3f, 0.22f, 2.4f, 7, C("#4d3b2b"));
        b.Sphere(1.9f, 5, 8, C("#4a6232"), Matrix4x4.CreateScale(1, 0.85f, 1) * Matrix4x4.CreateTranslation(0, 3.6f, 0));
        b.Sphere(1.3f, 4, 6, C("#55703a"), Matrix4x4.CreateTranslation(0.9f, 4.3f, 0.4f));
        return b.Build("oak");
    }

    public static Mesh Bush()
    {
        var b = new MeshBuilder();
        b.Sphere(0.8f, 3, 6, C("#4b5f33"), Matrix4x4.CreateScale(1.3f, 0.75f, 1f) * Matrix4x4.CreateTranslation(0, 0.45f, 0));
        return b.Build("bush");
    }

    public static Mesh Rock()
    {
        var b = new MeshBuilder();
        // The squashed sphere reaches 0.42 below its centre at 0.2, so its underside is sunk in
        // the ground.
        b.Sphere(0.7f, 4, 6, C("#77736b"), Matrix4x4.CreateScale(1.2f, 0.6f, 0.9f) * Matrix4x4.CreateTranslation(0, 0.2f, 0));
        return b.Build("rock");
    }

    public static Mesh Crate()
    {
        var b = new MeshBuilder();
        var wood = C("#8a6a44");
        b.Box(new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1), wood);
        // The bands stand 0.02 proud of the crate, since faces in the same plane would flicker.
        b.Box(new Vector3(0, 0.5f, 0), new Vector3(1.04f, 0.14f, 1.04f), wood * 0.7f);
        b.Box(new Vector3(0, 0.5f, 0), new Vector3(0.14f, 1.04f, 1.04f), wood * 0.7f);
        return b.Build("crate");
    }

    public static Mesh Barrel()
    {
        var b = new MeshBuilder();
        b.Cylinder(0.42f, 0.42f, 1.1f, 8, C("#6a4a30"));
        // The hoop needs no caps because the barrel fills it; both have 8 sides, so their flat
        // facets line up.
        b.Cylinder(0.44f, 0.44f, 0.08f, 8, C("#3a3a3a"), Matrix4x4.CreateTranslation(0, 0.85f, 0), caps: false);
        return b.Build("barrel");
    }

    public static Mesh Planks()
    {
        var b = new MeshBuilder();
        // Centres rise by 0.1 for planks 0.08 thick, which leaves 0.02 between them as each turns
        // another 0.4 radians.
        for (int i = 0; i < 3; i++)
            b.Box(new Vector3(2.2f, 0.08f, 0.3f), C("#7a6248") * (0.8f + i * 0.1f),
                Matrix4x4.CreateRotationY(i * 0.4f) * Matrix4x4.CreateTranslation(0, 0.05f + i * 0.1f, 0));
        return b.Build("planks");
    }

    public static Mesh CarBody()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.75f, 0), new Vector3(1.8f, 0.7f, 4.2f), Color.White);
        b.Box(new Vector3(0, 1.35f, -0.3f), new Vector3(1.6f, 0.6f, 2.2f), Color.White * 0.85f);
        return b.Build("car-body");
    }

    public static Mesh CarWheels()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            // The low bit of i picks the side and its upper half the axle, giving all four
            // corners.
            float x = i % 2 == 0 ? -0.9f : 0.9f, z = i < 2 ? -1.35f : 1.35f;
            // The quarter turn lays the cylinder along -X from its base, so adding half its 0.28
            // width centres the wheel on x. A height equal to the radius rests it on the ground.
            b.Cylinder(0.38f, 0.38f, 0.28f, 10, C("#1c1c1c"), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x + 0.14f, 0.38f, z));
        }
        return b.Build("car-wheels");
    }

    /// <summary>A standing figure of about 2 units: the soldier with a rifle, or a zombie reaching forward.</summary>
    public static Mesh Figure(Color cloth, Color skin, bool soldier)
    {
        var b = new MeshBuilder();
        var boots = C("#2b2620");
        b.Box(new Vector3(-0.16f, 0.45f, 0), new Vector3(0.24f, 0.9f, 0.28f), cloth * 0.85f);
        b.Box(new Vector3(0.16f, 0.45f, 0), new Vector3(0.24f, 0.9f, 0.28f), cloth * 0.85f);
        b.Box(new Vector3(-0.16f, 0.08f, 0.05f), new Vector3(0.26f, 0.16f, 0.38f), boots);
        b.Box(new Vector3(0.16f, 0.08f, 0.05f), new Vector3(0.26f, 0.16f, 0.38f), boots);
        b.Box(new Vector3(0, 1.25f, 0), new Vector3(0.62f, 0.75f, 0.34f), cloth);
        b.Sphere(0.2f, 4, 7, skin, Matrix4x4.CreateTranslation(0, 1.85f, 0));
        // Both kinds face +Z, the way the rifle or the outstretched arms point.
        if (soldier)
        {
            b.Box(new Vector3(0.36f, 1.25f, 0.25f), new Vector3(0.16f, 0.16f, 0.6f), cloth * 0.9f);
            b.Box(new Vector3(0.22f, 1.3f, 0.55f), new Vector3(0.08f, 0.12f, 0.8f), C("#1e1e1e"));
            b.Sphere(0.22f, 4, 8, C("#3f4a30"), Matrix4x4.CreateScale(1, 0.6f, 1) * Matrix4x4.CreateTranslation(0, 1.98f, 0));
        }
        else
        {
            b.Box(new Vector3(-0.38f, 1.4f, 0.32f), new Vector3(0.16f, 0.16f, 0.7f), skin * 0.9f);
            b.Box(new Vector3(0.38f, 1.35f, 0.3f), new Vector3(0.16f, 0.16f, 0.7f), skin * 0.9f);
        }
        return b.Build(soldier ? "soldier" : "zombie");
    }

    /// <summary>A flat marker for the minimap: a disc, or an arrow pointing +Z for the player.</summary>
    public static Mesh Marker(bool arrow)
    {
        var b = new MeshBuilder();
        // This corner order gives a normal of +Y, towards a camera looking down; swapping two
        // corners would turn the arrow's face to the ground.
        if (arrow) b.Triangle(new(-1.4f, 0, -1.2f), new(0, 0, 2f), new(1.4f, 0, -1.2f), Color.White);
        else b.Cylinder(1.1f, 1.1f, 0.05f, 10, Color.White);
        return b.Build(arrow ? "marker-arrow" : "marker-dot");
    }
}

// Meshes of the generated test town: houses at three levels of detail (with their glass apart, so that it
// can shine), props and figures. Built from MeshBuilder primitives; deterministic for a given random.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Testbed.Town;

/// <summary>
/// Builds the meshes of the test town's houses, grass, streets and outer fields from boxes, quads
/// and triangles. House draws colours and sizes from the caller's random, then models the same
/// house at three levels of detail, sharing its measurements, window positions and gables so that
/// the levels line up. Ground and Fields take their colour variation from position instead, so they
/// use no random numbers. Flat layers sit at slightly different heights to keep them from
/// flickering through one another.
/// </summary>
internal static class TownMeshes
{
    /// <summary>
    /// Glass is a separate mesh because TownScene gives it another material than the walls. Block
    /// has no glass, so the farthest level is a single mesh.
    /// </summary>
    public readonly record struct HouseLevels(Mesh Detailed, Mesh DetailedGlass, Mesh Simple, Mesh SimpleGlass, Mesh Block);

    /// <summary>
    /// The array length is the range of the draw, so adding or removing a colour changes which
    /// colours the same seed picks.
    /// </summary>
    private static readonly string[] WallColours = { "#b8a48a", "#a7825f", "#8f9a8a", "#c9b79c", "#9b6b55", "#7f8c94", "#b39b7a", "#9c8f80" };
    private static readonly string[] RoofColours = { "#6e3b2e", "#5a4036", "#4e4a48", "#7a4a32" };

    public static HouseLevels House(Random rng)
    {
        var wall = Color.FromHex(WallColours[rng.Next(WallColours.Length)]);
        var roof = Color.FromHex(RoofColours[rng.Next(RoofColours.Length)]);
        // Width is 7 to 10, depth 6 to 8 and wall height 4.5, 5.3 or 6.1. With the two colours
        // that makes five draws per house; another draw would shift whatever the caller takes from
        // the same random afterwards.
        float w = 7 + rng.Next(4), d = 6 + rng.Next(3), h = 4.5f + rng.Next(3) * 0.8f;
        // The rise follows the depth, so the pitch is the same for every house: 0.42d over d/2 is
        // 0.84, about 40 degrees.
        float rh = d * 0.42f;
        var trim = Color.FromHex("#d8d0c0");

        // The origin is at ground level in the middle of the house and the door is on +Z, which
        // TownScene relies on when it turns houses to the street.
        var detailed = new MeshBuilder();
        detailed.Box(new Vector3(0, h / 2, 0), new Vector3(w, h, d), wall);
        detailed.Box(new Vector3(0, 0.2f, 0), new Vector3(w + 0.25f, 0.4f, d + 0.25f), wall * 0.6f);
        Roof(detailed, w, d, h, rh, roof, wall, 0.22f);
        detailed.Box(new Vector3(0, 1.15f, d / 2 + 0.04f), new Vector3(1.1f, 2.3f, 0.08f), Color.FromHex("#4a3020"));
        // The frame is larger than the door but its front lies at d/2 + 0.045, behind the door's
        // at d/2 + 0.08, so it shows as a border.
        detailed.Box(new Vector3(0, 1.25f, d / 2 + 0.02f), new Vector3(1.45f, 2.6f, 0.05f), trim);
        // The chimney starts below the roof surface and ends at h + 1.25rh + 0.45; for rh = 2.52
        // that is about 1.1 above the ridge.
        detailed.Box(new Vector3(w * 0.28f, h + rh * 0.75f, -d * 0.15f), new Vector3(0.6f, rh + 0.9f, 0.6f), Color.FromHex("#7a6a60"));
        var glass = new MeshBuilder();
        foreach (var (x, y, face) in Windows(w, d, h))
        {
            var at = new Vector3(x, y, face * (d / 2 + 0.03f));
            glass.Box(at, new Vector3(1.0f, 1.15f, 0.05f), Color.White);
            // Multiplying by face pushes the sill outward on the back wall as well.
            detailed.Box(at + new Vector3(0, -0.66f, face * 0.06f), new Vector3(1.25f, 0.12f, 0.18f), trim);
            // Shutters go on the front only, and their 0.02 offset is towards +Z, so it is not
            // mirrored by face.
            if (face > 0)
            {
                var shutter = Color.Lerp(wall * 0.55f, Color.FromHex("#2a3a2a"), 0.5f);
                detailed.Box(at + new Vector3(-0.72f, 0, 0.02f), new Vector3(0.4f, 1.2f, 0.05f), shutter);
                detailed.Box(at + new Vector3(0.72f, 0, 0.02f), new Vector3(0.4f, 1.2f, 0.05f), shutter);
            }
        }

        var simple = new MeshBuilder();
        simple.Box(new Vector3(0, h / 2, 0), new Vector3(w, h, d), wall);
        Roof(simple, w, d, h, rh, roof, wall, 0.2f);
        simple.Box(new Vector3(0, 1.15f, d / 2 + 0.04f), new Vector3(1.1f, 2.3f, 0.08f), Color.FromHex("#4a3020"));
        var simpleGlass = new MeshBuilder();
        // The same window positions as the detailed level, but as flat quads 0.02 off the wall,
        // which keeps them from flickering against it.
        foreach (var (x, y, face) in Windows(w, d, h))
            simpleGlass.Quad(new(x - 0.5f, y - 0.57f, face * (d / 2 + 0.02f)), new(x + 0.5f, y - 0.57f, face * (d / 2 + 0.02f)),
                new(x + 0.5f, y + 0.57f, face * (d / 2 + 0.02f)), new(x - 0.5f, y + 0.57f, face * (d / 2 + 0.02f)), Color.White, face);

        var block = new MeshBuilder();
        block.Box(new Vector3(0, h / 2, 0), new Vector3(w, h, d), wall);
        Prism(block, w, d, h, rh, roof, wall);
        return new HouseLevels(detailed.Build("house-0"), glass.Build("house-0-glass"), simple.Build("house-1"), simpleGlass.Build("house-1-glass"), block.Build("house-2"));
    }

    /// <summary>
    /// Yields ten windows, five per side: two beside the door and three above. At the lowest wall
    /// height the upper centres are at 4.5 * 0.72 = 3.24, so the middle pane's lower edge, about
    /// 2.67, clears the door frame's top at 2.55.
    /// </summary>
    private static IEnumerable<(float X, float Y, float Face)> Windows(float w, float d, float h)
    {
        for (int face = -1; face <= 1; face += 2)
        {
            yield return (-w * 0.3f, 1.6f, face);
            yield return (w * 0.3f, 1.6f, face);
            for (int i = -1; i <= 1; i++) yield return (i * w * 0.3f, h * 0.72f, face);
        }
    }

    /// <summary>A gable roof with its ridge along X: two slabs and the two gable ends.</summary>
    private static void Roof(MeshBuilder b, float w, float d, float h, float rh, Color roof, Color wall, float thickness)
    {
        float angle = MathF.Atan2(rh, d / 2);
        // The sloping length from eave to ridge plus 0.45, which the centred box shares between
        // both ends: 0.225 overhangs the eave and 0.225 passes the ridge.
        float slope = MathF.Sqrt(rh * rh + d * d / 4) + 0.45f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Rotation comes first, about the slab's own centre, then the move to the middle of
            // its slope. In the other order the slab would swing round the house's origin.
            var m = Matrix4x4.CreateRotationX(side * angle) * Matrix4x4.CreateTranslation(0, h + rh / 2 + thickness * 0.5f, side * d / 4);
            b.Box(new Vector3(w + 0.5f, thickness, slope), roof, m);
        }
        Gables(b, w, d, h, rh, wall);
    }

    /// <summary>
    /// The far roof: one quad per slope instead of a box, with eaves 0.2 out. The corner order
    /// differs between the two so that both face outward and up.
    /// </summary>
    private static void Prism(MeshBuilder b, float w, float d, float h, float rh, Color roof, Color wall)
    {
        float x0 = -w / 2 - 0.2f, x1 = w / 2 + 0.2f;
        b.Quad(new(x0, h, d / 2 + 0.2f), new(x1, h, d / 2 + 0.2f), new(x1, h + rh, 0), new(x0, h + rh, 0), roof);
        b.Quad(new(x1, h, -d / 2 - 0.2f), new(x0, h, -d / 2 - 0.2f), new(x0, h + rh, 0), new(x1, h + rh, 0), roof);
        Gables(b, w, d, h, rh, wall);
    }

    /// <summary>
    /// Fills the wall triangles under the roof at both ends. The corners run in opposite orders so
    /// that one faces +X and the other -X.
    /// </summary>
    private static void Gables(MeshBuilder b, float w, float d, float h, float rh, Color wall)
    {
        b.Triangle(new(w / 2, h, d / 2), new(w / 2, h, -d / 2), new(w / 2, h + rh, 0), wall);
        b.Triangle(new(-w / 2, h, -d / 2), new(-w / 2, h, d / 2), new(-w / 2, h + rh, 0), wall);
    }

    /// <summary>Quad facing +Z (face 1) or −Z (face −1).</summary>
    private static MeshBuilder Quad(this MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 c3, Color color, float face) =>
        face > 0 ? b.Quad(a, c1, c2, c3, color) : b.Quad(c1, a, c3, c2, color);

    /// <summary>Grass in 8-unit tiles of slightly varied colour, with the streets laid over it as paved strips.</summary>
    public static Mesh Ground(float halfX, float halfZ, float streetHalfWidth, float[] streetsZ)
    {
        var b = new MeshBuilder();
        const float tile = 8f;
        for (float x = -halfX; x < halfX; x += tile)
            for (float z = -halfZ; z < halfZ; z += tile)
            {
                // Masking with 15 gives 0 to 15 even for negative sums, where % could go below
                // zero. At x = -104, z = -84 the sum is -20276, which gives 12 and n = 0.8. On the
                // town's grid neighbouring tiles alternate between 12 and 4, a two-shade check.
                float n = ((int)(x * 73 + z * 151) & 15) / 15f;
                var c = Color.Lerp(Color.FromHex("#5f6e3e"), Color.FromHex("#7a7248"), n);
                b.Quad(new(x, 0, z), new(x, 0, z + tile), new(x + tile, 0, z + tile), new(x + tile, 0, z), c);
            }
        const float paving = 6f;
        // Strips are 6 long and are not cut at the end: for halfX = 104 the 35th reaches x = 106,
        // past the grass.
        for (float x = -halfX; x < halfX; x += paving)
            foreach (float sz in streetsZ) Paving(b, x, sz - streetHalfWidth, x + paving, sz + streetHalfWidth, ((int)(x * 7 + sz) & 7) / 7f);
        for (float z = -halfZ; z < halfZ; z += paving)
            Paving(b, -streetHalfWidth, z, streetHalfWidth, z + paving, ((int)(z * 5) & 7) / 7f);
        return b.Build("ground");
    }

    private static void Paving(MeshBuilder b, float x0, float z0, float x1, float z1, float n)
    {
        var c = Color.Lerp(Color.FromHex("#5d5750"), Color.FromHex("#6e675d"), n);
        // Between the grass at 0 and TownScene's lamp pools at 0.04; keep that order when changing
        // a height.
        b.Quad(new(x0, 0.02f, z0), new(x0, 0.02f, z1), new(x1, 0.02f, z1), new(x1, 0.02f, z0), c);
    }

    /// <summary>Wide fields around the town, reaching into the fog.</summary>
    public static Mesh Fields(float half, float inner)
    {
        var b = new MeshBuilder();
        const int n = 12;
        float step = half * 2 / n;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                float x = -half + i * step, z = -half + j * step;
                // Leaves out cells wholly inside the inner square. With half 600 and inner 100 a
                // cell is 100 wide, so the four around the centre go; if inner is not on a cell
                // edge, the cells it cuts are kept.
                if (x >= -inner && x + step <= inner && z >= -inner && z + step <= inner) continue;
                // Gives five shades from 0 to 1: i = 1, j = 2 is 13 % 5 = 3, so 0.75.
                var c = Color.Lerp(Color.FromHex("#56653a"), Color.FromHex("#6b6a40"), ((i * 7 + j * 3) % 5) / 4f);
                b.Quad(new(x, -0.06f, z), new(x, -0.06f, z + step), new(x + step, -0.06f, z + step), new(x + step, -0.06f, z), c);
            }
        return b.Build("fields");
    }
}

// Builds a house mesh at one of three levels of detail. Every level keeps walls, roof, door, framed
// windows and porch (missions pin houses to the last level); richer levels add shutters, boards and trim.
// The house stands on the origin with its door facing +Z.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.World;

public static class HouseBuilder
{
    public const int Levels = 3;

    private static readonly Color Glass = Color.FromHex("#1b232b");
    private static readonly Color DoorWood = Color.FromHex("#4a3222");
    private static readonly Color Boards = Color.FromHex("#6b5437");
    private static readonly Color Stone = Color.FromHex("#5d5953");

    public static Mesh Build(HouseStyle s, int level)
    {
        var b = new MeshBuilder();
        float w = s.Width, d = s.Depth, h = s.WallHeight;
        // Plinth, then walls.
        b.Box(new Vector3(0, 0.2f, 0), new Vector3(w + 0.3f, 0.4f, d + 0.3f), Stone);
        b.Box(new Vector3(0, h / 2, 0), new Vector3(w, h, d), s.Wall);
        if (level < 2 && s.Skirt is { } skirt) b.Box(new Vector3(0, 0.7f, 0), new Vector3(w + 0.04f, 0.6f, d + 0.04f), skirt);
        if (level == 0)
        {
            if (s.Siding)
            {
                // Clapboard: a shadow line under each board.
                var line = s.Wall * 0.82f;
                for (float y = 0.9f; y < h - 0.2f; y += 0.45f)
                    b.Box(new Vector3(0, y, 0), new Vector3(w + 0.03f, 0.05f, d + 0.03f), line);
            }
            // Storey band and corner boards break up the flat walls.
            for (int st = 1; st < s.Storeys; st++)
                b.Box(new Vector3(0, st * HouseStyle.StoreyHeight, 0), new Vector3(w + 0.12f, 0.18f, d + 0.12f), s.Trim);
            foreach (var cx in new[] { -1, 1 })
                foreach (var cz in new[] { -1, 1 })
                    b.Box(new Vector3(cx * (w / 2), h / 2, cz * (d / 2)), new Vector3(0.22f, h, 0.22f), s.Trim);
        }
        AddRoof(b, s, level);
        AddDoor(b, s, level);
        AddWindows(b, s, level);
        if (s.Chimney) AddChimney(b, s, level);
        if (s.Porch) AddPorch(b, s, level);
        return b.Build($"house-lod{level}");
    }

    private static void AddDoor(MeshBuilder b, HouseStyle s, int level)
    {
        float z = s.Depth / 2;
        b.Box(new Vector3(0, 1.15f, z + 0.03f), new Vector3(1.2f, 2.3f, 0.08f), s.Door ?? DoorWood);
        b.Box(new Vector3(0, 2.38f, z + 0.06f), new Vector3(1.5f, 0.16f, 0.14f), s.Trim);
        b.Box(new Vector3(-0.68f, 1.15f, z + 0.06f), new Vector3(0.14f, 2.3f, 0.14f), s.Trim);
        b.Box(new Vector3(0.68f, 1.15f, z + 0.06f), new Vector3(0.14f, 2.3f, 0.14f), s.Trim);
        b.Box(new Vector3(0, 0.12f, z + 0.35f), new Vector3(1.8f, 0.24f, 0.7f), Stone);
        if (level == 0)
        {
            b.Box(new Vector3(0.4f, 1.1f, z + 0.09f), new Vector3(0.1f, 0.1f, 0.06f), Color.FromHex("#b99a55"));
            if (s.Boarded)
                for (int i = 0; i < 2; i++)
                    b.Box(new Vector3(1.5f, 0.18f, 0.05f), Boards, Matrix4x4.CreateRotationZ(i == 0 ? 0.35f : -0.3f) * Matrix4x4.CreateTranslation(0, 0.9f + i * 0.8f, z + 0.1f));
        }
    }

    private static void AddWindows(MeshBuilder b, HouseStyle s, int level)
    {
        float w = s.Width, d = s.Depth;
        int perSide = Math.Max(1, (int)(w / 3.2f));
        for (int st = 0; st < s.Storeys; st++)
        {
            float y = st * HouseStyle.StoreyHeight + 1.75f;
            // Front (skip the door slot on the ground floor), back, and the two ends.
            for (int i = 0; i < perSide; i++)
            {
                float x = -w / 2 + (i + 0.5f) * w / perSide;
                if (st == 0 && MathF.Abs(x) < 1.3f) x += x < 0 ? -1f : 1f;
                if (MathF.Abs(x) > w / 2 - 0.7f) continue;
                Window(b, s, level, new Vector3(x, y, d / 2), 0f);
                Window(b, s, level, new Vector3(x, y, -d / 2), MathF.PI);
            }
            Window(b, s, level, new Vector3(w / 2, y, 0), MathF.PI / 2);
            Window(b, s, level, new Vector3(-w / 2, y, 0), -MathF.PI / 2);
        }
    }

    /// <summary>A window on a wall whose outward normal is +Z rotated by yaw about Y.</summary>
    private static void Window(MeshBuilder b, HouseStyle s, int level, Vector3 at, float yaw)
    {
        var place = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at);
        Matrix4x4 P(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z) * place;
        b.Box(new Vector3(1.1f, 1.3f, 0.06f), Glass, P(0, 0, 0.03f));
        b.Box(new Vector3(1.36f, 0.14f, 0.12f), s.Trim, P(0, 0.72f, 0.06f));
        b.Box(new Vector3(1.5f, 0.12f, 0.3f), s.Trim, P(0, -0.72f, 0.1f));
        b.Box(new Vector3(0.12f, 1.3f, 0.12f), s.Trim, P(-0.62f, 0, 0.06f));
        b.Box(new Vector3(0.12f, 1.3f, 0.12f), s.Trim, P(0.62f, 0, 0.06f));
        if (level > 1) return;
        // Muntins, and either shutters or boards nailed across.
        b.Box(new Vector3(0.05f, 1.2f, 0.05f), s.Trim, P(0, 0, 0.08f));
        b.Box(new Vector3(1.0f, 0.05f, 0.05f), s.Trim, P(0, 0, 0.08f));
        if (s.Boarded)
        {
            b.Box(new Vector3(1.45f, 0.2f, 0.05f), Boards, Matrix4x4.CreateRotationZ(0.5f) * P(0, 0, 0.14f));
            b.Box(new Vector3(1.45f, 0.2f, 0.05f), Boards, Matrix4x4.CreateRotationZ(-0.45f) * P(0, 0.1f, 0.16f));
        }
        else
        {
            var shutter = s.Shutter ?? Color.Lerp(s.Roof, s.Wall, 0.3f);
            b.Box(new Vector3(0.55f, 1.35f, 0.06f), shutter, P(-0.98f, 0, 0.05f));
            b.Box(new Vector3(0.55f, 1.35f, 0.06f), shutter, Matrix4x4.CreateRotationY(0.5f) * P(0.98f, 0, 0.15f));
        }
    }

    private static void AddRoof(MeshBuilder b, HouseStyle s, int level)
    {
        float w = s.Width, d = s.Depth, h = s.WallHeight;
        float over = 0.45f;
        float hw = w / 2 + over, hd = d / 2 + over;
        switch (s.Roof_)
        {
            case RoofShape.Gable:
                {
                    float rise = w * 0.36f;
                    var apexF = new Vector3(0, h + rise, hd);
                    var apexB = new Vector3(0, h + rise, -hd);
                    b.Quad(new(-hw, h, hd), new(-hw, h, -hd), apexB, apexF, s.Roof);
                    b.Quad(new(hw, h, -hd), new(hw, h, hd), apexF, apexB, s.Roof);
                    // Gable ends in wall colour.
                    b.Triangle(new(-w / 2, h, d / 2), new(w / 2, h, d / 2), new(0, h + rise * (w / 2) / hw, d / 2), s.Wall);
                    b.Triangle(new(w / 2, h, -d / 2), new(-w / 2, h, -d / 2), new(0, h + rise * (w / 2) / hw, -d / 2), s.Wall);
                    if (level == 0)
                    {
                        // A flat ridge cap (its top where the old ridge beam's was, which the house's bounds keep).
                        b.Box(new Vector3(0, h + rise + 0.05f, 0), new Vector3(0.5f, 0.2f, 2 * hd + 0.1f), s.Roof * 0.75f);
                        AddRoofBattens(b, s, hw, hd, h, rise);
                    }
                    break;
                }
            case RoofShape.Hip:
                {
                    float rise = MathF.Min(w, d) * 0.38f;
                    float ridge = MathF.Max(0.1f, hd - hw * 0.9f);
                    var rf = new Vector3(0, h + rise, ridge);
                    var rb = new Vector3(0, h + rise, -ridge);
                    b.Quad(new(-hw, h, hd), new(-hw, h, -hd), rb, rf, s.Roof);
                    b.Quad(new(hw, h, -hd), new(hw, h, hd), rf, rb, s.Roof);
                    b.Triangle(new(-hw, h, hd), rf, new(hw, h, hd), s.Roof * 0.95f);
                    b.Triangle(new(hw, h, -hd), rb, new(-hw, h, -hd), s.Roof * 0.95f);
                    break;
                }
            case RoofShape.Flat:
                b.Box(new Vector3(0, h + 0.15f, 0), new Vector3(2 * hw, 0.3f, 2 * hd), s.Roof);
                if (level < 2)
                {
                    b.Box(new Vector3(0, h + 0.45f, hd - 0.1f), new Vector3(2 * hw, 0.4f, 0.2f), s.Wall * 0.9f);
                    b.Box(new Vector3(0, h + 0.45f, -hd + 0.1f), new Vector3(2 * hw, 0.4f, 0.2f), s.Wall * 0.9f);
                    b.Box(new Vector3(hw - 0.1f, h + 0.45f, 0), new Vector3(0.2f, 0.4f, 2 * hd), s.Wall * 0.9f);
                    b.Box(new Vector3(-hw + 0.1f, h + 0.45f, 0), new Vector3(0.2f, 0.4f, 2 * hd), s.Wall * 0.9f);
                }
                if (level == 0) b.Box(new Vector3(w * 0.2f, h + 0.8f, -d * 0.15f), new Vector3(1.4f, 1f, 1.2f), Color.FromHex("#7c7f80"));
                break;
            case RoofShape.Shed:
                {
                    float rise = d * 0.3f;
                    // The roof plane falls from the back (-Z) to the front; the walls follow it up.
                    float top = h + rise * (hd + d / 2) / (2 * hd);
                    b.Quad(new(-hw, h + rise, -hd), new(-hw, h, hd), new(hw, h, hd), new(hw, h + rise, -hd), s.Roof);
                    b.Quad(new(w / 2, h, -d / 2), new(-w / 2, h, -d / 2), new(-w / 2, top, -d / 2), new(w / 2, top, -d / 2), s.Wall);
                    b.Triangle(new(w / 2, h, d / 2), new(w / 2, h, -d / 2), new(w / 2, top, -d / 2), s.Wall);
                    b.Triangle(new(-w / 2, h, -d / 2), new(-w / 2, h, d / 2), new(-w / 2, top, -d / 2), s.Wall);
                    break;
                }
        }
        // Underside so the overhang does not look paper-thin from below.
        if (s.Roof_ != RoofShape.Flat)
            b.Quad(new(-hw, h - 0.02f, -hd), new(-hw, h - 0.02f, hd), new(hw, h - 0.02f, hd), new(hw, h - 0.02f, -hd), s.Roof * 0.5f);
    }

    private static void AddRoofBattens(MeshBuilder b, HouseStyle s, float hw, float hd, float h, float rise)
    {
        // Darker rows of shingles along each slope.
        float slope = MathF.Atan2(rise, hw);
        for (int side = -1; side <= 1; side += 2)
            for (int row = 1; row < 4; row++)
            {
                float t = row / 4f;
                var center = new Vector3(side * hw * (1 - t), h + rise * t + 0.04f, 0);
                var m = Matrix4x4.CreateRotationZ(-side * slope) * Matrix4x4.CreateTranslation(center);
                b.Box(new Vector3(0.12f, 0.05f, 2 * hd), s.Roof * 0.78f, m);
            }
    }

    /// <summary>An upright brick stack with brick courses, a concrete cap, the dark flue and two clay pots, so that it
    /// reads as a chimney from the street and from above: on the ridge of a gable, on a flat roof, and up the outside
    /// of a wall where the roof is too low for its height. Its top stays where it always was: the house's bounds, and
    /// so the camera's blocker over it, are made with it.</summary>
    private static void AddChimney(MeshBuilder b, HouseStyle s, int level)
    {
        float h = s.WallHeight, w = s.Width, d = s.Depth;
        float top = h + (s.Roof_ == RoofShape.Flat ? 1.6f : w * 0.36f + 0.8f);
        const float half = 0.51f, over = 0.45f;
        // Hip and shed roofs stay low, so their chimneys stand against the side or back wall, inside the eaves' reach.
        var (x, z, foot) = s.Roof_ switch
        {
            RoofShape.Gable => (0f, -d * 0.22f, h),
            RoofShape.Hip => (w / 2 + over - half, -d * 0.15f, 0f),
            RoofShape.Shed => (w * 0.25f, -(d / 2 + over - half), 0f),
            _ => (w * 0.25f, -d * 0.2f, h),
        };
        var brick = Color.FromHex("#84503e");
        float capY = top - 0.14f;
        b.Box(new Vector3(x, (foot + capY) / 2, z), new Vector3(0.85f, capY - foot, 0.85f), brick);
        if (level == 0)
            foreach (float y in new[] { capY - 0.25f, capY - 0.75f })
                b.Box(new Vector3(x, y, z), new Vector3(0.89f, 0.07f, 0.89f), brick * 0.78f);
        if (level == 2) return;
        b.Box(new Vector3(x, top - 0.07f, z), new Vector3(2 * half, 0.14f, 2 * half), Color.FromHex("#8f8b84"));
        b.Box(new Vector3(x, top + 0.01f, z), new Vector3(0.56f, 0.02f, 0.56f), Color.FromHex("#1c1917"));
        foreach (float dx in new[] { -0.17f, 0.17f })
            b.Cylinder(0.11f, 0.09f, 0.16f, 6, Color.FromHex("#a55a3b"), Matrix4x4.CreateTranslation(x + dx, top, z));
    }

    private static void AddPorch(MeshBuilder b, HouseStyle s, int level)
    {
        float z = s.Depth / 2 + 1.1f;
        b.Box(new Vector3(0, 0.15f, z), new Vector3(3.6f, 0.3f, 2.2f), Boards);
        b.Box(new Vector3(0, 2.9f, z + 0.1f), new Vector3(4.0f, 0.15f, 2.6f), s.Roof);
        foreach (var x in new[] { -1.6f, 1.6f })
            b.Box(new Vector3(x, 1.5f, z + 0.9f), new Vector3(0.16f, 2.8f, 0.16f), s.Trim);
        if (level == 0)
            foreach (var x in new[] { -1.2f, -0.8f, 0.8f, 1.2f })
                b.Box(new Vector3(x, 0.7f, z + 0.95f), new Vector3(0.07f, 0.8f, 0.07f), s.Trim);
    }
}

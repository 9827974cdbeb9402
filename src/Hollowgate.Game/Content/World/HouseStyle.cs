// The look of one house: footprint, storeys, colours and roof shape, drawn from a seeded random so a
// street of houses varies but is the same every run. The finer looks (paint, shutters, door, siding) come from a
// hash of where the house stands, so that they draw nothing from the plan's random and change no size.
using System.Numerics;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.World;

public enum RoofShape { Gable, Hip, Flat, Shed }

public sealed record HouseStyle(float Width, float Depth, int Storeys, Color Wall, Color Trim, Color Roof, RoofShape Roof_, bool Chimney, bool Porch, bool Boarded)
{
    public const float StoreyHeight = 3f;
    public float WallHeight => Storeys * StoreyHeight;

    /// <summary>Shutter and door paint; null for the plain defaults.</summary>
    public Color? Shutter { get; init; }
    public Color? Door { get; init; }

    /// <summary>Clapboard lines along the walls, and a darker skirt round the foot of them.</summary>
    public bool Siding { get; init; }
    public Color? Skirt { get; init; }

    private static readonly string[] Paints = { "#d3c7a6", "#c9b77f", "#93a07c", "#8c9fa8", "#b98770", "#d2cfc3", "#8b5040", "#8b8d89", "#9cb09b", "#b39874", "#a7a3c0", "#c4a35f" };
    private static readonly string[] RoofPaints = { "#7e3828", "#3b414c", "#3b4b37", "#5b3e2e", "#2d2e31", "#455769", "#74472a", "#5a5a55" };
    private static readonly string[] ShutterPaints = { "#3c5637", "#2e3d57", "#672d28", "#2a2a2a", "#d4cebf", "#627583" };
    private static readonly string[] DoorPaints = { "#4a3222", "#6b2a24", "#2f4a3a", "#2e3f5a", "#343434", "#7a6a50", "#7e5a2a" };

    /// <summary>This style painted as the house standing at <paramref name="position"/> is: the same place always
    /// gives the same paint.</summary>
    public HouseStyle PaintedFor(Vector3 position)
    {
        uint h = (uint)(int)MathF.Round(position.X * 8f) * 73856093u ^ (uint)(int)MathF.Round(position.Z * 8f) * 19349663u;
        uint Next()
        {
            h ^= h >> 15;
            h *= 2246822519u;
            h ^= h >> 13;
            h *= 3266489917u;
            h ^= h >> 16;
            return h;
        }
        float Unit() => (Next() & 0xFFFF) / 65535f;
        Color Pick(string[] from) => Color.FromHex(from[Next() % (uint)from.Length]);
        // Paint that has seen some weather: pulled towards grey-brown, some houses more than others.
        var wall = Color.Lerp(Pick(Paints), Color.FromHex("#6e665c"), 0.1f + Unit() * 0.25f);
        var roof = Color.Lerp(Pick(RoofPaints), Roof, 0.25f);
        bool siding = Unit() < 0.55f;
        return this with
        {
            Wall = wall,
            Roof = roof,
            Shutter = Unit() < 0.25f ? null : Pick(ShutterPaints),
            Door = Pick(DoorPaints),
            Siding = siding,
            Skirt = !siding && Unit() < 0.6f ? Color.Lerp(wall, Color.FromHex("#4a4640"), 0.45f) : null,
        };
    }

    private static readonly string[] Walls = { "#b9a78c", "#a68362", "#8e998a", "#c8b89d", "#9a6c58", "#7d8a92", "#b5a6a0", "#8a7f6c", "#a99a74", "#6f7f73" };
    private static readonly string[] Roofs = { "#6b3a2d", "#4b4742", "#5a3f2f", "#3f4a52", "#7a5436", "#51382f" };
    private static readonly string[] Trims = { "#e2dccd", "#d0c4ad", "#4a3b2f", "#c9c2b4" };

    public static HouseStyle Random(Random rng)
    {
        var shape = (RoofShape)rng.Next(4);
        int storeys = rng.Next(10) < 3 ? 2 : 1;
        // Weathering: pull colours a little towards grey-brown.
        var wall = Color.Lerp(Color.FromHex(Walls[rng.Next(Walls.Length)]), Color.FromHex("#6e665c"), (float)rng.NextDouble() * 0.25f);
        return new HouseStyle(
            Width: 7 + rng.Next(5),
            Depth: 6 + rng.Next(4),
            Storeys: storeys,
            Wall: wall,
            Trim: Color.FromHex(Trims[rng.Next(Trims.Length)]),
            Roof: Color.FromHex(Roofs[rng.Next(Roofs.Length)]),
            Roof_: shape,
            Chimney: rng.Next(3) != 0,
            Porch: rng.Next(3) == 0,
            Boarded: rng.Next(3) == 0);
    }
}

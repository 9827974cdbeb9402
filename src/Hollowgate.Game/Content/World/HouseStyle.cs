// The look of one house: footprint, storeys, colours and roof shape, drawn from a seeded random so a
// street of houses varies but is the same every run.
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Game.Content.World;

public enum RoofShape { Gable, Hip, Flat, Shed }

public sealed record HouseStyle(float Width, float Depth, int Storeys, Color Wall, Color Trim, Color Roof, RoofShape Roof_, bool Chimney, bool Porch, bool Boarded)
{
    public const float StoreyHeight = 3f;
    public float WallHeight => Storeys * StoreyHeight;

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

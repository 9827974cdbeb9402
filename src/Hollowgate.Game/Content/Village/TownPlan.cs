// The street plan of one town: streets as rectangles, house plots beside them, open spots for props
// and zombies. Drawn from a seeded random so every run builds the same town.
using System.Numerics;

namespace Hollowgate.Game.Content.Village;

/// <summary>
/// Lays out a town in a fixed order: streets first, then houses along them, then open spots that
/// avoid the houses. Each stage reads the lists filled before it, and one seeded generator runs
/// through both random stages, so an added or removed draw changes everything placed later.
/// Candidates that fail a check are dropped, not moved, so the number of houses and spots varies
/// with the town and seed.
/// </summary>
public sealed record Street(Vector3 From, Vector3 To, float Width)
{
    /// <summary>
    /// Measures from p to the nearest point of the centre line, ignoring height in that final
    /// distance; the clamp gives the street rounded ends. A width of 9 and a margin of 1 cover
    /// anything closer than 5.5. From and To must differ, or the direction is not a number and
    /// nothing is covered.
    /// </summary>
    public bool Covers(Vector3 p, float margin)
    {
        var d = To - From;
        float len = d.Length();
        var dir = d / len;
        float t = Vector3.Dot(p - From, dir);
        var closest = From + dir * Math.Clamp(t, 0, len);
        return Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(closest.X, 0, closest.Z)) < Width / 2 + margin;
    }
}

public sealed record HousePlot(Vector3 Position, float Yaw, World.HouseStyle Style)
{
    /// <summary>
    /// A circle stands in for the footprint, so overlap tests need no yaw: a 10 by 8 house gets
    /// 6.5.
    /// </summary>
    public float Radius => MathF.Max(Style.Width, Style.Depth) * 0.5f + 1.5f;
}

public sealed class TownPlan
{
    public TownPlan(TownArea town, int seed)
    {
        Town = town;
        var rng = new Random(seed);
        var c = town.Center;
        var gateIn = town.GateInward;
        // A main street from the gate through the town and a cross street through the middle.
        var mainFrom = town.GatePosition + gateIn * 2f;
        // The main street follows the gate's inward axis, so its length comes from the depth when
        // that axis is Z and from the width otherwise.
        var mainTo = town.GatePosition + gateIn * (MathF.Abs(gateIn.Z) > 0.5f ? town.Depth - 6f : town.Width - 6f);
        Streets.Add(new Street(mainFrom, mainTo, 9f));
        Streets.Add(new Street(new Vector3(town.MinX + 6, 0, c.Z), new Vector3(town.MaxX - 6, 0, c.Z), 8f));
        if (town.Width > 120)
        {
            Streets.Add(new Street(new Vector3(town.MinX + town.Width * 0.22f, 0, town.MinZ + 8), new Vector3(town.MinX + town.Width * 0.22f, 0, town.MaxZ - 8), 7f));
            Streets.Add(new Street(new Vector3(town.MaxX - town.Width * 0.22f, 0, town.MinZ + 8), new Vector3(town.MaxX - town.Width * 0.22f, 0, town.MaxZ - 8), 7f));
        }
        PlaceHouses(rng);
        PlaceOpenSpots(rng);
    }

    public TownArea Town { get; }
    public List<Street> Streets { get; } = new();
    public List<HousePlot> Houses { get; } = new();

    /// <summary>Spots on or beside the streets, free of houses, for props and zombies.</summary>
    public List<Vector3> OpenSpots { get; } = new();

    private void PlaceHouses(Random rng)
    {
        foreach (var street in Streets)
        {
            var d = street.To - street.From;
            float len = d.Length();
            var dir = d / len;
            var side = new Vector3(dir.Z, 0, -dir.X);
            // With a street 40 long, t is 8, then somewhere from 21 to 24, and the next step
            // reaches at least 34 and stops.
            for (float t = 8f; t < len - 6f; t += 13f + (float)rng.NextDouble() * 3f)
                foreach (var s in new[] { -1f, 1f })
                {
                    var style = World.HouseStyle.Random(rng);
                    float setback = street.Width / 2 + style.Depth / 2 + 3f + (float)rng.NextDouble() * 2f;
                    var pos = street.From + dir * t + side * s * setback;
                    // The door faces the street.
                    var toStreet = -side * s;
                    // Yaw is in radians, with 0 facing +Z and a quarter turn facing +X.
                    float yaw = MathF.Atan2(toStreet.X, toStreet.Z);
                    var plot = new HousePlot(pos, yaw, style);
                    if (!Town.Contains(pos, plot.Radius + 2f)) continue;
                    // The house's own street is tested too, so a wide, shallow house set too close
                    // to it is rejected.
                    if (Streets.Any(st => st.Covers(pos, plot.Radius - 1f))) continue;
                    if (Houses.Any(h => Vector3.Distance(h.Position, pos) < h.Radius + plot.Radius)) continue;
                    if (Vector3.Distance(pos, Town.GatePosition) < 14f) continue;
                    Houses.Add(plot);
                }
        }
    }

    private void PlaceOpenSpots(Random rng)
    {
        // The cap on tries ends the loop in a crowded town, which may then have fewer than 120
        // spots.
        for (int tries = 0; tries < 4000 && OpenSpots.Count < 120; tries++)
        {
            var p = new Vector3(Town.MinX + 4 + (float)rng.NextDouble() * (Town.Width - 8), 0, Town.MinZ + 4 + (float)rng.NextDouble() * (Town.Depth - 8));
            if (Houses.Any(h => Vector3.Distance(h.Position, p) < h.Radius + 1f)) continue;
            if (Vector3.Distance(p, Town.GatePosition) < 10f) continue;
            if (OpenSpots.Any(o => Vector3.Distance(o, p) < 3f)) continue;
            OpenSpots.Add(p);
        }
    }
}

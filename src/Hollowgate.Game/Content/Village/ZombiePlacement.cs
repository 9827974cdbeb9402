// Where a town's zombies stand: blocks of four (numbers 4k+1 to 4k+4 side by side, as the mission selection takes
// one per block or a whole block), spread over the town's open ground, clear of houses, props and the gate.
using System.Numerics;

namespace Hollowgate.Game.Content.Village;

public static class ZombiePlacement
{
    /// <summary>Open spots the street props take first; zombies keep off them.</summary>
    public const int PropSpots = 40;

    /// <summary>No block stands this near the gate, so a mission never opens onto an attack.</summary>
    public const float GateClearance = 24f;

    /// <summary>Blocks keep this far from the walls and fences, out in the streets and yards.</summary>
    public const float EdgeClearance = 9f;

    // A loose square of four, about 1.5 units apart: near enough to read as a group, apart enough for their bodies.
    private static readonly Vector2[] Slots = { new(-0.8f, -0.7f), new(0.8f, -0.7f), new(-0.8f, 0.8f), new(0.8f, 0.8f) };

    /// <summary>Positions and headings (radians) of <paramref name="count"/> zombies, block by block.</summary>
    public static List<(Vector3 Position, float Yaw)> Spots(TownPlan plan, int count, Random rng)
    {
        int blocks = (count + VillageZombies.BlockSize - 1) / VillageZombies.BlockSize;
        var centres = BlockCentres(plan, blocks);
        var result = new List<(Vector3, float)>(count);
        foreach (var centre in centres)
        {
            float blockYaw = (float)rng.NextDouble() * MathF.Tau;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, blockYaw);
            foreach (var slot in Slots)
            {
                if (result.Count == count) break;
                var jitter = new Vector3((float)rng.NextDouble() - 0.5f, 0, (float)rng.NextDouble() - 0.5f) * 0.4f;
                var p = centre + Vector3.Transform(new Vector3(slot.X, 0, slot.Y), turn) + jitter;
                float yaw = blockYaw + ((float)rng.NextDouble() - 0.5f) * 1.4f;
                result.Add((p, yaw));
            }
        }
        return result;
    }

    /// <summary>Block centres spread over the town: each next one the free spot farthest from those already taken.</summary>
    private static List<Vector3> BlockCentres(TownPlan plan, int blocks)
    {
        var town = plan.Town;
        var props = plan.OpenSpots.Take(PropSpots).ToList();
        var free = plan.OpenSpots.Skip(PropSpots)
            .Where(p => town.Contains(p, EdgeClearance)
                && Vector3.Distance(p, town.GatePosition) > GateClearance
                && plan.Houses.All(h => Vector3.Distance(h.Position, p) > h.Radius + 1.5f)
                && props.All(q => Vector3.Distance(q, p) > 3.5f))
            .ToList();
        // A town with too little open ground still gets its blocks, in a ring around its middle.
        for (int k = 0; free.Count < blocks; k++)
        {
            float a = k * 2.4f;
            free.Add(town.Center + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (6f + k));
        }

        var centres = new List<Vector3>();
        // Start from the spot deepest in the town, seen from the gate.
        var first = free.MaxBy(p => Vector3.Dot(p - town.GatePosition, town.GateInward));
        centres.Add(first);
        while (centres.Count < blocks)
        {
            var next = free.Where(p => !centres.Contains(p)).MaxBy(p => centres.Min(c => Vector3.DistanceSquared(c, p)));
            centres.Add(next);
        }
        return centres;
    }
}

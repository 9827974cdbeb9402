// Where the soldier can walk: the static world's colliders at body height laid onto a half-unit grid, grown by
// the body's radius and a margin, and shortest paths across it. Taken from the running scene when asked for.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Physics;

namespace Hollowgate.ReplayBot;

internal sealed class NavGrid
{
    private const float Cell = 0.5f;
    private const float MinX = -190f, MinZ = -80f, MaxX = 190f, MaxZ = 80f;

    /// <summary>Layers that only hide the player from the camera; they stop no one.</summary>
    private const int CameraBlockerLayer = 9;

    private readonly int _w, _h;
    private readonly bool[] _blocked;

    private NavGrid(int w, int h, bool[] blocked)
    {
        _w = w;
        _h = h;
        _blocked = blocked;
    }

    /// <summary>The grid of what stands in the scene now; clearance is how far from a solid a walk keeps the soldier's centre.</summary>
    public static NavGrid Of(Scene scene, float clearance)
    {
        int w = (int)((MaxX - MinX) / Cell), h = (int)((MaxZ - MinZ) / Cell);
        var blocked = new bool[w * h];
        foreach (var box in scene.FindComponents<BoxCollider>(includeInactive: false))
        {
            if (!box.Enabled || box.IsTrigger || box.SceneObject.Layer == CameraBlockerLayer) continue;
            if (box.SceneObject.GetComponentInParent<Rigidbody>() is not null) continue;
            var t = box.Transform;
            var m = t.LocalToWorld;
            var center = Vector3.Transform(box.Center, m);
            var half = box.Size / 2f;
            var ax = Vector3.TransformNormal(Vector3.UnitX * half.X, m);
            var ay = Vector3.TransformNormal(Vector3.UnitY * half.Y, m);
            var az = Vector3.TransformNormal(Vector3.UnitZ * half.Z, m);
            // Only what stands between the ground and the top of a body.
            float lo = center.Y - MathF.Abs(ax.Y) - MathF.Abs(ay.Y) - MathF.Abs(az.Y), hi = center.Y + MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);
            if (hi < 0.05f || lo > 1.9f) continue;
            var u = new Vector2(ax.X, ax.Z);
            var v = new Vector2(az.X, az.Z);
            float hu = u.Length(), hv = v.Length();
            if (hu < 1e-4f || hv < 1e-4f) continue;
            u /= hu;
            v /= hv;
            var c = new Vector2(center.X, center.Z);
            float reach = hu + hv + clearance;
            int x0 = Math.Max(0, (int)((c.X - reach - MinX) / Cell)), x1 = Math.Min(w - 1, (int)((c.X + reach - MinX) / Cell));
            int z0 = Math.Max(0, (int)((c.Y - reach - MinZ) / Cell)), z1 = Math.Min(h - 1, (int)((c.Y + reach - MinZ) / Cell));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var p = CellCenter(x, z) - c;
                    // Distance from the rectangle, so corners are rounded by the clearance rather than squared off.
                    float du = MathF.Max(0f, MathF.Abs(Vector2.Dot(p, u)) - hu), dv = MathF.Max(0f, MathF.Abs(Vector2.Dot(p, v)) - hv);
                    if (du * du + dv * dv <= clearance * clearance) blocked[z * w + x] = true;
                }
        }
        return new NavGrid(w, h, blocked);
    }

    private static Vector2 CellCenter(int x, int z) => new(MinX + (x + 0.5f) * Cell, MinZ + (z + 0.5f) * Cell);

    private (int X, int Z) CellOf(Vector3 p) =>
        (Math.Clamp((int)((p.X - MinX) / Cell), 0, _w - 1), Math.Clamp((int)((p.Z - MinZ) / Cell), 0, _h - 1));

    public bool IsFree(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return !_blocked[z * _w + x];
    }

    /// <summary>True when the straight walk between the points crosses no blocked cell. Its first half unit is let
    /// off: a push may have left the soldier inside the margin, and the way out is still a way.</summary>
    public bool Clear(Vector3 a, Vector3 b)
    {
        float length = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        int steps = Math.Max(1, (int)(length / (Cell * 0.5f)));
        for (int i = 0; i <= steps; i++)
            if (i * length / steps >= Cell && !IsFree(Vector3.Lerp(a, b, i / (float)steps))) return false;
        return true;
    }

    /// <summary>The shortest walk from one point to the nearest free cell within reach of the goal, as corner points
    /// (the start left out); null when there is none.</summary>
    public List<Vector3>? Path(Vector3 origin, Vector3 goal, float goalReach = 0f)
    {
        var start = NearestFree(CellOf(origin));
        if (start is null) return null;
        int s = start.Value.Z * _w + start.Value.X;
        var cost = new float[_w * _h];
        Array.Fill(cost, float.PositiveInfinity);
        var came = new int[_w * _h];
        var open = new PriorityQueue<int, float>();
        cost[s] = 0f;
        open.Enqueue(s, 0f);
        var g = new Vector2(goal.X, goal.Z);
        int found = -1;
        while (open.TryDequeue(out int i, out float _))
        {
            int x = i % _w, z = i / _w;
            if (Vector2.Distance(CellCenter(x, z), g) <= MathF.Max(goalReach, Cell))
            {
                found = i;
                break;
            }
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = x + dx, nz = z + dz;
                    if (nx < 0 || nz < 0 || nx >= _w || nz >= _h) continue;
                    int n = nz * _w + nx;
                    if (_blocked[n]) continue;
                    // No corner cutting between two blocked cells.
                    if (dx != 0 && dz != 0 && (_blocked[z * _w + nx] || _blocked[nz * _w + x])) continue;
                    float c = cost[i] + (dx != 0 && dz != 0 ? 1.4142f : 1f);
                    if (c >= cost[n]) continue;
                    cost[n] = c;
                    came[n] = i;
                    open.Enqueue(n, c + Vector2.Distance(CellCenter(nx, nz), g) / Cell);
                }
        }
        if (found < 0) return null;
        var cells = new List<Vector3>();
        for (int i = found; i != s; i = came[i])
        {
            var p = CellCenter(i % _w, i / _w);
            cells.Add(new Vector3(p.X, 0f, p.Y));
        }
        cells.Reverse();
        return Shorten(origin, cells);
    }

    // Keeps only the corners a straight walk cannot skip.
    private List<Vector3> Shorten(Vector3 origin, List<Vector3> cells)
    {
        var corners = new List<Vector3>();
        var at = origin with { Y = 0f };
        int i = 0;
        while (i < cells.Count)
        {
            int far = i;
            while (far + 1 < cells.Count && Clear(at, cells[far + 1])) far++;
            corners.Add(cells[far]);
            at = cells[far];
            i = far + 1;
        }
        return corners;
    }

    private (int X, int Z)? NearestFree((int X, int Z) c)
    {
        for (int r = 0; r < 20; r++)
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    int x = c.X + dx, z = c.Z + dz;
                    if (x >= 0 && z >= 0 && x < _w && z < _h && !_blocked[z * _w + x]) return (x, z);
                }
        return null;
    }
}

// The zombies of one group that are up, put in a grid of cells one spacing gap wide once per physics step, so that
// keeping apart looks at the few zombies nearby rather than the whole group: a crowd of thousands costs what a few
// dozen did. Kept beside the group object for as long as it lives.
using System.Runtime.CompilerServices;
using Hollowgate.Engine.Core;

namespace Hollowgate.Game.Zombies;

internal sealed class ZombieCrowd
{
    private static readonly ConditionalWeakTable<SceneObject, ZombieCrowd> ByGroup = new();

    private const float Cell = MovementScript.ZombieGap;

    internal struct Member
    {
        public float X, Z;
        public int CellX, CellZ;
        public MovementScript Script;
        public int Bucket;
    }

    // The members in the group's order, then the same sorted by bucket (the group's order kept inside each), so that a
    // bucket's members lie side by side: starts[b] is bucket b's first, starts[b + 1] the one after its last.
    private Member[] members = new Member[64];
    private Member[] byBucket = new Member[64];
    private int count;
    // Each child's behaviour as last found, by the child's place in the group: looked up again only when that place
    // holds another object or the behaviour went. Components are only ever appended, so a live one stays the first.
    private MovementScript?[] scripts = new MovementScript?[64];
    private int[] starts = new int[129];
    private int[] cursors = new int[128];
    private long builtFor = long.MinValue;

    public static ZombieCrowd Of(SceneObject group) => ByGroup.GetValue(group, _ => new ZombieCrowd());

    /// <summary>Puts the group's active, unfrozen zombies in their cells, unless that was done for this stamp already.</summary>
    public void Refresh(SceneObject group, long stamp)
    {
        if (stamp == builtFor) return;
        builtFor = stamp;
        count = 0;
        var children = group.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || ScriptOf(child, i) is not { IsFrozen: false } script) continue;
            if (count == members.Length) Array.Resize(ref members, count * 2);
            var p = child.Transform.Position;
            members[count++] = new Member { X = p.X, Z = p.Z, CellX = CellOf(p.X), CellZ = CellOf(p.Z), Script = script };
        }
        int buckets = cursors.Length;
        while (buckets < 2 * count) buckets *= 2;
        if (buckets != cursors.Length)
        {
            cursors = new int[buckets];
            starts = new int[buckets + 1];
        }
        if (byBucket.Length < count) byBucket = new Member[members.Length];
        Array.Clear(starts);
        for (int i = 0; i < count; i++)
        {
            ref var m = ref members[i];
            m.Bucket = Bucket(m.CellX, m.CellZ);
            starts[m.Bucket + 1]++;
        }
        for (int b = 0; b < buckets; b++)
        {
            starts[b + 1] += starts[b];
            cursors[b] = starts[b];
        }
        for (int i = 0; i < count; i++) byBucket[cursors[members[i].Bucket]++] = members[i];
    }

    private MovementScript? ScriptOf(SceneObject child, int index)
    {
        if (index >= scripts.Length) Array.Resize(ref scripts, Math.Max(index + 1, scripts.Length * 2));
        ref var known = ref scripts[index];
        if (known is not { IsDestroyed: false } s || !ReferenceEquals(s.SceneObject, child)) known = child.GetComponent<MovementScript>();
        return known;
    }

    /// <summary>Calls <paramref name="visit"/> for every member in the nine cells round (x, z), cell by cell, each cell's
    /// in the group's order.</summary>
    public void ForEachNear<TVisitor>(float x, float z, ref TVisitor visit) where TVisitor : struct, IVisitor
    {
        int cx = CellOf(x), cz = CellOf(z);
        for (int ix = cx - 1; ix <= cx + 1; ix++)
            for (int iz = cz - 1; iz <= cz + 1; iz++)
            {
                int b = Bucket(ix, iz);
                for (int i = starts[b], end = starts[b + 1]; i < end; i++)
                {
                    ref var m = ref byBucket[i];
                    // Another cell sharing the bucket.
                    if (m.CellX != ix || m.CellZ != iz) continue;
                    visit.Visit(m);
                }
            }
    }

    internal interface IVisitor
    {
        void Visit(in Member member);
    }

    private static int CellOf(float v) => (int)MathF.Floor(v / Cell);

    private int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (uint)(cursors.Length - 1));
}

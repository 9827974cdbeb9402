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
        public int Next;
    }

    private Member[] members = new Member[64];
    private int count;
    // Each child's behaviour as last found, by the child's place in the group: looked up again only when that place
    // holds another object or the behaviour went. Components are only ever appended, so a live one stays the first.
    private MovementScript?[] scripts = new MovementScript?[64];
    private int[] heads = new int[128];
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
        int buckets = heads.Length;
        while (buckets < 2 * count) buckets *= 2;
        if (buckets != heads.Length) heads = new int[buckets];
        Array.Fill(heads, -1);
        // Pushed in reverse, so each bucket lists its members in the group's order.
        for (int i = count - 1; i >= 0; i--)
        {
            ref var m = ref members[i];
            int b = Bucket(m.CellX, m.CellZ);
            m.Next = heads[b];
            heads[b] = i;
        }
    }

    private MovementScript? ScriptOf(SceneObject child, int index)
    {
        if (index >= scripts.Length) Array.Resize(ref scripts, Math.Max(index + 1, scripts.Length * 2));
        ref var known = ref scripts[index];
        if (known is not { IsDestroyed: false } s || !ReferenceEquals(s.SceneObject, child)) known = child.GetComponent<MovementScript>();
        return known;
    }

    /// <summary>Calls <paramref name="visit"/> for every member in the nine cells round (x, z), cell by cell.</summary>
    public void ForEachNear<TVisitor>(float x, float z, ref TVisitor visit) where TVisitor : struct, IVisitor
    {
        int cx = CellOf(x), cz = CellOf(z);
        for (int ix = cx - 1; ix <= cx + 1; ix++)
            for (int iz = cz - 1; iz <= cz + 1; iz++)
                for (int i = heads[Bucket(ix, iz)]; i >= 0; i = members[i].Next)
                {
                    ref var m = ref members[i];
                    // Another cell sharing the bucket.
                    if (m.CellX != ix || m.CellZ != iz) continue;
                    visit.Visit(m);
                }
    }

    internal interface IVisitor
    {
        void Visit(in Member member);
    }

    private static int CellOf(float v) => (int)MathF.Floor(v / Cell);

    private int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (uint)(heads.Length - 1));
}

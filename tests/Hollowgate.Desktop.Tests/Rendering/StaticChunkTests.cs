// Merged static geometry: baking into world space keeps triangles facing out, and the index ranges drawn
// for a camera cover exactly the members it picked, bridging only short gaps of off-screen members.
using System.Numerics;
using Hollowgate.Desktop.Rendering;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Desktop.Tests.Rendering;

public sealed class StaticChunkTests
{
    private static readonly Mesh Box = new MeshBuilder().Box(Vector3.One, Color.White).Build("box");

    private static StaticChunk Chunk(int members, Func<int, Matrix4x4>? place = null)
    {
        var scene = new Scene("test");
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < members; i++)
        {
            var obj = scene.CreateObject("Part" + i);
            if (place is not null)
            {
                Matrix4x4.Decompose(place(i), out var s, out var r, out var t);
                obj.Transform.LocalScale = s;
                obj.Transform.LocalRotation = r;
                obj.Transform.LocalPosition = t;
            }
            var mr = obj.AddComponent<MeshRenderer>();
            mr.Mesh = Box;
            renderers.Add(mr);
        }
        return Assert.Single(StaticChunk.Build(null, renderers));
    }

    [Fact]
    public void Baked_triangles_face_the_way_their_normals_point_even_under_a_mirroring_scale()
    {
        var chunk = Chunk(2, i => i == 0 ? Matrix4x4.CreateTranslation(5, 0, 0) : Matrix4x4.CreateScale(-2, 1, 1) * Matrix4x4.CreateRotationY(0.7f));
        var m = chunk.Merged;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
            // MeshBuilder winds clockwise seen from the front, so the cross product points inwards.
            var wound = -Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(wound, m.Normals[m.Indices[t]]) > 0, $"triangle {t / 3} is inside out");
        }
        // The first member's corners are where its transform put them.
        Assert.Equal(5.5f, m.Vertices.Take(Box.Vertices.Length).Max(v => v.X), 4);
    }

    private const int BoxIndices = 36;

    // D: the camera draws the member; H: outside the view, harmless to draw; '.': must not be drawn.
    [Theory]
    [InlineData("DDD", "0+3")]
    [InlineData("D.D", "0+1 2+1")]
    [InlineData("DHD", "0+3")]
    [InlineData("DH.D", "0+1 3+1")]
    [InlineData("HDHH", "1+1")]
    [InlineData("...", "")]
    public void Ranges_cover_the_drawn_members_and_bridge_short_harmless_gaps(string states, string expected)
    {
        var chunk = Chunk(states.Length);
        for (int i = 0; i < states.Length; i++)
            chunk.State[i] = states[i] switch { 'D' => MemberState.Draw, 'H' => MemberState.Harmless, _ => MemberState.Skip };

        var runs = StaticBatcher.Runs(chunk).Select(r => $"{r.Start / BoxIndices}+{r.Count / BoxIndices}");

        Assert.Equal(expected, string.Join(" ", runs));
    }

    [Fact]
    public void A_long_stretch_of_off_screen_members_splits_the_range()
    {
        int gap = StaticBatcher.BridgeIndices / BoxIndices + 2;
        var chunk = Chunk(gap + 2);
        chunk.State[0] = chunk.State[^1] = MemberState.Draw;
        for (int i = 1; i <= gap; i++) chunk.State[i] = MemberState.Harmless;

        var runs = StaticBatcher.Runs(chunk).ToList();

        Assert.Equal(2, runs.Count);
        Assert.Equal(2, runs.Sum(r => r.Drawn));
    }

    /// <summary>A flat square of ground, <paramref name="size"/> units a side from the origin, in 2-unit quads.</summary>
    private static Mesh Ground(int size)
    {
        int n = size / 2 + 1;
        var v = new List<Vector3>();
        var idx = new List<ushort>();
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++) v.Add(new Vector3(x * 2, 0, z * 2));
        for (int z = 0; z + 1 < n; z++)
            for (int x = 0; x + 1 < n; x++)
            {
                int a = z * n + x;
                idx.AddRange(new[] { (ushort)a, (ushort)(a + n), (ushort)(a + 1), (ushort)(a + 1), (ushort)(a + n), (ushort)(a + n + 1) });
            }
        return new Mesh("ground", v.ToArray(), v.Select(_ => Vector3.UnitY).ToArray(), idx.ToArray());
    }

    private static int Cell(float x) => (int)MathF.Floor(x / StaticChunk.PieceSize);

    [Fact]
    public void A_wide_member_is_cut_into_pieces_and_a_camera_draws_only_the_pieces_it_sees()
    {
        var scene = new Scene("test");
        var town = scene.CreateObject("Town");
        town.AddComponent<StaticBatch>();
        var ground = scene.CreateObject("Ground", town).AddComponent<MeshRenderer>();
        ground.Mesh = Ground(64);
        // Low over one corner, looking along the ground's edge away from the rest.
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(4, 3, -2);
        camera.Transform.LookAt(new Vector3(4, 0, 8));
        camera.FieldOfView = 40f;
        var list = new RenderList { CullDistance = 20f };
        list.Build(scene, camera, 640, 360);
        var batcher = new StaticBatcher(new GpuCache(), new SurfaceBinder(new GpuCache()), new DrawStats());

        batcher.BeginPass(list);
        Assert.True(batcher.TryTake(Assert.Single(list.Opaque)));

        var chunk = Assert.Single(batcher.Chunks);
        var pieces = chunk.Members;
        // Each row of quads crosses four 16-unit cells.
        Assert.Equal(32 * 4, pieces.Length);
        // The pieces hold every triangle once, in the mesh's own order, each inside its own cell and bounds.
        Assert.Equal(ground.Mesh.Indices, chunk.Merged.Indices);
        for (int i = 1; i < pieces.Length; i++) Assert.Equal(pieces[i - 1].IndexStart + pieces[i - 1].IndexCount, pieces[i].IndexStart);
        foreach (var p in pieces)
            for (int t = p.IndexStart; t < p.IndexStart + p.IndexCount; t++)
            {
                var corner = chunk.Merged.Vertices[chunk.Merged.Indices[t]];
                Assert.InRange(corner.X, p.Bounds.Min.X, p.Bounds.Max.X);
                Assert.InRange(corner.Z, p.Bounds.Min.Z, p.Bounds.Max.Z);
                Assert.True(p.Bounds.Size.X <= StaticChunk.PieceSize && p.Bounds.Size.Z <= StaticChunk.PieceSize);
            }
        // Only the corner cells near the camera are drawn; the rest may be drawn through but need not be.
        var drawn = Enumerable.Range(0, pieces.Length).Where(i => chunk.State[i] == MemberState.Draw)
            .Select(i => (Cell(pieces[i].Bounds.Min.X), Cell(pieces[i].Bounds.Min.Z))).Distinct();
        Assert.Equal(new[] { (0, 0), (0, 1) }, drawn);
        Assert.All(chunk.State, s => Assert.NotEqual(MemberState.Skip, s));
    }
}

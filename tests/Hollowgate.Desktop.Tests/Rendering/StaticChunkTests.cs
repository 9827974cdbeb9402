// Merged static geometry: baking into world space keeps triangles facing out, and the index ranges drawn
// for a camera cover exactly the members it picked, bridging only short gaps of off-screen members.
using System.Numerics;
using Hollowgate.Desktop.Rendering;
using Hollowgate.Engine;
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
}

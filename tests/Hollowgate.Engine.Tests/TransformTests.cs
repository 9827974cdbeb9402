// World poses through the hierarchy, reparenting, Euler angles and LookAt in the left-handed world
// (+X right, +Y up, +Z forward). Detached objects only; transforms need no running scene.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Tests.Support;

namespace Hollowgate.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Offset, quarter turn and doubled scale each change the result, so a transform that drops one
    /// or applies them in another order gives a wrong number. A child's local point (x, y, z) lands
    /// at world (10 + 2z, 2y, -2x), which is where the expected values in these tests come from.
    /// </summary>
    private static Transform Parent()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2f);
        return parent;
    }

    /// <summary>
    /// Reads the child's pose, then moves the parent and the grandparent between reads and writes.
    /// A world pose kept from before an ancestor moved would fail here.
    /// </summary>
    [Fact]
    public void Child_world_pose_goes_through_a_rotated_scaled_parent()
    {
        var parent = Parent();
        var child = new SceneObject("Child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 1, 1);
        // The two quarter turns add up to 180 degrees of yaw, so the child faces -Z. The local
        // point (0, 1, 1) gives (10 + 2, 2, 0).
        child.LocalEulerAngles = new Vector3(0, 90, 0);

        // A quarter turn right takes local forward to world right, scaled by two.
        Assert.Equal(new Vector3(12, 2, 0), child.Position, Approx.Vector);
        Assert.Equal(-Vector3.UnitZ, child.Forward, Approx.Vector);
        Assert.Equal(new Vector3(0, 180, 0), child.EulerAngles, Approx.Vector);
        Assert.Equal(new Vector3(2f), child.LossyScale, Approx.Vector);
        Assert.Equal(child.Position, parent.TransformPoint(child.LocalPosition), Approx.Vector);
        Assert.Equal(child.LocalPosition, parent.InverseTransformPoint(child.Position), Approx.Vector);

        // Moving the parent after the child's world pose was read moves the child.
        parent.Position += new Vector3(0, 5, 0);
        Assert.Equal(new Vector3(12, 7, 0), child.Position, Approx.Vector);

        // Setting a world position solves for the local one. The parent is now at (10, 5, 0), so
        // the gap is (0, 0, 4); world +Z is the parent's -X, and halving for its scale gives (-2,
        // 0, 0).
        child.Position = new Vector3(10, 5, 4);
        Assert.Equal(new Vector3(-2, 0, 0), child.LocalPosition, Approx.Vector);

        // A move above the parent, after the last world placement under it, is felt by the next one.
        var top = new SceneObject("Top").Transform;
        parent.SetParent(top);
        child.Position = new Vector3(10, 5, 4);
        // The same world target is now only 1 unit from the parent, at (10, 5, 3), so the local x
        // must be -0.5. Reusing the parent's earlier pose would leave it at -2.
        top.Position = new Vector3(0, 0, 3);
        child.Position = new Vector3(10, 5, 4);
        Assert.Equal(new Vector3(10, 5, 4), child.Position, Approx.Vector);
        Assert.Equal(new Vector3(-0.5f, 0, 0), child.LocalPosition, Approx.Vector);
    }

    /// <summary>
    /// With true the local values are recomputed to hold the world pose; with false the old values
    /// are kept as local ones and the world pose changes, here from (3, 4, 5) to (20, 8, -6).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_unless_told_not_to(bool worldPositionStays)
    {
        var parent = Parent();
        var child = new SceneObject("Child").Transform;
        child.Position = new Vector3(3, 4, 5);
        child.EulerAngles = new Vector3(10, 30, 0);
        var (position, rotation) = (child.Position, child.Rotation);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Assert.Equal(position, child.Position, Approx.Vector);
            Assert.Equal(rotation, child.Rotation, Approx.Rotation);
            // The parent's scale of 2 has to be cancelled by a local scale of one half.
            Assert.Equal(Vector3.One, child.LossyScale, Approx.Vector);
        }
        else
        {
            Assert.Equal(position, child.LocalPosition, Approx.Vector);
            Assert.Equal(rotation, child.LocalRotation, Approx.Rotation);
            Assert.Equal(parent.TransformPoint(position), child.Position, Approx.Vector);
        }

        // Detaching relies on the default argument keeping the world pose. In the false case a
        // default of false would drop the child back to (3, 4, 5).
        child.SetParent(null);
        Assert.Equal(worldPositionStays ? position : parent.TransformPoint(position), child.Position, Approx.Vector);
    }

    /// <summary>
    /// Positive pitch turns the nose down and positive yaw turns it right; roll spins about forward
    /// and so leaves it unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void Euler_angles_turn_forward_the_usual_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Assert.Equal(new Vector3(fx, fy, fz), t.Forward, Approx.Vector);
    }

    [Fact]
    public void Roll_is_applied_first_then_pitch_then_yaw()
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(Vector3.UnitY, t.Right, Approx.Vector);
        // Pitching before rolling would give a forward of (0.87, 0, -0.5) instead, so this case
        // tells the two orders apart.
        t.EulerAngles = new Vector3(30, 90, 90);
        // Rolled right onto its side, pitched 30 degrees down, then turned to face +X.
        Assert.Equal(new Vector3(MathF.Cos(MathF.PI / 6), -MathF.Sin(MathF.PI / 6), 0), t.Forward, Approx.Vector);
    }

    /// <summary>
    /// Every pitch lies within 90 degrees of level (300 is -60). Beyond that one rotation has two
    /// descriptions, for example (100, 0, 0) and (80, 180, 180), and the angles read back could
    /// differ from those set.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(300, 45, 0)]
    [InlineData(0, 270, 90)]
    [InlineData(45, 180, 350)]
    [InlineData(80, 10, 200)]
    [InlineData(0, 0, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        Assert.Equal(new Vector3(x, y, z), back, new Vector3Comparer());
        Assert.Equal(MathUtil.FromEulerDegrees(back), t.Rotation, Approx.Rotation);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        // Angles compare modulo 360.
        private static bool Same(float a, float b) => MathF.Abs(MathUtil.Wrap360(a - b + 180f) - 180f) < 1e-2f;
        /// <summary>
        /// Adding 180 before wrapping and taking it off after brings the difference near zero on
        /// both sides of a full turn: 359.999 against 0 gives 539.999, wrapped 179.999, then
        /// -0.001.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);
        /// <summary>
        /// Nearly equal vectors count as equal, so only a constant hash keeps equal values on equal
        /// hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// The third case looks straight up, where forward is parallel to world up and gives no
    /// sideways direction by itself.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, -1, 7)]
    [InlineData(0, 0, 0, 0, 0, -5)]
    [InlineData(0, 0, 0, 0, 10, 0)]
    [InlineData(5, 1, 5, -5, 1, 5)]
    public void LookAt_points_forward_at_the_target_and_stays_upright(float px, float py, float pz, float tx, float ty, float tz)
    {
        // Under a turned and scaled parent, LookAt must convert the world rotation it wants into a
        // local one.
        var parent = Parent();
        var t = new SceneObject().Transform;
        t.SetParent(parent);
        t.Position = new Vector3(px, py, pz);
        var target = new Vector3(tx, ty, tz);

        t.LookAt(target);

        Assert.Equal(Vector3.Normalize(target - t.Position), t.Forward, Approx.Vector);
        // A right axis with no height means no roll. The cross product has length 1 only if right
        // and up are perpendicular unit vectors, so a collapsed or NaN basis fails too.
        Assert.Equal(0f, t.Right.Y, 1e-4f);
        Assert.Equal(1f, Vector3.Cross(t.Right, t.Up).Length(), 1e-4f);
    }
}

using System.Numerics;
using Hollowgate.Engine.Physics;

namespace Hollowgate.Engine.Tests.Physics;

public sealed class BrokenNumberTests
{
    [Fact]
    public void A_body_moved_to_NaN_keeps_its_last_pose_and_the_world_goes_on()
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("Wall", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        var walker = f.Object("Walker", new Vector3(0, 1, 0));
        walker.AddComponent(new Rigidbody { UseGravity = false, Constraints = RigidbodyConstraints.FreezeRotation });
        walker.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        f.Host.Step(3);

        walker.Transform.Position = new Vector3(float.NaN, 1, 0);
        f.Host.Step(3);

        Assert.Equal(new Vector3(0, 1, 0), walker.Transform.Position);
        Assert.Contains(f.Host.Log, l => l.Level == LogLevel.Error && l.Text.Contains("Walker"));
        Assert.True(PhysicsQuery.Raycast(f.Engine, new Vector3(0, 1, -3), Vector3.UnitZ, 20, out var hit));
        Assert.Same(walker, hit.SceneObject);
        Assert.NotNull(wall);
    }
}

// The bullet object's flight and end: 2 units a frame below 100 frames a second, gone past 50 units, never moved
// or destroyed when no shot set it up, turned by the shot on top of its template; and the "Bomb" tag's contact end.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Physics;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;

namespace Hollowgate.Game.Tests.Player;

/// <summary>
/// Each test builds its own small scene, hands it to a HeadlessHost, steps it by hand and then
/// reads the bullet's transform or destroyed state. Flight, untouched fields and rotation go
/// through BombMotion, whose fields are set before the scene runs. The contact case instead drops a
/// Rigidbody with a collider and GunShotScript onto a floor.
/// </summary>
public sealed class ProjectileTests
{
    [Fact]
    public void A_bullet_at_60_fps_moves_2_units_a_frame_and_is_gone_at_the_25th_or_26th_step()
    {
        using var host = new HeadlessHost(1f / 60f);
        var scene = new Scene("s");
        var bullet = scene.CreateObject("Bullet");
        bullet.AddComponent(new BombMotion { StartPosition = new Vector3(3f, 1.5f, -2f), FireDirection = Vector3.UnitX });
        host.Engine.RunScene(scene);

        // Destruction ends the loop, and the cap of 40 ends it for a bullet that never goes. 25
        // steps of 2 units come to 50 units, right on the limit, so rounding decides between step
        // 25 and 26.
        int steps = 0;
        while (!bullet.IsDestroyed && steps < 40)
        {
            host.Step();
            steps++;
            if (!bullet.IsDestroyed) Assert.Equal(3f + 2f * steps, bullet.Transform.Position.X, 3);
        }
        Assert.InRange(steps, 25, 26);
    }

    [Fact]
    public void A_bullet_no_shot_set_up_stays_at_the_origin_and_is_never_destroyed()
    {
        using var host = new HeadlessHost(1f / 60f);
        var scene = new Scene("s");
        var bullet = scene.CreateObject("Bullet");
        // A start away from the origin shows that BombMotion writes the position even with its
        // fields left at their defaults.
        bullet.Transform.Position = new Vector3(7f, 0f, 7f);
        bullet.AddComponent<BombMotion>();
        host.Engine.RunScene(scene);

        host.Step(200);
        Assert.False(bullet.IsDestroyed);
        Assert.Equal(Vector3.Zero, bullet.Transform.Position);
    }

    [Fact]
    public void The_shots_angles_turn_the_bullet_about_the_world_axes_on_top_of_its_template()
    {
        using var host = new HeadlessHost();
        var scene = new Scene("s");
        var bullet = scene.CreateObject("Bullet");
        var template = MathUtil.FromEulerDegrees(new Vector3(20f, 0f, 0f));
        bullet.Transform.Rotation = template;
        bullet.AddComponent(new BombMotion { StartAngles = new Vector3(0f, 90f, 0f) });
        host.Engine.RunScene(scene);
        host.Step();

        // The product applies the template's 20° first and the shot's 90° second; swapped, the dot
        // would be about 0.97 and fail. Abs is needed because q and -q are the same rotation.
        var expected = MathUtil.FromEulerDegrees(new Vector3(0f, 90f, 0f)) * template;
        Assert.True(MathF.Abs(Quaternion.Dot(expected, bullet.Transform.Rotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(Tags.Bomb, true)]
    [InlineData(SceneObject.Untagged, false)]
    public void Only_a_Bomb_tagged_object_ends_at_its_first_contact(string tag, bool ends)
    {
        using var host = new HeadlessHost();
        var scene = new Scene("s");
        var floor = scene.CreateObject("Floor");
        floor.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 10f) });
        var bullet = scene.CreateObject("Bullet");
        bullet.Tag = tag;
        // The floor's top lies at 0.5 and the sphere's underside at 1.0, so the bullet falls half
        // a unit before its first contact.
        bullet.Transform.Position = new Vector3(0f, 1.2f, 0f);
        bullet.AddComponent<Rigidbody>();
        bullet.AddComponent(new SphereCollider { Radius = 0.2f });
        var shot = bullet.AddComponent<GunShotScript>();
        host.Engine.RunScene(scene);

        host.Step(60);
        Assert.Equal(ends, bullet.IsDestroyed);
        Assert.Equal(ends, shot.bUsed);
    }
}

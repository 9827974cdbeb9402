// A zombie's life over two missions: shot, it freezes where it fell with its marker turned to the killed material;
// hidden and shown again by the next mission's set-up, it is back at its authored place, marked alive, and walks.
using System.Numerics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Zombies;
using static Hollowgate.Game.Zombies.MovementScript;

namespace Hollowgate.Game.Tests.Zombies;

[Collection(GameManagerCollection.Name)]
public sealed class LifecycleTests
{
    [Fact]
    public void A_zombie_killed_in_one_mission_comes_back_walking_from_its_place_in_the_next()
    {
        using var f = new ZombieFixture();
        var home = new Vector3(2, 0, 0);
        var zombie = f.Zombie("Zombie-3", home, body: true);
        var movement = zombie.GetComponent<MovementScript>()!;
        var marker = f.MarkerOf(zombie).GetComponent<MeshRenderer>()!;
        f.Player.Transform.Position = new Vector3(2, 0, 20);
        f.Run();
        f.Gm.InitialiseSetup(f.Player); // the game core's set-up reaches the scene and builds the level table
        f.Gm.SetGameActive(true);
        f.Decide(5);
        var fellAt = zombie.Transform.Position;
        Assert.NotEqual(home, fellAt);

        zombie.GetComponent<DestroyScript>()!.HitByBullet(fellAt, f.Player, false);
        f.Decide();
        Assert.Equal(MovementMode.Shot, movement.curMode);
        Assert.True(movement.IsFrozen);
        Assert.Same(f.MarkerKilled, marker.Material);
        f.Decide(10);
        Assert.Equal(fellAt, zombie.Transform.Position);

        // The next mission's set-up hides every zombie, then shows the selected ones.
        zombie.SetActive(false);
        f.Gm.ManageMinimapMarker(zombie, false);
        zombie.SetActive(true);
        f.Gm.ManageMinimapMarker(zombie, true);

        Assert.Equal(home, zombie.Transform.Position);
        Assert.Equal(new Vector3(home.X, 20f, home.Z), marker.Transform.Position);
        Assert.Same(f.MarkerAlive, marker.Material);
        Assert.False(zombie.GetComponent<DestroyScript>()!.bCanDie);
        Assert.Equal(0, ZombieFixture.State(zombie));
        f.Decide();
        Assert.Equal((int)MovementMode.Walk, ZombieFixture.State(zombie));
        f.Decide(); // level 1's sensing factor is 0.5: at 20 units it wanders (along its heading, +Z)
        Assert.Equal((int)MovementMode.Walk, ZombieFixture.State(zombie));
        Assert.True(zombie.Transform.Position.Z > home.Z, "on its feet and moving again");
        Assert.Equal(zombie.Transform.Position.Z, marker.Transform.Position.Z);
    }
}

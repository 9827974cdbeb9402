// Zombies that chase the soldier on the shipped "SceneVillage" keep a little apart: two run at him side by side and
// end a body's width apart round him, none of them sinking into him, while he still takes their blows and can shoot
// the one on him.
using System.Numerics;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class CrowdingTests
{
    [Fact]
    public void Zombies_chasing_the_soldier_keep_apart_and_stop_at_his_body_but_still_hurt_him()
    {
        using var s = new GameSession();
        var town = s.InsideFirstTown(6f);
        var soldier = s.Motor.SceneObject;
        s.Host.Step();
        // Three zombies nearly on top of each other, 5 units ahead of him; the rest far off.
        var chasers = s.ShownZombies.Take(3).ToList();
        var ahead = soldier.Transform.Position + town.GateInward * 5f;
        for (int i = 0; i < chasers.Count; i++)
            chasers[i].Transform.Position = (ahead + new Vector3(0.1f * i, 0f, 0.05f * i)) with { Y = chasers[i].Transform.Position.Y };
        foreach (var other in s.ShownZombies.Skip(3))
            other.Transform.Position = other.Transform.Position with { X = other.Transform.Position.X + 400f };
        int health = s.Motor.AttackCount;

        float nearestToSoldier = float.MaxValue, nearestPairLate = float.MaxValue;
        for (int frame = 0; frame < 240; frame++)
        {
            s.Host.Step();
            var at = soldier.Transform.Position;
            foreach (var z in chasers) nearestToSoldier = MathF.Min(nearestToSoldier, GameSession.Flat(z.Transform.Position, at));
            if (frame < 120) continue; // they have come to him by then
            for (int i = 0; i < chasers.Count; i++)
                for (int j = i + 1; j < chasers.Count; j++)
                    nearestPairLate = MathF.Min(nearestPairLate, GameSession.Flat(chasers[i].Transform.Position, chasers[j].Transform.Position));
        }
        Assert.True(nearestToSoldier > MovementScript.PlayerGap - 0.05f, $"a zombie came within {nearestToSoldier:0.00} of the soldier");
        Assert.True(nearestPairLate > MovementScript.ZombieGap - 0.1f, $"two zombies came within {nearestPairLate:0.00} of each other");
        // Crowded round him, not pushed away from him.
        Assert.All(chasers, z => Assert.True(GameSession.Flat(z.Transform.Position, soldier.Transform.Position) < 1.5f,
            $"{z.Name} ended {GameSession.Flat(z.Transform.Position, soldier.Transform.Position):0.00} from the soldier"));
        Assert.True(s.Motor.AttackCount > health, "the zombies on him never hurt him");

        // The one he faces is still shot at point blank.
        s.Face(chasers[0].Transform.Position);
        s.Tap(s.FireButton);
        Assert.True(GameSession.IsShot(chasers[0]));
    }
}

// The fight where a player meets it, on the shipped "SceneVillage" through the real fire button and keys: shots from
// point-blank to the end of the range, obstacles the soldier leans on stopping them, a zombie attacking him killed by
// one press, far zombies that stay put with their markers, and a follow camera that keeps the soldier in view.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Physics;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class CloseCombatTests
{
    /// <summary>A first start taken to level 1's town, the advert closed; the gate is still shut.</summary>
    private static GameSession AtLevelOne()
    {
        var s = new GameSession();
        s.Tap(s.Continue);
        s.StartLevel(1);
        return s;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private SceneObject Soldier(GameSession s) => s.Motor.SceneObject;

    /// <summary>Stands the soldier at a point facing a heading (degrees from north), as the set-up of a case.</summary>
    private static void Stand(GameSession s, Vector3 at, float heading)
    {
        var soldier = s.Motor.SceneObject;
        soldier.Transform.Position = at with { Y = soldier.Transform.Position.Y };
        soldier.Transform.Rotation = Heading.AboutUp(heading);
        s.Host.Step();
    }

    /// <summary>Puts a zombie with its body's front surface the given distance beyond a point along a direction.</summary>
    private static void PlaceZombie(SceneObject zombie, Vector3 from, Vector3 dir, float surfaceDistance)
    {
        float radius = zombie.GetComponent<CapsuleCollider>()!.Radius;
        zombie.Transform.Position = Flat(from + dir * (surfaceDistance + radius)) with { Y = zombie.Transform.Position.Y };
    }

    private static (string Alive, string Dead) Counters(GameSession s) =>
        (s.Counter(InterfaceNames.ZombiesAliveCount), s.Counter(InterfaceNames.ZombiesDeadCount));

    [Fact]
    public void A_zombie_straight_ahead_is_hit_from_point_blank_to_99_units_from_the_muzzle_and_missed_at_101()
    {
        using var s = AtLevelOne();
        // A lane north of the wall that nothing of the static world crosses for 110 units.
        var lane = Enumerable.Range(0, 20).Select(i => new Vector3(-150f, 0f, 48f + i))
            .First(p => !PhysicsQuery.Raycast(s.Host.Engine, p + Vector3.UnitY * 1.7f, Vector3.UnitX, 110f, out _, filter: new RayFilter(StaticOnly: true)));
        Stand(s, lane, 90f);
        var muzzle = Soldier(s).FindChild(ObjectNames.Gun)!.Transform.Position;
        var zombies = s.ShownZombies.ToList();

        var cases = new (float Distance, bool Hit)[] { (0.6f, true), (1f, true), (1.5f, true), (3f, true), (50f, true), (99f, true), (101f, false) };
        for (int i = 0; i < cases.Length; i++)
        {
            var (distance, hit) = cases[i];
            var zombie = zombies[i];
            PlaceZombie(zombie, muzzle, Vector3.UnitX, distance);
            var before = Counters(s);
            s.Tap(s.FireButton);
            Assert.True(hit == GameSession.IsShot(zombie), $"a zombie {distance} units from the muzzle: shot {GameSession.IsShot(zombie)}");
            int alive = int.Parse(before.Alive) - (hit ? 1 : 0);
            Assert.Equal(alive.ToString(System.Globalization.CultureInfo.InvariantCulture), Counters(s).Alive);
            zombie.Transform.Position = new Vector3(-150f + 3f * i, zombie.Transform.Position.Y, 64f); // out of the next case's way
        }
    }

    public static TheoryData<string> Obstacles => new() { "south wall", "inner fence", "house", "closed gate" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void With_the_soldier_pressed_against_an_obstacle_a_zombie_beyond_it_is_not_hit(string obstacle)
    {
        using var s = AtLevelOne();
        var town = VillageLayout.Towns[0];
        // Where the soldier starts, which key walks him into the obstacle (the camera looks north), his heading, and
        // the name of what he must end up leaning on.
        (Vector3 start, Key key, float heading, string leansOn) = obstacle switch
        {
            "south wall" => (new Vector3(town.GatePosition.X - 20f, 0f, town.MinZ - 2.5f), Key.W, 0f, "WallSouth"),
            "inner fence" => (new Vector3(town.MaxX - 2.5f, 0f, 20f), Key.D, 90f, ObjectNames.InnerFence1),
            "house" => HouseApproach(s),
            _ => (town.GatePosition - town.GateInward * 2.5f + new Vector3(1.8f, 0f, 0f), Key.W, 0f, "GateDoor"), // beside the lock
        };
        Stand(s, start, heading);
        s.Host.PressKey(key);
        s.Host.Step(60);
        s.Host.ReleaseKey(key);
        s.Host.Step(2);

        var soldier = Soldier(s).Transform;
        var forward = soldier.Forward;
        Assert.True(PhysicsQuery.Raycast(s.Host.Engine, soldier.Position + Vector3.UnitY * 1.7f, forward, 5f, out var surface, filter: new RayFilter(StaticOnly: true)));
        Assert.StartsWith(leansOn, surface.SceneObject.Name, StringComparison.Ordinal);
        Assert.True(surface.Distance < 0.6f, $"the soldier stands {surface.Distance:0.00} units from the {obstacle}");

        // A zombie just beyond the obstacle, in the line of the rifle.
        var zombie = s.ShownZombies.First();
        float beyond = obstacle == "house" ? HouseWidth(surface) + 1.5f : 2.5f;
        PlaceZombie(zombie, surface.Point, forward, beyond);
        var before = Counters(s);

        s.Tap(s.FireButton);

        Assert.False(GameSession.IsShot(zombie), $"shot through the {obstacle}");
        Assert.Equal(before, Counters(s));
        Assert.False(s.Gm.IsGameActive());
    }

    /// <summary>The nearest house of town 1 with open ground south of it: the soldier walks north into its south face.</summary>
    private static (Vector3, Key, float, string) HouseApproach(GameSession s)
    {
        var houses = s.Named(ObjectNames.TownHouses).FindChild(ObjectNames.Town(1))!.Children.Where(h => h.Name.StartsWith("House-", StringComparison.Ordinal));
        foreach (var house in houses.OrderBy(h => h.Transform.Position.Z))
        {
            var box = house.GetComponent<BoxCollider>()!;
            var p = house.Transform.Position;
            // Stand south of the house and check that the straight walk north meets this house first.
            var start = new Vector3(p.X, 0f, p.Z - 12f);
            if (!PhysicsQuery.Raycast(s.Host.Engine, start + Vector3.UnitY * 1.7f, Vector3.UnitZ, 30f, out var hit, filter: new RayFilter(StaticOnly: true))) continue;
            if (!ReferenceEquals(hit.Collider, box) || hit.Distance < 3f) continue;
            return (start + Vector3.UnitZ * (hit.Distance - 1.5f), Key.W, 0f, house.Name);
        }
        throw new Xunit.Sdk.XunitException("no house of town 1 can be walked up to from the south");
    }

    /// <summary>The widest the hit house can be across, so the zombie stands clear behind it whatever its turn.</summary>
    private static float HouseWidth(RaycastHit blocker)
    {
        var size = ((BoxCollider)blocker.Collider).Size;
        return new Vector2(size.X, size.Z).Length();
    }

    [Fact]
    public void A_zombie_attacking_the_soldier_dies_to_one_press_of_fire()
    {
        using var s = AtLevelOne();
        s.OpenGate();
        var town = VillageLayout.Towns[0];
        Stand(s, town.GatePosition + town.GateInward * 6f, 0f);
        var zombie = s.ShownZombies.First();
        PlaceZombie(zombie, Soldier(s).Transform.Position, Soldier(s).Transform.Forward, 4f);

        var movement = zombie.GetComponent<MovementScript>()!;
        float nearest = float.MaxValue;
        Assert.True(s.Host.StepUntil(() =>
            {
                nearest = MathF.Min(nearest, Vector3.Distance(Flat(zombie.Transform.Position), Flat(Soldier(s).Transform.Position)));
                return movement.curMode == MovementScript.MovementMode.Attack && nearest < MovementScript.ReachDistance;
            }, 300),
            $"the zombie never came to grips with the soldier (nearest {nearest:0.00}, {movement.curMode}, {zombie.Transform.Position} vs {Soldier(s).Transform.Position})");
        int shotsBefore = s.Motor.ShotsFired;

        s.Tap(s.FireButton);

        Assert.Equal(shotsBefore + 1, s.Motor.ShotsFired);
        Assert.True(GameSession.IsShot(zombie), $"missed a zombie {Vector3.Distance(Flat(zombie.Transform.Position), Flat(Soldier(s).Transform.Position)):0.00} units from the soldier");
    }

    [Fact]
    public void While_the_soldier_waits_at_the_gate_far_zombies_stay_put_and_every_marker_stays_on_its_zombie()
    {
        using var s = AtLevelOne();
        s.OpenGate();
        var soldier = Soldier(s).Transform.Position;
        var zombies = s.ShownZombies.ToList();
        var far = zombies.Where(z => Vector3.Distance(z.Transform.Position, soldier) >= 65f).ToDictionary(z => z, z => z.Transform.Position);
        Assert.NotEmpty(far);
        var markers = zombies.ToDictionary(z => z, z => s.Named(z.GetComponent<MovementScript>()!.MarkerName).Transform);

        float worstMarker = 0f;
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            s.Host.Step();
            foreach (var (zombie, marker) in markers)
                worstMarker = MathF.Max(worstMarker, Vector3.Distance(Flat(zombie.Transform.Position), Flat(marker.Position)));
        }

        foreach (var (zombie, start) in far)
            Assert.True(Vector3.Distance(start, zombie.Transform.Position) < 0.5f, $"{zombie.Name} walked {Vector3.Distance(start, zombie.Transform.Position):0.00} units");
        Assert.True(worstMarker < 0.5f, $"a marker was {worstMarker:0.00} units off its zombie");
    }

    public static TheoryData<string> Steerings => new() { "W", "drag ahead", "drag diagonally right" };

    [Theory]
    [MemberData(nameof(Steerings))]
    public void Steering_into_the_town_keeps_the_soldier_in_view_and_zooms_only_when_the_drag_leans_sideways(string steering)
    {
        using var s = AtLevelOne();
        s.OpenGate();
        var follow = s.Scene.MainCamera!.SceneObject.GetComponent<CameraMotor>()!;
        var camera = s.Scene.MainCamera!.Transform;
        var start = new Vector2(300f, 250f);
        if (steering == "W") s.Host.PressKey(Key.W);
        else
        {
            s.Host.Touch(TouchScreenInput.MouseId, start, TouchPhase.Began);
            s.Host.Step();
            // Straight ahead with the small waver of a real hand, or as far right as up.
            var drag = steering == "drag ahead" ? new Vector2(9f, 120f) : new Vector2(120f, 120f);
            s.Host.Touch(TouchScreenInput.MouseId, start + drag, TouchPhase.Moved);
        }

        var hidden = new List<string>();
        const int frames = 10 * 60;
        for (int frame = 0; frame < frames; frame++)
        {
            s.Host.Step();
            if (steering != "W" && frame < frames - 1) s.Host.Touch(TouchScreenInput.MouseId, start + (steering == "drag ahead" ? new Vector2(9f, 120f) : new Vector2(120f, 120f)), TouchPhase.Stationary);
            var blocker = FirstSolidOnTheLine(s, camera.Position, follow.Pivot);
            if (blocker is not null && hidden.Count < 5) hidden.Add($"frame {frame}: {blocker} at {Soldier(s).Transform.Position}");
        }

        Assert.True(hidden.Count == 0, "the soldier was hidden: " + string.Join("; ", hidden));
        if (steering == "drag diagonally right") Assert.True(follow.zoomFactor >= 4f, $"zoom {follow.zoomFactor}");
        else
        {
            Assert.Equal(1f, follow.zoomFactor);
            var gate = VillageLayout.Towns[0].GatePosition;
            Assert.True(Soldier(s).Transform.Position.Z - gate.Z > 15f, $"the soldier got only to {Soldier(s).Transform.Position}");
        }
    }

    [Fact]
    public void With_his_back_to_the_town_wall_the_camera_finds_a_place_that_sees_him_rather_than_going_into_him()
    {
        using var s = AtLevelOne();
        var town = VillageLayout.Towns[0];
        var follow = s.Scene.MainCamera!.SceneObject.GetComponent<CameraMotor>()!;
        var camera = s.Scene.MainCamera!.Transform;
        Stand(s, new Vector3(town.GatePosition.X - 20f, 0f, town.MinZ + 1.5f), 0f);
        s.Host.PressKey(Key.S); // backs into the wall, then stands there
        s.Host.Step(40);
        s.Host.ReleaseKey(Key.S);

        for (int frame = 0; frame < 120; frame++)
        {
            s.Host.Step();
            Assert.Null(FirstSolidOnTheLine(s, camera.Position, follow.Pivot));
        }
        Assert.True(Vector3.Distance(camera.Position, follow.Pivot) > 2f, $"the camera sits {Vector3.Distance(camera.Position, follow.Pivot):0.00} units from the soldier");
    }

    /// <summary>The first thing other than a zombie that a ray from the camera to the point it looks at meets before
    /// the soldier; null when it meets the soldier first.</summary>
    private static string? FirstSolidOnTheLine(GameSession s, Vector3 from, Vector3 to)
    {
        var dir = Vector3.Normalize(to - from);
        float left = Vector3.Distance(from, to) + 1f;
        var origin = from;
        while (PhysicsQuery.Raycast(s.Host.Engine, origin, dir, left, out var hit, filter: new RayFilter(HitFromInside: true)))
        {
            if (hit.SceneObject.Name == ObjectNames.Player) return null;
            if (!hit.SceneObject.CompareTag(Tags.Zombie)) return hit.SceneObject.Parent?.Name + "/" + hit.SceneObject.Name;
            origin = hit.Point + dir * 0.8f; // past the zombie's body
            left -= hit.Distance + 0.8f;
        }
        return "nothing: the soldier is not on the line";
    }
}

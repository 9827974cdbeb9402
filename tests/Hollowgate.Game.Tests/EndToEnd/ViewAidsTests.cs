// What each view gives the player to aim and find himself by, on the shipped scene through the camera keys: the
// first-person rifle and sight, the overhead ring, and play controls that leave the middle of the view free.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

/// <summary>
/// Starts missions in the shipped scene, presses the camera keys and reads the state of cameras,
/// renderers and screen rectangles instead of drawn pixels. C and V each work as a toggle: the
/// first press enters the view, the second restores the one before, and the host is stepped before
/// the result is read. Most tests share AtLevelOne, while the theory on how a mission opens builds
/// its own session for each of the ten levels.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class ViewAidsTests
{
    /// <summary>
    /// The session passes to the caller, who must dispose it. Continue is tapped first to get past
    /// the opening page.
    /// </summary>
    private static GameSession AtLevelOne()
    {
        var s = new GameSession();
        s.Tap(s.Continue);
        s.StartLevel(1);
        return s;
    }

    /// <summary>
    /// Looked up afresh on each call and with inactive objects included, so a change in the count
    /// comes from renderers being turned on or off.
    /// </summary>
    private static List<MeshRenderer> Body(GameSession s) => s.Motor.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToList();

    [Fact]
    public void First_person_swaps_the_body_for_a_rifle_whose_sight_lies_on_the_line_of_fire_and_back()
    {
        using var s = AtLevelOne();
        var main = s.Named("Main Camera").GetComponent<Camera>()!;
        var gunCamera = s.Named(ObjectNames.FirstPersonCamera).GetComponent<Camera>()!;
        var rifle = s.Named(ObjectNames.FirstPersonRifle);
        Assert.False(gunCamera.Enabled);
        // Neither the main camera nor the minimap may draw the gun's layer, or the rifle would
        // show up in the other views.
        Assert.False(main.Sees(FirstPersonGun.Layer));
        Assert.False(s.Named(ObjectNames.MinimapCamera).GetComponent<Camera>()!.Sees(FirstPersonGun.Layer));
        // Counted instead of assuming that all parts start enabled; leaving first person must
        // bring back this same number.
        int bodyParts = Body(s).Count(r => r.Enabled);
        Assert.True(bodyParts > 0);

        s.Key(Key.C);
        s.Host.StepSeconds(0.5f);
        Assert.True(gunCamera.Enabled);
        Assert.All(Body(s), r => Assert.False(r.Enabled));

        // Settled, the sight points where a shot fired now would land.
        var aim = s.Motor.AimPoint(out _);
        var eye = gunCamera.Transform.Position;
        var sight = s.Named(ObjectNames.FirstPersonSight).Transform.Position;
        // The dot product of the two unit vectors from the eye is the cosine of the angle between
        // them, so the distance to the target plays no part. Rounding can push it just past 1,
        // where Acos gives NaN, hence the clamp. Half a degree is about 0.9 units at a distance of
        // 100.
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(aim - eye), Vector3.Normalize(sight - eye)), -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.True(off < 0.5f, $"the sight is {off:0.00}° off the line of fire");

        // A shot kicks the rifle back, then it settles where it rests.
        float rest = rifle.Transform.LocalPosition.Z;
        s.Key(Key.F);
        // Read straight after the key, before the rifle has had time to settle back; a smaller Z
        // is nearer the shooter.
        Assert.True(rifle.Transform.LocalPosition.Z < rest - 0.01f, "no kick");
        s.Host.StepSeconds(0.4f);
        Assert.Equal(rest, rifle.Transform.LocalPosition.Z, 3);

        s.Key(Key.C);
        s.Host.Step();
        Assert.False(gunCamera.Enabled);
        Assert.Equal(bodyParts, Body(s).Count(r => r.Enabled));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_mission_opens_on_the_soldier_the_lock_and_what_lies_over_the_wall(int level)
    {
        using var s = new GameSession(beforeStart: gm => gm.SetMasterControl(true));
        s.Tap(s.Continue);
        s.StartLevel(level);
        s.Host.StepSeconds(1f);
        var cam = s.Named("Main Camera").GetComponent<Camera>()!;
        // Passed to the projections directly, so the host's own screen size does not enter. The
        // bounds below come to x 256–1024 and y 144–648, with y counted from the bottom.
        const float W = 1280, H = 720;
        var soldier = s.Motor.Transform.Position;
        var at = soldier;
        // Of the active locks the nearest to the soldier is taken; with none in the scene, First
        // throws and the test fails.
        var lockObj = s.Scene.Walk(activeOnly: true).Where(o => o.CompareTag(Tags.DoorLock))
            .OrderBy(o => Vector3.Distance(o.Transform.Position, at)).First();

        // Below the counters (the top tenth) and above the bottom fifth, where the joystick and fire button sit.
        foreach (var (what, point) in new[] { ("head", soldier + 1.8f * Vector3.UnitY), ("feet", soldier), ("lock", lockObj.Transform.Position) })
        {
            // Z must be positive because a point behind the camera can still project to
            // coordinates inside the bounds.
            var p = cam.WorldToScreenPoint(point, W, H);
            Assert.True(p.Z > 0 && p.X > 0.2f * W && p.X < 0.8f * W && p.Y > 0.2f * H && p.Y < 0.9f * H, $"the {what} is at {p}");
        }

        // High in the view, to both sides of the gate, the eye passes over the wall: sky, or the town behind it.
        float wall = Vector3.Distance(cam.Transform.Position, lockObj.Transform.Position);
        foreach (float x in new[] { 0.25f * W, 0.75f * W })
        {
            var ray = cam.ScreenPointToRay(new Vector2(x, 0.8f * H), W, H);
            // Only static geometry counts, so the soldier or a zombie in the way is ignored, and
            // so are triggers. No hit within 500 units means open sky.
            bool hit = PhysicsQuery.Raycast(s.Host.Engine, ray.Origin, ray.Direction, 500f, out var h, hitTriggers: false, filter: new RayFilter(StaticOnly: true));
            // The distance to the lock serves as the distance to the wall. With the lock 12 away,
            // a hit at 14 fails as the wall itself, while one at 16 passes as the town behind.
            if (hit && h.Distance <= wall + 3f)
                Assert.Fail($"at x {x} the view meets {h.SceneObject.Name} {h.Distance:0.0} away, the wall is {wall:0.0}");
        }
    }

    [Fact]
    public void The_overhead_view_rings_the_soldier_and_only_that_view()
    {
        using var s = AtLevelOne();
        var ring = s.Named(ObjectNames.OverheadMark);
        var renderer = ring.GetComponent<MeshRenderer>()!;
        Assert.False(renderer.Enabled);
        s.Key(Key.V);
        s.Host.StepSeconds(0.3f);
        Assert.True(renderer.Enabled);
        var soldier = s.Motor.Transform.Position;
        // Compared on the ground plane only; the ring's height is left out.
        Assert.True(Vector2.Distance(new(ring.Transform.Position.X, ring.Transform.Position.Z), new(soldier.X, soldier.Z)) < 0.01f);
        s.Key(Key.V);
        s.Host.StepSeconds(0.3f);
        Assert.False(renderer.Enabled);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void No_play_control_covers_the_middle_third_of_the_view(int width, int height)
    {
        using var s = AtLevelOne();
        s.Host.ScreenWidth = width;
        s.Host.ScreenHeight = height;
        // The size changes after the level has started, so a step is needed for the layout to
        // follow before rectangles are read.
        s.Host.Step();
        float left = width / 3f, right = 2f * width / 3f;
        // A control here is an active image that takes raycasts and has some width; pictures that
        // let touches through may lie anywhere.
        var controls = s.Named(InterfaceNames.Canvas).GetComponentsInChildren<RectTransform>()
            .Where(r => r.SceneObject.ActiveInHierarchy && r.SceneObject.GetComponent<Image>() is { RaycastTarget: true } && r.ScreenRect.Width > 0f)
            .ToList();
        // Without this, a filter that matched nothing would let the loop below pass unnoticed.
        Assert.Contains(controls, r => r.SceneObject.Name == "FireButton");
        foreach (var c in controls)
        {
            var rect = c.ScreenRect;
            // Each control must lie wholly to one side. At 1280 wide the free band runs from about
            // 427 to 853, so a control spanning 300–420 passes and one spanning 400–450 fails.
            Assert.True(rect.X + rect.Width <= left || rect.X >= right, $"'{c.SceneObject.Name}' spans x {rect.X:0}–{rect.X + rect.Width:0} at {width}×{height}");
        }
    }
}

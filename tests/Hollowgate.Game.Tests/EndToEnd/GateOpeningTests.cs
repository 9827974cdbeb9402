// The town gate at the start of the first mission, shot at with the fire button on the real scene: the first hit puts
// the lock's rule on screen for a few seconds, once; the seventh quick hit opens the gate in the frame it lands, and
// the leaves then swing open over about a second to lie along the jambs, and shut again when the town is shown anew.
using System.Numerics;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.World;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class GateOpeningTests
{
    [Fact]
    public void The_first_hit_tells_the_rule_and_the_gate_opens_at_the_seventh_then_swings_open_over_a_second()
    {
        using var s = new GameSession();
        s.Tap(s.Continue);
        s.StartLevel(1);

        var lockObj = s.Scene.Walk(activeOnly: true).Where(o => o.CompareTag(Tags.DoorLock))
            .OrderBy(o => Vector3.Distance(o.Transform.Position, s.Motor.Transform.Position)).First();
        var gate = lockObj.GetComponent<GateDoor>()!;
        var door = lockObj.Parent!.Children.Single(c => c.CompareTag(Tags.Door));
        var swing = s.Scene.FindComponents<GateSwing>(includeInactive: true).Single(w => ReferenceEquals(w.Door, door));
        var hint = GateHint.Of(s.Scene)!;
        Assert.False(hint.SceneObject.ActiveInHierarchy);

        s.Face(lockObj.Transform.Position);
        Assert.Same(lockObj, s.InLineOfFire());
        s.Tap(s.FireButton);
        Assert.True(hint.SceneObject.ActiveInHierarchy, "no hint after the first hit on the lock");
        Assert.Equal($"HIT THE LOCK {GateDoor.HitsToOpen} TIMES IN {GateDoor.WindowSeconds} SECONDS",
            hint.SceneObject.FindChild(GateHint.RuleName)!.GetComponent<Text>()!.Value);
        s.Host.StepSeconds(GateHint.Seconds - 0.5f);
        Assert.True(hint.SceneObject.ActiveInHierarchy);
        s.Host.StepSeconds(1f);
        Assert.False(hint.SceneObject.ActiveInHierarchy, "the hint stayed up");

        // Fire until the lock breaks, a press and a release a frame each; the frame the gate opens is the one the
        // seventh hit of a window lands in, and everything that plays on it changes in that frame.
        Assert.Equal((false, false, false), (swing.Swinging, swing.LeftLeaf!.ActiveSelf, swing.RightLeaf!.ActiveSelf));
        int frames = 0;
        while (lockObj.ActiveSelf && frames < 8 * GateDoor.HitsToOpen)
        {
            int before = gate.HitCount;
            s.Host.Touch(TouchScreenInput.MouseId, s.FireButton.GetComponent<RectTransform>()!.ScreenRect.Center, TouchPhase.Began);
            s.Host.Step();
            frames++;
            if (!lockObj.ActiveSelf)
            {
                Assert.Equal(GateDoor.HitsToOpen - 1, before);
                Assert.Equal((false, true), (door.ActiveSelf, s.Gm.IsGameActive()));
                Assert.True(swing.Swinging && swing.Openness < 0.1f, $"openness {swing.Openness} in the opening frame");
                Assert.True(swing.LeftLeaf.ActiveSelf && swing.RightLeaf.ActiveSelf);
            }
            s.Host.Touch(TouchScreenInput.MouseId, s.FireButton.GetComponent<RectTransform>()!.ScreenRect.Center, TouchPhase.Ended);
            s.Host.Step();
            frames++;
        }
        Assert.False(lockObj.ActiveSelf, "the gate did not open");
        Assert.False(hint.SceneObject.ActiveInHierarchy, "the hint came back");

        var seen = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            s.Host.StepSeconds(0.2f);
            seen.Add(swing.Openness);
        }
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second), string.Join(", ", seen));
        Assert.InRange(seen[1], 0.6f, 0.95f); // about half a second in: most of the way, slowing down
        Assert.Equal(1f, seen[^1]);

        // Open: each leaf's far edge lies along its jamb, inside the town, clear of the passage between the jambs.
        float half = WallBuilder.GateWidth / 2;
        foreach (var (leaf, side) in new[] { (swing.LeftLeaf, -1), (swing.RightLeaf, 1) })
        {
            var tip = door.Transform.InverseTransformPoint(leaf.Transform.TransformPoint(new Vector3(-side * half, 0, 0)));
            Assert.True(MathF.Abs(tip.X) > half - 0.3f && tip.Z > half - 0.3f, $"{leaf.Name}'s edge at {tip}");
        }
        s.Face(door.Transform.Position + door.Transform.Forward * 10f);
        Assert.NotSame(door, s.InLineOfFire());

        // Showing the town again for a mission closes its gate: the shut door is back and the leaves are gone.
        s.Gm.DisplayTownsForCurrentLevel();
        s.Host.Step();
        Assert.True(door.ActiveSelf && lockObj.ActiveSelf);
        Assert.Equal((false, false, 0f), (swing.LeftLeaf.ActiveSelf || swing.RightLeaf.ActiveSelf, swing.Swinging, swing.Openness));
    }
}

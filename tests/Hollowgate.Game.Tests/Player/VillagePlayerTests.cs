// The player part of the real "SceneVillage": what the zombies, the minimap and the game core find by name, and a
// short walk and shot in the loaded scene without an error line.
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Player;

/// <summary>
/// Loads the real village once, checks the objects and components that other code looks up by name,
/// then plays it through key presses. The wiring checks come first, because the walk moves the
/// player off its entry location. The class shares the game manager collection, so xUnit does not
/// run it in parallel with other tests that use the same static manager.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class VillagePlayerTests
{
    [Fact]
    public void The_village_holds_the_player_its_marker_and_controls_where_others_look_and_plays_without_errors()
    {
        using var host = Content.RealVillage.Load();
        var scene = host.Scene!;

        var player = scene.Find(ObjectNames.Player)!;
        Assert.Same(player, MyGameManager.GameManager.Player);
        Assert.NotNull(player.GetComponent<Rigidbody>());
        Assert.True(player.GetComponent<Animator>()!.HasParameter(AnimatorParameters.State));
        Assert.Same(player, player.FindChild(ObjectNames.Gun)!.Parent);
        Assert.Equal(scene.Find(ObjectNames.EntryLocationPrefix + 1)!.Transform.Position, player.Transform.Position);
        Assert.Equal(VillageScene.MinimapLayer, scene.Find(ObjectNames.PlayerMarker)!.Layer);

        var cam = scene.MainCamera!.SceneObject;
        var follow = cam.GetComponent<CameraMotor>()!;
        Assert.Same(player.Transform, follow.lookAt);
        Assert.Same(player.FindChild(ObjectNames.FirstPersonAnchor)!.Transform, follow.target);
        Assert.NotNull(cam.GetComponent<TouchScreenInput>());
        Assert.NotNull(cam.GetComponent<AudioManagement>());

        // The sequences are compared in order and length, so a renamed, reordered or additional
        // child under the health status fails here.
        Assert.Equal(new[] { InterfaceNames.HealthBar1, InterfaceNames.HealthBar2, InterfaceNames.HealthBar3 }, scene.Find(InterfaceNames.HealthStatus)!.Children.Select(c => c.Name));
        foreach (var counter in new[] { InterfaceNames.StopWatch, InterfaceNames.ZombiesAliveCount, InterfaceNames.ZombiesDeadCount, InterfaceNames.BulletsFiredCount })
            Assert.NotNull(scene.Find(counter)!.GetComponent<Text>());
        // The blinding overlay must not be a raycast target, or it could catch touches meant for
        // the controls beneath it.
        Assert.False(player.GetComponent<PlayerMotor>()!.goBlindScreen!.GetComponent<Image>()!.RaycastTarget);

        // Each key stays down across at least one step so that a frame sees it pressed. F is held
        // for a single frame and must give exactly one shot, still counted as one 30 frames later.
        host.PressKey(Key.W);
        host.Step(30);
        host.ReleaseKey(Key.W);
        host.PressKey(Key.F);
        host.Step();
        host.ReleaseKey(Key.F);
        host.Step(30);
        Assert.Equal(1, player.GetComponent<PlayerMotor>()!.ShotsFired);
        Assert.DoesNotContain(host.Log, l => l.Level == LogLevel.Error);
    }
}

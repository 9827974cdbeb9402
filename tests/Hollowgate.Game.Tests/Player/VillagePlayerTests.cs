// The player part of the real "SceneVillage": what the zombies, the minimap and the game core find by name, and a
// short walk and shot in the loaded scene without an error line.
using Hollowgate.Engine;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Player;

[Collection(GameManagerCollection.Name)]
public sealed class VillagePlayerTests
{
    [Fact]
    public void The_village_holds_the_player_its_marker_and_controls_where_others_look_and_plays_without_errors()
    {
        using var host = Content.RealVillage.Load();
        var scene = host.Scene!;

        var player = scene.Find(PlayerMotor.PlayerName)!;
        Assert.Same(player, MyGameManager.GameManager.Player);
        Assert.NotNull(player.GetComponent<Rigidbody>());
        Assert.True(player.GetComponent<Animator>()!.HasParameter(PlayerAnimatorController.StateParameter));
        Assert.Same(player, player.FindChild(PlayerMotor.GunName)!.Parent);
        Assert.Equal(scene.Find("EntryLocationForTown1")!.Transform.Position, player.Transform.Position);
        Assert.Equal(VillageScene.MinimapLayer, scene.Find(PlayerMotor.MarkerName)!.Layer);

        var cam = scene.MainCamera!.SceneObject;
        var follow = cam.GetComponent<CameraMotor>()!;
        Assert.Same(player.Transform, follow.lookAt);
        Assert.Same(player.FindChild(VillagePlayer.FirstPersonAnchorName)!.Transform, follow.target);
        Assert.NotNull(cam.GetComponent<TouchScreenInput>());
        Assert.NotNull(cam.GetComponent<AudioManagement>());

        Assert.Equal(new[] { "HealthBar1", "HealthBar2", "HealthBar3" }, scene.Find(PlayerMotor.HealthStatusName)!.Children.Select(c => c.Name));
        foreach (var counter in new[] { "StopWatchTimerCount", "ZombiesAliveCount", "ZombiesDeadCount", "BulletsFiredCount" })
            Assert.NotNull(scene.Find(counter)!.GetComponent<Text>());
        Assert.False(player.GetComponent<PlayerMotor>()!.goBlindScreen!.GetComponent<Image>()!.RaycastTarget);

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

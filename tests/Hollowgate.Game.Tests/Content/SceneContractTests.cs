// The real "SceneVillage" against the content contract: every named object, tag, component grouping and
// picture path the game code looks up is there, built by the scene's own recipe.
using Hollowgate.Engine;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Content;

[Collection(GameManagerCollection.Name)]
public sealed class SceneContractTests : IDisposable
{
    private readonly HeadlessHost _host = RealVillage.Load();
    private readonly Scene _scene;

    public SceneContractTests()
    {
        _host.Step(5);
        _scene = _host.Scene!;
    }

    public void Dispose()
    {
        _host.Dispose();
        MyGameManager.ResetForTests();
    }

    private SceneObject Child(SceneObject parent, string name) =>
        parent.FindChild(name) ?? throw new Xunit.Sdk.XunitException($"'{parent.Name}' has no child '{name}'");

    private SceneObject Root(string name) =>
        _scene.RootObjects.FirstOrDefault(r => r.Name == name) ?? throw new Xunit.Sdk.XunitException($"no root object '{name}'");

    private SceneObject Named(string name) =>
        _scene.Walk(activeOnly: false).FirstOrDefault(o => o.Name == name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}'");

    [Fact]
    public void Towns_gates_accessories_fences_and_entries_are_where_the_code_looks()
    {
        var houses = Root("TownHouses");
        var accessories = Root("HouseAccessories");
        for (int t = 1; t <= 3; t++)
        {
            var town = Child(houses, "Town" + t);
            Assert.Single(town.Children, c => c.CompareTag("Door"));
            var lockObj = Assert.Single(town.Children, c => c.CompareTag("DoorLock"));
            Assert.NotNull(lockObj.GetComponent<Collider>());
            var gate = lockObj.GetComponent<GateDoor>();
            Assert.NotNull(gate);
            Assert.NotNull(gate!.GODoor);
            Assert.NotNull(gate.GOProgressIndicator?.GetComponent<SpriteRenderer>());
            var groups = town.GetComponentsInChildren<LodGroup>(includeInactive: true);
            Assert.True(groups.Count >= 8, $"Town{t} has only {groups.Count} houses");
            Assert.All(groups, g => Assert.InRange(g.LodCount, 2, 4));
            Child(accessories, "Town" + t);
            Assert.NotNull(Named("EntryLocationForTown" + t));
        }
        var border = Named("Border");
        foreach (var fence in new[] { "inner_fence1", "inner_fence2", "inner_fence3" }) Child(border, fence);
    }

    [Fact]
    public void Every_zombie_has_its_parts_and_its_marker()
    {
        var markers = Root("Markers");
        var zombies = Root("Zombies");
        for (int t = 1; t <= 3; t++)
        {
            var group = Child(zombies, "Town" + t);
            Assert.Equal(Enumerable.Range(1, 32).Select(i => "Zombie-" + i), group.Children.Select(c => c.Name));
            foreach (var z in group.Children)
            {
                Assert.True(z.CompareTag("Zombie"));
                Assert.NotNull(z.GetComponent<MovementScript>()?.MaterialAlive);
                Assert.NotNull(z.GetComponent<DestroyScript>()?.expl);
                Assert.NotNull(z.GetComponent<Rigidbody>());
                // Short or tall, its body reaches above the soldier's level shot.
                var body = z.GetComponent<CapsuleCollider>()!;
                Assert.True(z.Transform.LossyScale.Y * (body.Center.Y + body.Height / 2f) > VillagePlayer.MuzzleOffset.Y + 0.1f, $"{z.Name} of Town{t} is below the line of fire");
                var animator = z.GetComponent<Animator>();
                Assert.True(animator is not null && animator.HasParameter("state"));
                Assert.NotNull(markers.FindChild($"Marker{z.Name}_Town{t}")?.GetComponent<MeshRenderer>());
            }
        }
    }

    [Fact]
    public void Player_cameras_and_the_main_camera_components_are_grouped_as_the_code_expects()
    {
        var player = Named("Soldier_demo");
        Assert.NotNull(player.GetComponent<PlayerMotor>());
        Assert.NotNull(player.GetComponent<Rigidbody>());
        Assert.NotNull(player.GetComponent<Collider>());
        Assert.True(player.GetComponent<Animator>()?.HasParameter("state"));
        Assert.Contains(player.Children, c => c.Name == "Gun");
        Assert.NotNull(Named("MarkerPlayer"));

        var main = _scene.MainCamera!.SceneObject;
        Assert.NotNull(main.GetComponent<TouchScreenInput>());
        var motor = main.GetComponent<CameraMotor>();
        Assert.True(motor?.lookAt is not null && motor.target is not null);
        Assert.NotNull(main.GetComponent<WeatherScript>());
        Assert.NotNull(main.GetComponent<AudioManagement>());
        Assert.NotNull(main.GetComponent<AudioSource>());
        Assert.NotNull(main.GetComponent<WaitHandler>());
        Assert.NotNull(main.GetComponent<AdManager>());
        Assert.NotNull(main.GetComponent<RatingDownloadControl>());
        Assert.NotNull(main.GetComponent<PauseMenu>());

        var minimap = Named("MinimapCamera");
        Assert.True(minimap.GetComponent<Camera>()?.Orthographic);
        Assert.NotNull(minimap.GetComponent<MinimapCamScript>());
    }

    [Fact]
    public void The_interface_holds_every_page_counter_and_control()
    {
        var canvas = Root("Canvas");
        var mission = Child(canvas, "Mission");
        Assert.NotNull(Child(mission, "MissionPage").GetComponent<Image>());
        Assert.NotNull(Child(mission, "Continue").GetComponent<Button>());
        var selector = Child(canvas, "LevelSelector");
        for (int i = 1; i <= 10; i++) Assert.NotNull(Child(selector, "Level" + i).GetComponent<Button>());
        var ad = Child(canvas, "AdTovrik");
        Assert.NotNull(Child(ad, "AdGame").GetComponent<Image>());
        Assert.NotNull(Child(ad, "TxtGameName").GetComponent<Text>());
        Assert.NotNull(Child(ad, "TxtDescription").GetComponent<Text>());
        Child(canvas, "AppClose");
        var pause = Child(canvas, PauseMenu.OverlayName);
        Assert.NotNull(pause.FindChild("Card/" + PauseMenu.ResumeButtonName)?.GetComponent<Button>());
        Assert.NotNull(pause.FindChild("Card/" + PauseMenu.SettingsButtonName)?.GetComponent<Button>());
        Assert.NotNull(Child(canvas, SettingsPage.PageName).GetComponent<SettingsPage>());
        // The pages, the pause and the settings lie under the close screen, which comes up over any of them.
        Assert.True(canvas.Children.ToList().IndexOf(Child(canvas, "AppClose")) > canvas.Children.ToList().IndexOf(Child(canvas, SettingsPage.PageName)));
        foreach (var text in new[] { "MissionName", "StopWatchTimerCount", "ZombiesAliveCount", "ZombiesDeadCount", "BulletsFiredCount" })
            Assert.NotNull(Named(text).GetComponent<Text>());
        var health = Named("HealthStatus");
        for (int i = 1; i <= 3; i++) Assert.NotNull(Child(health, "HealthBar" + i).GetComponent<Image>());
        Assert.NotNull(_scene.FindComponents<VirtualJoystick>(includeInactive: true).SingleOrDefault());
        Assert.NotNull(_scene.FindComponents<FireGun>(includeInactive: true).SingleOrDefault());
        var pad = _scene.FindComponents<VirtualJoystickCamera>(includeInactive: true).Single();
        foreach (var button in new[] { "JoystickEye", "JoystickLeft", "JoystickRight", "JoystickTop", "JoystickBottom" }) Named(button);
        Assert.NotNull(_scene.FindComponents<MinimapZoom>(includeInactive: true).SingleOrDefault());
    }

    [Fact]
    public void Every_picture_path_the_game_names_resolves()
    {
        var paths = new List<string> { "Images/Health2", "Images/Health1", "Images/Health0", "Images/Play", "Images/Replay", "Images/MissionFailed", "Images/Tutorial" };
        paths.AddRange(Enumerable.Range(1, 10).Select(i => "Images/MythsOrFacts" + i));
        foreach (var w in new[] { "Sunny", "Sunset", "SunnyRain", "SunnyFog", "SunnyFogRain", "Night", "NightRain", "NightFog" })
        {
            paths.Add("Images/" + w);
            paths.Add("Images/" + w + "-Lock");
        }
        paths.AddRange(MyGameManager.MissionTable.Select(m => m.Picture));
        paths.AddRange(CrossPromotion.Catalogue.Select(g => g.Picture));
        paths.Add("Images/UI/SettingsButton");
        Assert.All(paths, p => Assert.True(_host.Engine.Resources.Load<Sprite>(p) is not null, p));
    }
}

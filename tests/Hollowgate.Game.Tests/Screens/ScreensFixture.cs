// A small game scene with the real pages of "SceneVillage" under its canvas and the screen components on
// its main camera, every page picture registered as a sprite named by its path, and the game core set up on it.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens.Building;

namespace Hollowgate.Game.Tests.Screens;

internal sealed class ScreensFixture : IDisposable
{
    /// <summary>Every picture the pages name, written out so that a wrong path in the game shows as a missing sprite.</summary>
    public static readonly string[] Pictures =
    {
        PicturePaths.Play, PicturePaths.Replay, PicturePaths.MissionFailed, PicturePaths.Tutorial,
        PicturePaths.MissionPosters[0], PicturePaths.MissionPosters[1], PicturePaths.MissionPosters[2], PicturePaths.MissionPosters[3],
        PicturePaths.MissionPosters[4], PicturePaths.MissionPosters[5], PicturePaths.MissionPosters[6], PicturePaths.MissionPosters[7],
        PicturePaths.MissionPosters[8], PicturePaths.MissionPosters[9],
        PicturePaths.MythOrFact(1), PicturePaths.MythOrFact(2), PicturePaths.MythOrFact(3), PicturePaths.MythOrFact(4), PicturePaths.MythOrFact(5),
        PicturePaths.MythOrFact(6), PicturePaths.MythOrFact(7), PicturePaths.MythOrFact(8), PicturePaths.MythOrFact(9), PicturePaths.MythOrFact(10),
        PicturePaths.Sunny, PicturePaths.Sunset, PicturePaths.SunnyRain, PicturePaths.SunnyFog, PicturePaths.SunnyFogRain, PicturePaths.Night, PicturePaths.NightRain, PicturePaths.NightFog,
        PicturePaths.Sunny + PicturePaths.LockSuffix, PicturePaths.Sunset + PicturePaths.LockSuffix, PicturePaths.SunnyRain + PicturePaths.LockSuffix, PicturePaths.SunnyFog + PicturePaths.LockSuffix, PicturePaths.SunnyFogRain + PicturePaths.LockSuffix,
        PicturePaths.Night + PicturePaths.LockSuffix, PicturePaths.NightRain + PicturePaths.LockSuffix, PicturePaths.NightFog + PicturePaths.LockSuffix,
        PicturePaths.CryptCourier, PicturePaths.PumpkinPatchPanic, PicturePaths.LighthouseKeeper,
    };

    /// <param name="edit">Changes the scene before it runs (a second page, an inactive canvas, another service).</param>
    /// <param name="pictures">The picture paths to register; all of <see cref="Pictures"/> unless given.</param>
    /// <param name="setUp">Runs the game core's set-up on the scene, as the player's start hook does.</param>
    public ScreensFixture(Action<ScreensFixture>? edit = null, IEnumerable<string>? pictures = null, bool setUp = true, int seed = 12345)
    {
        MyGameManager.ResetForTests();
        Host = new HeadlessHost(seed: seed);
        var texture = new Texture("picture", 4, 4);
        foreach (var path in pictures ?? Pictures) Host.Engine.Resources.Register(path, new Sprite(path, texture));

        Scene = new Scene(VillageScene.Name);
        Camera = Scene.CreateObject("Main Camera");
        Camera.Tag = Hollowgate.Engine.Rendering.Camera.MainCameraTag;
        Camera.AddComponent<Camera>();
        Canvas = UiBuilder.CreateCanvas(Scene).SceneObject;
        VillageScreens.Build(new VillageContext(Host.Engine, Scene, Array.Empty<TownPlan>()) { MainCamera = Camera, Canvas = Canvas });
        Player = Scene.CreateObject(ObjectNames.Player);
        edit?.Invoke(this);

        Host.Engine.RunScene(Scene);
        Host.Step();
        if (setUp) Gm.InitialiseSetup(Player);
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public SceneObject Camera { get; }
    public SceneObject Canvas { get; }
    public SceneObject Player { get; }
    public MyGameManager Gm => MyGameManager.GameManager;
    public TouchScreenInput Input => Camera.GetComponent<TouchScreenInput>()!;

    /// <summary>The first direct child of the canvas with that name.</summary>
    public SceneObject Page(string name) => Canvas.Children.First(c => c.Name == name);

    public SceneObject Child(string page, string child) => Page(page).Children.First(c => c.Name == child);

    public bool IsUp(string page) => Page(page).ActiveSelf;

    /// <summary>The path of the picture on the object's image, or null when it has none.</summary>
    public static string? Picture(SceneObject obj) => obj.GetComponent<Image>()?.Sprite?.Name;

    public string? PictureOf(string page, string child) => Picture(Child(page, child));

    public string Title => Page(InterfaceNames.MissionPanel).FindChild(InterfaceNames.MissionName)!.GetComponent<Text>()!.Value;

    public int LogCount(string line) => Host.Log.Count(l => l.Text == line);

    /// <summary>A press and release at the middle of the object, one frame apart, as the mouse makes them.</summary>
    public void Tap(SceneObject target)
    {
        var at = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        Host.Touch(-1, at, TouchPhase.Began);
        Host.Step();
        Host.Touch(-1, at, TouchPhase.Ended);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        MyGameManager.ResetForTests();
    }
}

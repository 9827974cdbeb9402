// Development scenes "Preview/Level<N>" and "Preview/Above<N>" that open "SceneVillage" with level N set
// up as a mission starts (towns, zombies, weather), without the advert, from the player's start or from
// high above. For screenshots (`--scene Preview/Level4 --frames 60 --screenshot x.png`); not reachable from play.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Screens;

namespace Hollowgate.Game.Content.Preview;

public sealed class WorldPreview : Component
{
    public int Level { get; set; } = 1;
    public bool FromAbove { get; set; }

    public static void Register(GameEngine engine)
    {
        for (int level = 1; level <= 10; level++)
        {
            int n = level;
            engine.Scenes.Register(SceneName(n), (e, scene) => Recipe(e, scene, n, false));
            engine.Scenes.Register($"{ScreenPreview.Prefix}Above{n}", (e, scene) => Recipe(e, scene, n, true));
        }
    }

    /// <summary>The scene that opens level N from the player's start.</summary>
    public static string SceneName(int level) => $"{ScreenPreview.Prefix}Level{level}";

    private static IEnumerable<float> Recipe(GameEngine engine, Scene scene, int level, bool above)
    {
        foreach (float progress in VillageScene.Build(engine, scene)) yield return progress * 0.95f;
        scene.CreateObject("WorldPreview").AddComponent(new WorldPreview { Level = level, FromAbove = above });
        yield return 1f;
    }

    protected override void OnStart() => StartRoutine(SetUp());

    /// <summary>Sets level N up in the running scene as a mission begins, with no page or advert over it; tools that
    /// visit several levels in one scene call it once per level.</summary>
    public static void BeginLevel(int level)
    {
        var gm = MyGameManager.GameManager;
        gm.GameLevelStatuses[level].locked = false;
        gm.SelectedLevel(InterfaceNames.LevelButton(level));
        gm.DisplayPanel(false);
        gm.BeginWithNewSetting();
    }

    private IEnumerator<object?> SetUp()
    {
        // The player's own start hook hands the scene to the game core first.
        yield return Wait.Frame;
        var scene = SceneObject.Scene!;
        var camera = scene.MainCamera!.SceneObject;
        if (camera.GetComponent<AdManager>() is { } ads) scene.Destroy(ads);
        yield return Wait.Frame;
        BeginLevel(Level);
        if (!FromAbove) yield break;
        // Take the camera off the player: straight down over the middle of the border.
        if (camera.GetComponent<CameraMotor>() is { } follow) follow.Enabled = false;
        camera.Transform.Position = new Vector3(0, 210, -175);
        camera.Transform.LookAt(new Vector3(0, 0, -10));
        // The weather's haze would hide the towns at this distance.
        if (camera.GetComponent<WeatherAtmosphere>() is { } haze) haze.Enabled = false;
        scene.RenderSettings.Fog = false;
    }
}

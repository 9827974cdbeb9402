// Development scenes "Preview/<Face>" that open "SceneVillage" with one page already up, for screenshots and
// for checking layouts at any window size (`--scene Preview/LevelSelector`). Not reachable from play.
using Hollowgate.Engine.Core;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;

namespace Hollowgate.Game.Content.Preview;

/// <summary>
/// Registers one scene for each Face and, when such a scene is opened, builds the village and
/// brings the chosen page up over it. Recipe adds this component after the village is built, with
/// Shows already set. OnStart then makes sure the game core has its setup and unlocks some levels
/// before it starts PutUp, which drives the game manager to the page and may wait over several
/// frames.
/// </summary>
public sealed class ScreenPreview : Component
{
    /// <summary>
    /// The member names become part of the scene names, so renaming one changes the name passed to
    /// --scene.
    /// </summary>
    public enum Face { Tutorial, MythOrFact, LevelSelector, Mission, Failed, CrossPromotion, Advert, CloseScreen, Paused, Settings }

    public const string Prefix = "Preview/";

    public Face Shows { get; set; }

    public static void Register(GameEngine engine)
    {
        foreach (var face in Enum.GetValues<Face>())
            engine.Scenes.Register(Prefix + face, (e, scene) => Recipe(e, scene, face));
    }

    private static IEnumerable<float> Recipe(GameEngine engine, Scene scene, Face face)
    {
        // Village progress is scaled to leave the last 5% for the preview object: 0.5 is reported
        // as 0.475.
        foreach (float progress in VillageScene.Build(engine, scene)) yield return progress * 0.95f;
        scene.CreateObject("ScreenPreview").AddComponent(new ScreenPreview { Shows = face });
        yield return 1f;
    }

    protected override void OnStart()
    {
        var gm = MyGameManager.GameManager;
        // Before the player part exists, a stand-in hands the scene to the game core as the player would.
        if (!gm.HasInitialisedSetup) gm.InitialiseSetup(SceneObject.Scene!.Find(ObjectNames.Player) ?? SceneObject);
        // PutUp selects levels 3 and 5, so they must be unlocked before it starts.
        foreach (int open in new[] { 2, 3, 5 }) gm.GameLevelStatuses[open].locked = false;
        StartRoutine(PutUp(gm));
    }

    /// <summary>
    /// Faces without a case, such as Tutorial, leave the village as it opens.
    /// </summary>
    private IEnumerator<object?> PutUp(MyGameManager gm)
    {
        var camera = SceneObject.Scene!.MainCamera!.SceneObject;
        switch (Shows)
        {
            case Face.MythOrFact: gm.DisplayMythOrFactImage(true); break;
            case Face.LevelSelector: gm.DisplaySelectLevelPanel(true); break;
            case Face.Mission: gm.SelectedLevel("Level3"); break;
            case Face.Failed:
                gm.SelectedLevel("Level5");
                gm.GameOver(false);
                gm.DisplayPanel(true);
                break;
            case Face.CrossPromotion:
                gm.DisplayPanel(false);
                gm.ShowTovrikAd(true);
                break;
            case Face.Advert:
                gm.DisplayPanel(false);
                // Waits frame by frame until the provider reports the placement ready; with no
                // provider the wait is skipped.
                var ads = camera.GetComponent<LocalAdProvider>();
                while (ads is not null && !ads.IsReady(MyGameManager.RewardedPlacement)) yield return Wait.Frame;
                camera.GetComponent<AdManager>()?.ShowAd(MyGameManager.RewardedPlacement);
                break;
            case Face.CloseScreen: camera.SendMessage(Messages.ExecuteCommand, Messages.Commands.Quit); break;
            case Face.Paused:
                // Level 1 as its mission starts, without the advert, held once the camera has come round.
                if (camera.GetComponent<AdManager>() is { } adverts) SceneObject.Scene!.Destroy(adverts);
                yield return Wait.Frame;
                gm.SelectedLevel(InterfaceNames.LevelButton(1));
                gm.DisplayPanel(false);
                gm.BeginWithNewSetting();
                yield return Wait.Seconds(1.5f);
                Engine.Pause(Hollowgate.Engine.Core.PauseReason.Player);
                break;
            case Face.Settings:
                gm.DisplaySelectLevelPanel(true);
                // If any step of the lookup finds nothing, the chain stops quietly and the level
                // panel stays up.
                SceneObject.Scene!.Find(InterfaceNames.Canvas)?.FindChild(InterfaceNames.SettingsPage)?.GetComponent<SettingsPage>()?.Open();
                break;
        }
    }
}

// The game's pages as a player meets them: waits for a page or button to be up, then taps it with the mouse
// (pressed in one frame, released a few frames later, as a click), and closes whichever advert a mission shows.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;

namespace Hollowgate.ReplayBot;

internal sealed class Pages(ScriptWriter writer)
{
    public const string LevelOneTitle = "Mission - Wharram Percy";
    public const string LevelTwoTitle = "Mission - Bodie";

    /// <summary>Frames a tap's press is held.</summary>
    private const int PressFrames = 3;

    /// <summary>How long a player looks at what came up before tapping it.</summary>
    private const float Glance = 0.5f;

    public Scene Scene => writer.Host.Scene ?? throw new BotException("no scene is running");

    public SceneObject Named(string name) =>
        Scene.Walk(activeOnly: false).FirstOrDefault(o => o.Name == name) ?? throw new BotException($"no object '{name}'");

    public SceneObject Page(string name) =>
        Named(InterfaceNames.Canvas).FindChild(name) ?? throw new BotException($"no page '{name}'");

    public bool IsUp(string page) => Page(page).ActiveInHierarchy;

    public bool InGame => writer.Host.Scene?.Name == HomeScreen.GameSceneName && MyGameManager.GameManager.HasInitialisedSetup;

    public SceneObject Continue => Page(InterfaceNames.MissionPanel).FindChild(InterfaceNames.Continue)!;

    /// <summary>The picture on the mission panel while it is up (the tutorial, a mission's poster, the failed face); else null.</summary>
    public string? PanelPicture =>
        InGame && IsUp(InterfaceNames.MissionPanel)
            ? Page(InterfaceNames.MissionPanel).FindChild(InterfaceNames.MissionPage)?.GetComponent<Image>()?.Sprite?.Name
            : null;

    public bool TutorialUp => PanelPicture == PicturePaths.Tutorial;

    public bool FailedPageUp => PanelPicture == PicturePaths.MissionFailed;

    /// <summary>The mission page of the level with this title is up.</summary>
    public bool MissionPageUp(string title) =>
        PanelPicture is { } picture && PicturePaths.MissionPosters.Contains(picture)
        && Named(InterfaceNames.MissionName).GetComponent<Text>()?.Value == title;

    /// <summary>Waits until the object is on screen and is what a press on its middle meets, glances, and taps it.</summary>
    public void Tap(Func<SceneObject?> find, string what)
    {
        writer.StepUntil(() => find() is { } o && Tappable(o), what);
        writer.StepSeconds(Glance);
        var target = find();
        if (target is null || !Tappable(target)) throw new BotException($"{what} went away before the tap");
        TapNow(target);
    }

    private void TapNow(SceneObject target)
    {
        var at = Center(target);
        var fraction = new Vector2(at.X / writer.Host.ScreenWidth, at.Y / writer.Host.ScreenHeight);
        writer.Down(TouchScreenInput.MouseId, fraction);
        writer.Step(PressFrames);
        writer.Up(TouchScreenInput.MouseId);
        writer.Step();
    }

    private bool Tappable(SceneObject target) =>
        target.ActiveInHierarchy && writer.Host.Engine.Ui.ObjectAt(Center(target)) is { } hit && Inside(hit, target);

    // The middle as the script will hold it: a point rounded to four decimals must still fall on the object.
    private Vector2 Center(SceneObject target)
    {
        var c = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        var f = ScriptWriter.Snap(new Vector2(c.X / writer.Host.ScreenWidth, c.Y / writer.Host.ScreenHeight));
        return new Vector2(f.X * writer.Host.ScreenWidth, f.Y * writer.Host.ScreenHeight);
    }

    private static bool Inside(SceneObject o, SceneObject target)
    {
        for (var p = o; p is not null; p = p.Parent) if (ReferenceEquals(p, target)) return true;
        return false;
    }

    /// <summary>The first start's way into level 1: the tutorial page's continue, the level button, the mission
    /// page's continue, and the advert closed. Ends with the soldier at the gate.</summary>
    public void IntoLevelOne()
    {
        IntoMissionPage();
        Tap(() => MissionPageUp(LevelOneTitle) ? Continue : null, "level 1's mission page");
        DismissAdvert();
    }

    /// <summary>The first start up to level 1's mission page, a moment on it.</summary>
    public void IntoMissionPage()
    {
        writer.StepUntil(() => InGame, "the game scene after the splash");
        Tap(() => TutorialUp ? Continue : null, "the tutorial page");
        Tap(() => IsUp(InterfaceNames.LevelSelector) ? Page(InterfaceNames.LevelSelector).FindChild("Level1") : null, "level 1 on the level selector");
        writer.StepSeconds(1.5f); // a moment on the mission page: the advert's video is ready by then
    }

    /// <summary>How the last advert went away, for the script's header.</summary>
    public string AdvertClosed { get; private set; } = "no advert";

    /// <summary>The video by its skip button (or close, once it has run out), or the cross-promotion panel by its X.</summary>
    public void DismissAdvert()
    {
        writer.StepUntil(() => IsUp(InterfaceNames.CrossPromotionPanel) || Scene.FindComponent<AdvertOverlay>() is not null, "the advert");
        if (IsUp(InterfaceNames.CrossPromotionPanel))
        {
            Tap(() => IsUp(InterfaceNames.CrossPromotionPanel) ? Page(InterfaceNames.CrossPromotionPanel).FindChild("CloseAd") : null, "the cross-promotion panel's X");
            AdvertClosed = "the cross-promotion panel closed";
            return;
        }
        SceneObject? skipOrClose = null;
        Tap(() => skipOrClose = Scene.FindComponent<AdvertOverlay>() is { } ad
            ? ad.SkipButton.SceneObject.ActiveInHierarchy ? ad.SkipButton.SceneObject
            : ad.CloseButton.SceneObject.ActiveInHierarchy ? ad.CloseButton.SceneObject : null
            : null, "the advert's skip button");
        writer.StepUntil(() => Scene.FindComponent<AdvertOverlay>() is null, "the advert to close", 60);
        AdvertClosed = skipOrClose?.Name == "Skip" ? "the advert video skipped" : "the advert video closed";
    }
}

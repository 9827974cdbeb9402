// The link buttons (store rating, the studio's other apps, its social pages and web site, exit) and the
// answer to the back key's quit command: save and show the close screen, then save and quit. Depends on the game core.
using Hollowgate.Engine.Core;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Screens;

public sealed class RatingDownloadControl : Component
{
    /// <summary>The desktop window was closed without the game's own quit (which saves, or skips the save
    /// on purpose for "Exit"): save, so a mission won since the last mission start is not lost.</summary>
    protected override void OnQuit()
    {
        if (Engine.QuitRequested) return;
        var gm = MyGameManager.GameManager;
        if (gm.HasInitialisedSetup) gm.SaveDataToFile();
    }

    private bool bQuitInitiated = false;

    /// <summary>True once the close screen has been shown by the quit command.</summary>
    public bool QuitInitiated => bQuitInitiated;

    /// <summary>Performs the row of the link table for the tag (exact, case-sensitive); other tags do nothing.</summary>
    public void OnRatingDownloadControlClicked(string strTag)
    {
        if (string.IsNullOrEmpty(strTag)) return;
        if (strTag == LinkTags.Exit)
        {
            Engine.Quit();
            return;
        }
        if (LinkAddress(strTag) is { } address) Engine.OpenUrl(address);
    }

    /// <summary>The close screen's QUIT: it promises the progress is saved, so it saves (a mission won a moment ago too)
    /// before it quits.</summary>
    public void SaveAndQuit()
    {
        var gm = MyGameManager.GameManager;
        if (gm.HasInitialisedSetup) gm.SaveDataToFile();
        OnRatingDownloadControlClicked(LinkTags.Exit);
    }

    /// <summary>The web address a link tag opens, built at the moment of asking; null for "Exit" and unknown tags.</summary>
    public static string? LinkAddress(string strTag) => strTag switch
    {
        LinkTags.Rate => $"https://{StudioSettings.StoreHost}/store/apps/details?id=" + StudioSettings.ApplicationIdentifier,
        LinkTags.MoreApps => $"https://{StudioSettings.StoreHost}/store/search?q={Uri.EscapeDataString(StudioSettings.StudioName)}&c=apps",
        LinkTags.Facebook => $"https://{StudioSettings.FacebookHost}/{Uri.EscapeDataString(StudioSettings.FacebookPage)}",
        LinkTags.Twitter => $"https://{StudioSettings.TwitterHost}/intent/tweet?screen_name={Uri.EscapeDataString(StudioSettings.TwitterHandle)}",
        LinkTags.Instagram => $"https://{StudioSettings.InstagramHost}/{Uri.EscapeDataString(StudioSettings.InstagramProfile)}",
        LinkTags.Youtube => $"https://{StudioSettings.YoutubeShortHost}/{Uri.EscapeDataString(StudioSettings.YoutubeVideoId)}",
        LinkTags.WebSite => $"https://{StudioSettings.WebSiteHost}/Apps-Development.html",
        _ => null,
    };

    // Received by name (Messages.ExecuteCommand) from the back key: HomeScreen and TouchScreenInput on the same object.
    internal void ExecuteCommand(string command)
    {
        if (!string.Equals(command, Messages.Commands.Quit, StringComparison.Ordinal)) return;
        var gm = MyGameManager.GameManager;
        gm.SaveDataToFile();
        if (bQuitInitiated)
        {
            OnRatingDownloadControlClicked(LinkTags.Exit);
            return;
        }
        bQuitInitiated = true;
        if (SceneObject.Scene?.Engine is { } engine) gm.UseEngineForPages(engine);
        gm.DisplayCloseScreen(true);
    }
}

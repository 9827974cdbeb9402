// The quit command of the back key (save and close screen, then save and quit), the exit button, and the
// addresses the link buttons open. Serial GameManager collection, screens fixture with its recording opener.
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Screens;

/// <summary>
/// Drives the ways the game can end and judges each by two results: whether a save file exists in
/// the host's data directory, and whether the engine was asked to quit. BackKey sends the quit
/// command to the main camera, RunQuitHooks plays the part of a closing window, and the exit button
/// is clicked on the level selector. The link test goes through a button or straight to
/// RatingDownloadControl, then compares the addresses the host recorded.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class QuitAndLinksTests
{
    private static void BackKey(ScreensFixture f) => f.Camera.SendMessage(Messages.ExecuteCommand, Messages.Commands.Quit);

    private static string SavePath(ScreensFixture f) => Path.Combine(f.Host.Engine.DataDirectory, MyGameManager.SaveFileName);

    [Fact]
    public void Closing_the_window_keeps_progress_won_since_the_last_mission_start_but_Exit_still_skips_the_save()
    {
        using var f = new ScreensFixture();
        f.Gm.UnlockNextGameLevelStatus();

        f.Host.Engine.RunQuitHooks();

        Assert.True(File.Exists(SavePath(f)));
        // The unlocked level is read back by a separate manager, so the check covers what reached
        // the disk and not what the running game still remembers.
        var again = new MyGameManager();
        again.UseDataDirectory(Path.GetDirectoryName(SavePath(f))!);
        again.LoadDataFromFile();
        Assert.False(again.GameLevelStatuses[2].locked);

        // The second fixture resets the static game manager, so from here f.Gm and g.Gm are the
        // same object, set up on g's scene. Only f's host and files still belong to the first
        // game.
        using var g = new ScreensFixture();
        g.Gm.DisplaySelectLevelPanel(true);
        g.Page(InterfaceNames.LevelSelector).FindChild(LinkTags.Exit)!.GetComponent<Button>()!.Click();
        // The exit click alone leaves no file, but the quit hooks run afterwards and would write
        // one; this order proves that the click also holds them back.
        g.Host.Engine.RunQuitHooks();
        Assert.False(File.Exists(SavePath(g)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_quit_commands_save_before_each_show_the_close_screen_then_quit(bool withCloseScreen)
    {
        // The page is destroyed in the edit callback, before the scene runs, so the components
        // start without it and must still ask for two presses.
        using var f = new ScreensFixture(fx => { if (!withCloseScreen) fx.Scene.Destroy(fx.Page(InterfaceNames.CloseScreen)); });
        Assert.False(File.Exists(SavePath(f)));

        f.Camera.SendMessage(Messages.ExecuteCommand, "Pause");
        BackKey(f);

        Assert.True(File.Exists(SavePath(f)));
        // The first press saves and sets QuitInitiated but does not quit, with or without a close
        // screen to show.
        Assert.False(f.Host.Engine.QuitRequested);
        Assert.True(f.Camera.GetComponent<RatingDownloadControl>()!.QuitInitiated);
        if (withCloseScreen)
        {
            Assert.True(f.IsUp(InterfaceNames.CloseScreen));
            // Hidden by its own button, the close screen no longer stands between the next press and quitting.
            f.Child(InterfaceNames.CloseScreen, InterfaceNames.KeepPlaying).GetComponent<Button>()!.Click();
            Assert.False(f.IsUp(InterfaceNames.CloseScreen));
        }

        // Without this delete the file from the first press would satisfy the next check, and a
        // missing second save would go unnoticed.
        File.Delete(SavePath(f));
        BackKey(f);

        Assert.True(File.Exists(SavePath(f)));
        Assert.True(f.Host.Engine.QuitRequested);
    }

    [Fact]
    public void Exit_quits_at_once_without_saving()
    {
        using var f = new ScreensFixture();
        f.Gm.DisplaySelectLevelPanel(true);

        f.Page(InterfaceNames.LevelSelector).FindChild(LinkTags.Exit)!.GetComponent<Button>()!.Click();

        Assert.True(f.Host.Engine.QuitRequested);
        Assert.False(File.Exists(SavePath(f)));
    }

    [Theory]
    [InlineData(LinkTags.Rate, "https://play.google.com/store/apps/details?id=com.hollowgate.game")]
    [InlineData(LinkTags.MoreApps, "https://play.google.com/store/search?q=Hollowgate%20Studio&c=apps")]
    [InlineData(LinkTags.Facebook, "https://www.facebook.com/HollowgateStudio")]
    [InlineData(LinkTags.Twitter, "https://twitter.com/intent/tweet?screen_name=HollowgateGame")]
    [InlineData(LinkTags.Instagram, "https://www.instagram.com/hollowgate.studio")]
    [InlineData(LinkTags.Youtube, "https://youtu.be/hG7zqTm4Xw0")]
    [InlineData(LinkTags.WebSite, "https://www.hollowgate-studio.com/Apps-Development.html")]
    [InlineData("facebook", null)]
    [InlineData("Rate", null)]
    [InlineData("", null)]
    public void Each_link_tag_opens_its_address_and_other_tags_nothing(string tag, string? address)
    {
        using var f = new ScreensFixture();
        f.Gm.DisplaySelectLevelPanel(true);

        // A tag with no button of its own on the page is handed to the control directly, so
        // unknown tags reach the same lookup instead of being skipped.
        if (f.Page(InterfaceNames.LevelSelector).FindChild("Link" + tag)?.GetComponent<Button>() is { } button) button.Click();
        else f.Camera.GetComponent<RatingDownloadControl>()!.OnRatingDownloadControlClicked(tag);

        // Comparing the whole list also catches an address opened twice; a null address expects an
        // empty list, not a list holding null.
        Assert.Equal(address is null ? Array.Empty<string>() : new[] { address }, f.Host.Urls.Opened);
        Assert.False(f.Host.Engine.QuitRequested);
    }

    [Fact]
    public void The_rating_address_ends_with_the_application_identifier_unchanged()
    {
        string address = RatingDownloadControl.LinkAddress(LinkTags.Rate)!;

        Assert.EndsWith("?id=" + StudioSettings.ApplicationIdentifier, address);
        // The pattern needs at least two parts joined by dots, each starting with a lower-case
        // letter: "a.b_1" passes, while "a", "a.1b" and "a.B" fail.
        Assert.Matches(@"^[a-z][a-z0-9_]*(\.[a-z][a-z0-9_]*)+$", StudioSettings.ApplicationIdentifier);
        Assert.Equal(11, StudioSettings.YoutubeVideoId.Length);
    }
}

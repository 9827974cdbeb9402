// The advert at each mission's start: the one-in-three cross-promotion panel over many seeded starts, what
// AdManager asks of the service and logs for each outcome, and the local provider's rewarded video end to end.
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Platform.Advertising;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Screens;

/// <summary>
/// Follows an advert request from the game manager's ShowAd through AdManager to the panel, the log
/// or the video overlay. Tests built with WithFake put a recording service in place of the local
/// provider, so requests can be read back in order and notifications pushed by hand. The others
/// keep the camera's LocalAdProvider and step the host's clock past its delays, reading them from
/// the provider instead of repeating the numbers. Each test owns and disposes its own fixture.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class AdvertTests
{
    private const string Panel = InterfaceNames.CrossPromotionPanel;

    /// <summary>The fixture with a fake service in place of the local provider.</summary>
    private static ScreensFixture WithFake(out FakeAdvertising fake, int seed = 12345)
    {
        // The set-up callback creates the fake inside the fixture's constructor, and a lambda
        // can't write to an out parameter, so the fake passes through this local and is handed out
        // afterwards.
        FakeAdvertising? made = null;
        var f = new ScreensFixture(fx =>
        {
            fx.Camera.GetComponent<LocalAdProvider>()!.Enabled = false;
            made = fx.Camera.AddComponent<FakeAdvertising>();
            // The service must be swapped during set-up, before AdManager starts, or its
            // AddListener and Initialize calls would miss the fake's record.
            fx.Camera.GetComponent<AdManager>()!.Service = made;
        }, seed: seed);
        fake = made!;
        return f;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void About_one_start_in_three_opens_the_panel_and_the_rest_ask_for_the_video(int seed, bool ready)
    {
        using var f = WithFake(out var fake, seed);
        fake.Ready = ready;
        const int starts = 600;
        int panels = 0;
        var titles = new HashSet<string>();
        for (int i = 0; i < starts; i++)
        {
            f.Gm.ShowAd();
            // A start that opens no panel leaves its trace in the fake's calls or the log, which
            // are counted after the loop.
            if (!f.IsUp(Panel)) continue;
            panels++;
            titles.Add(f.Child(Panel, InterfaceNames.PromotedTitle).GetComponent<Text>()!.Value);
            // The second close finds the panel already down and must leave it down. Closing here
            // also lets the next pass tell a fresh panel from an old one.
            f.Input.CanvasInputHandlerCloseAd();
            f.Input.CanvasInputHandlerCloseAd();
            Assert.False(f.IsUp(Panel));
        }

        // For 600 starts this accepts 155 to 245 panels around the expected 200. The standard
        // deviation is about 11.5, so the margin is nearly four of them.
        Assert.InRange(panels, starts / 3 - 45, starts / 3 + 45);
        // The set drops repeats and Order sorts, so this needs each of the three titles drawn at
        // least once and no other.
        Assert.Equal(new[] { "Crypt Courier", "Lighthouse Keeper", "Pumpkin Patch Panic" }, titles.Order());
        int videos = fake.Calls.Count(c => c == "Show rewardedVideo");
        int notReady = f.LogCount(AdManager.NotReadyLine);
        // Each start without a panel must make exactly one request: 200 panels would leave 400
        // Show calls when ready, or 400 not-ready lines when not. The other count must stay at
        // zero.
        Assert.Equal(starts - panels, ready ? videos : notReady);
        Assert.Equal(0, ready ? notReady : videos);
    }

    [Fact]
    public void The_panel_shows_the_drawn_game_whole_and_without_an_AdManager_nothing_opens()
    {
        using var f = new ScreensFixture();
        // Opens the panel directly, without the one-in-three choice. The game is still drawn, so
        // the test finds it by the title shown.
        f.Gm.ShowTovrikAd(true);
        string title = f.Child(Panel, InterfaceNames.PromotedTitle).GetComponent<Text>()!.Value;
        // Single throws on a missing or repeated title, so titles in the catalogue have to be
        // unique.
        var game = CrossPromotion.Catalogue.Single(g => g.Title == title);
        Assert.Equal(game.Picture, f.PictureOf(Panel, InterfaceNames.PromotedPicture));
        Assert.Equal(game.Description, f.Child(Panel, InterfaceNames.PromotedDescription).GetComponent<Text>()!.Value);
        Assert.EndsWith("!", game.Description);
        f.Gm.CloseTovrikAd();

        f.Scene.Destroy(f.Camera.GetComponent<AdManager>()!);
        f.Host.Step();
        // At one panel in three, thirty starts would all miss by luck only about five times in a
        // million, so a closed panel here means the missing AdManager stopped it.
        for (int i = 0; i < 30; i++) f.Gm.ShowAd();
        Assert.False(f.IsUp(Panel));
        Assert.Equal(0, f.LogCount(AdManager.NotReadyLine));
    }

    [Fact]
    public void AdManager_listens_before_it_initialises_with_the_seven_digit_id_and_stops_listening_when_destroyed()
    {
        using var f = WithFake(out var fake);

        // The order matters: a listener added after Initialize could miss a notification sent
        // while the service starts. The trailing False is the test mode argument.
        Assert.Equal(new[] { "AddListener AdManager", $"Initialize {StudioSettings.AdvertisingGameId} False" }, fake.Calls);
        Assert.Matches("^[0-9]{7}$", StudioSettings.AdvertisingGameId);

        f.Scene.Destroy(f.Camera.GetComponent<AdManager>()!);
        f.Host.Step();
        Assert.Equal("RemoveListener AdManager", fake.Calls[^1]);
        Assert.Empty(fake.Listeners);
    }

    [Theory]
    [InlineData(ShowResult.Failed, AdManager.FailedLine, LogLevel.Error)]
    [InlineData(ShowResult.Skipped, AdManager.SkippedLine, LogLevel.Info)]
    [InlineData(ShowResult.Finished, AdManager.FinishedLine, LogLevel.Info)]
    public void Each_outcome_is_one_log_line_and_nothing_else_changes(ShowResult result, string line, LogLevel level)
    {
        using var f = WithFake(out var fake);
        f.Gm.DisplayPanel(false);
        var before = (f.Gm.CurrentGameLevelID, f.Gm.IsGameActive(), f.Gm.CurrentMythFactCount);
        // Emptied so that the whole log can be compared with a single expected line, which also
        // proves that the ready, started and error notifications write nothing.
        f.Host.Engine.Log.Clear();

        fake.Send(l => l.OnAdvertReady("rewardedVideo"));
        fake.Send(l => l.OnAdvertStarted("rewardedVideo"));
        fake.Send(l => l.OnAdvertError("no fill"));
        // The placement is not the one used elsewhere, yet the outcome is still logged: the result
        // alone picks the line.
        fake.Send(l => l.OnAdvertFinished("someOtherPlacement", result));

        Assert.Equal(new[] { new LogLine(level, line) }, f.Host.Log);
        Assert.Equal(before, (f.Gm.CurrentGameLevelID, f.Gm.IsGameActive(), f.Gm.CurrentMythFactCount));
    }

    [Fact]
    public void The_local_video_is_ready_after_a_moment_offers_skip_after_five_seconds_and_close_at_the_end()
    {
        using var f = new ScreensFixture();
        var ads = f.Camera.GetComponent<AdManager>()!;
        var provider = f.Camera.GetComponent<LocalAdProvider>()!;
        // No time has passed since the start, so the provider's ready delay is still running and
        // the request ends as a log line.
        ads.ShowAd("rewardedVideo");
        Assert.Equal(1, f.LogCount(AdManager.NotReadyLine));

        f.Host.StepSeconds(provider.ReadyDelay + 0.1f);
        ads.ShowAd("rewardedVideo");
        var first = provider.Overlay!;
        Assert.NotNull(first);
        Assert.False(provider.IsReady("rewardedVideo"));
        // Half a second short of the skip time, then one second more, puts the two checks half a
        // second either side of it.
        f.Host.StepSeconds(provider.SkipAfter - 0.5f);
        Assert.False(first.SkipButton.SceneObject.ActiveSelf);
        f.Host.StepSeconds(1f);
        Assert.True(first.SkipButton.SceneObject.ActiveSelf);

        f.Tap(first.SkipButton.SceneObject);

        Assert.Equal(1, f.LogCount(AdManager.SkippedLine));
        Assert.Null(provider.Overlay);
        Assert.True(first.IsDestroyed);

        f.Host.StepSeconds(provider.ReadyDelay + 0.1f);
        ads.ShowAd("rewardedVideo");
        var second = provider.Overlay!;
        // Two videos in a row must promote different games.
        Assert.NotEqual(first.Game, second.Game);
        f.Host.StepSeconds(provider.VideoLength + 0.1f);
        Assert.False(second.SkipButton.SceneObject.ActiveSelf);
        Assert.True(second.CloseButton.SceneObject.ActiveSelf);
        second.CloseButton.Click();
        // A second click on close must not report the video finished again; the count of one below
        // checks it.
        second.CloseButton.Click();

        Assert.Equal(1, f.LogCount(AdManager.FinishedLine));
        Assert.Equal(0, f.LogCount(AdManager.FailedLine));
    }

    [Fact]
    public void The_videos_lines_buttons_and_picture_never_overlap_and_its_countdown_promises_nothing()
    {
        using var f = new ScreensFixture();
        var provider = f.Camera.GetComponent<LocalAdProvider>()!;
        f.Host.StepSeconds(provider.ReadyDelay + 0.1f);
        f.Camera.GetComponent<AdManager>()!.ShowAd("rewardedVideo");
        var overlay = provider.Overlay!;
        Rect On(string path) => overlay.SceneObject.FindChild(path)!.GetComponent<RectTransform>()!.ScreenRect;
        // Two rectangles are apart if they are separated on either axis. Shared edges pass: one
        // ending at x = 100 and another starting there do not overlap.
        static bool Apart(Rect a, Rect b) => a.XMax <= b.XMin || b.XMax <= a.XMin || a.YMax <= b.YMin || b.YMax <= a.YMin;

        // Early with the skip button, and at the end with close, when the picture has pushed in furthest.
        foreach (float at in new[] { provider.SkipAfter + 0.5f, provider.VideoLength + 0.1f })
        {
            // Steps only the time still missing, because on the second pass the same video has
            // already run through the first pass and its resize frames.
            f.Host.StepSeconds(at - overlay.Elapsed);
            // Seconds left are rounded up, so 9.4 s reads as 10 and the count does not show 0
            // while time remains.
            Assert.Equal(at < provider.VideoLength ? $"Continue in {(int)MathF.Ceiling(provider.VideoLength - overlay.Elapsed)} s" : "Thanks for watching",
                overlay.SceneObject.FindChild("Countdown")!.GetComponent<Text>()!.Value);
            foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (1920, 1080) })
            {
                f.Host.ScreenWidth = w;
                f.Host.ScreenHeight = h;
                f.Host.Step();
                var parts = new Dictionary<string, Rect>
                {
                    ["studio line"] = On("Presents"), ["countdown"] = On("Countdown"), ["picture"] = On("Card/Picture"),
                    ["button"] = On(at < provider.VideoLength ? "Skip" : "Close"),
                };
                // Comparing keys in one direction skips a part against itself and takes each pair
                // once: six pairs for four parts.
                foreach (var a in parts)
                    foreach (var b in parts.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
                        Assert.True(Apart(a.Value, b.Value), $"the {a.Key} and the {b.Key} overlap at {w}×{h}, {at} s in");
                Assert.All(parts.Values, r => Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= w && r.YMax <= h));
            }
        }
    }

    [Fact]
    public void A_video_cut_off_by_its_provider_going_away_fails_and_unknown_placements_are_never_ready()
    {
        using var f = new ScreensFixture();
        var provider = f.Camera.GetComponent<LocalAdProvider>()!;
        f.Host.StepSeconds(provider.ReadyDelay + 0.1f);
        Assert.False(provider.IsReady("banner"));
        f.Camera.GetComponent<AdManager>()!.ShowAd("rewardedVideo");
        var overlay = provider.Overlay!;

        // Disabling the provider mid-video has to end it as failed, so that AdManager still hears
        // an outcome.
        provider.Enabled = false;
        f.Host.Step();

        Assert.Equal(1, f.LogCount(AdManager.FailedLine));
        Assert.True(overlay.IsDestroyed);
        Assert.False(provider.IsReady("rewardedVideo"));
    }
}

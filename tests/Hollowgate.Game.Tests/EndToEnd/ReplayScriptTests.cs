// The replay scripts kept in the repository, played from the application's first frame in a headless host on the
// real scenes, exactly as the desktop's --replay option plays them; each must still reach the state it was written for.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Platform;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

/// <summary>
/// Each test gives a script to PlayFromStart, which plays it to its end and returns the host, and
/// then reads the outcome from the scene and from MyGameManager. What the end state cannot show,
/// such as the camera's view or where a zombie fell, is gathered by a callback after each frame.
/// MyGameManager is static, so it is reset before a play and again in each test's finally block.
/// The SaveFolder is what carries progress from one start to the next.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class ReplayScriptTests
{
    /// <summary>A new start of the application on the data directory, with the script playing from its first frame and
    /// the seed its header names (frame by frame, as Play does, so a watcher can look after each one). As on the
    /// desktop, the pictures and sounds are being made on worker threads meanwhile; <paramref name="warmUpStarted"/> is
    /// handed that work.</summary>
    internal static HeadlessHost PlayFromStart(string scriptName, string dataDirectory, Action<HeadlessHost, int>? everyFrame = null,
        int screenWidth = 1280, int screenHeight = 720, Action<Task>? warmUpStarted = null)
    {
        // On a bad script the parser's error text becomes the assertion's message.
        var (script, error) = InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "replays", scriptName)));
        Assert.True(script is not null, error);
        Assert.True(script!.Seed is not null, $"{scriptName} names no seed");
        // The manager may still hold an earlier play's state, as when one test starts the
        // application twice, and a new start must not see it.
        MyGameManager.ResetForTests();
        var host = new HeadlessHost(GameSession.Frame, script.Seed!.Value, dataDirectory, screenWidth, screenHeight);
        GameSetup.Register(host.Engine);
        var warmUp = GameSetup.WarmUp(host.Engine);
        warmUpStarted?.Invoke(warmUp);
        host.Engine.Scenes.LoadSceneAsync(GameSetup.FirstScene);
        // The host is handed to the callback because the caller's own variable is not assigned
        // until this method returns.
        bool finished = host.Play(script, everyFrame: frame => everyFrame?.Invoke(host, frame));
        // Checked before the finish, so that a play that went off its script reports the
        // divergence itself and not just that it did not end.
        Assert.True(host.Divergence is null, $"{scriptName}: {host.Divergence}");
        Assert.True(finished, $"{scriptName} did not play to its end");
        // Long done by now; waited for so that no painting runs on into the next test.
        warmUp.Wait();
        // The caller owns the host from here and must dispose it.
        return host;
    }

    /// <summary>Notes every frame of play in which the follow camera loses the soldier behind the static world or sits
    /// in his head.</summary>
    private sealed class CameraWatch
    {
        public List<string> Lost { get; } = new();

        public void Look(HeadlessHost host, int frame)
        {
            // Frames outside active play, or without a scene, a main camera or its CameraMotor,
            // are passed over, so menus and loading do not count as a lost soldier.
            if (!MyGameManager.GameManager.IsGameActive() || host.Scene?.MainCamera?.SceneObject.GetComponent<CameraMotor>() is not { } follow) return;
            var eye = follow.Transform.Position;
            float away = Vector3.Distance(eye, follow.Pivot);
            // The ray goes from the eye to the pivot and no farther, so a wall beyond the soldier
            // is no hit. HitFromInside also counts an eye that is itself inside a wall.
            bool hidden = PhysicsQuery.Raycast(host.Engine, eye, follow.Pivot - eye, away, out var hit, hitTriggers: false, filter: new RayFilter(StaticOnly: true, HitFromInside: true));
            // Only the first five are kept, enough for a readable failure message. The frame
            // number becomes seconds at 60 frames each, so frame 90 is reported as 1.5 s.
            if ((hidden || away < 2f) && Lost.Count < 5) Lost.Add($"{frame / 60f:0.00} s: {(hidden ? "behind " + hit.SceneObject.Name : $"{away:0.00} units off")}");
        }
    }

    /// <summary>
    /// Inactive objects are walked too, so a hidden page is still found and the test can fail on
    /// its own message about ActiveInHierarchy.
    /// </summary>
    private static SceneObject MissionPage(HeadlessHost host) =>
        host.Scene!.Walk(activeOnly: false).First(o => o.Name == InterfaceNames.Canvas).FindChild(InterfaceNames.MissionPanel)!;

    private static string Text(HeadlessHost host, string name) =>
        host.Scene!.Walk(activeOnly: false).First(o => o.Name == name).GetComponent<Engine.UI.Text>()!.Value;

    [Fact]
    public void First_start_wins_level_one_and_ends_on_level_two_s_mission_page()
    {
        using var folder = new SaveFolder();
        var camera = new CameraWatch();
        using var host = PlayFromStart("first-start.txt", folder.Dir, camera.Look);
        var gm = MyGameManager.GameManager;
        try
        {
            Assert.True(MissionPage(host).ActiveInHierarchy, "no mission page at the end");
            Assert.True(camera.Lost.Count == 0, "the camera lost the soldier: " + string.Join("; ", camera.Lost));
            // The mission panel also serves as the failed page, so its being up does not tell a
            // win from a loss; this flag, the next mission's name and the unlocked level 2 do.
            Assert.False(gm.FailedMission);
            Assert.Equal("0", Text(host, InterfaceNames.ZombiesAliveCount));
            Assert.Equal("Mission - Bodie", Text(host, InterfaceNames.MissionName));
            Assert.False(gm.GameLevelStatuses[2].locked);
            Assert.DoesNotContain(host.Log, l => l.Level == LogLevel.Error);
        }
        finally { MyGameManager.ResetForTests(); }
    }

    [Theory]
    [InlineData("loss-by-time.txt", false)]
    [InlineData("loss-by-health.txt", true)]
    public void A_lost_mission_ends_on_the_failed_page_for_the_reason_its_script_means(string scriptName, bool onHealth)
    {
        using var folder = new SaveFolder();
        using var host = PlayFromStart(scriptName, folder.Dir);
        try
        {
            Assert.True(MissionPage(host).ActiveInHierarchy, "no mission page at the end");
            Assert.True(MyGameManager.GameManager.FailedMission);
            var player = host.Scene!.Walk(activeOnly: false).First(o => o.Name == ObjectNames.Player).GetComponent<PlayerMotor>()!;
            // Both losses end on the same page, and the attacks taken tell them apart. The limit
            // is three bars' worth: with 10 to a bar, 30 attacks would mean a loss on health and
            // 29 would not. The loss by time must stay below it.
            Assert.Equal(onHealth, player.AttackCount >= 3 * player.BarAttackMaxCount);
            Assert.True(MyGameManager.GameManager.GameLevelStatuses[2].locked);
        }
        finally { MyGameManager.ResetForTests(); }
    }

    [Fact]
    public void After_a_first_start_the_next_start_opens_on_the_myth_or_fact_page()
    {
        using var folder = new SaveFolder();
        // Only the save this play leaves in the folder matters, so its host is disposed at once.
        // The next play resets the manager itself.
        PlayFromStart("first-start.txt", folder.Dir).Dispose();
        using var host = PlayFromStart("resume-myth.txt", folder.Dir);
        try
        {
            Assert.True(MyGameManager.GameManager.ResumingLastGame);
            Assert.True(MyGameManager.GameManager.ShowingMythOrFact);
            var page = MissionPage(host);
            Assert.True(page.ActiveInHierarchy, "no page after the splash");
            // The prefix alone is compared, so it does not matter which of the pictures sharing it
            // was chosen.
            Assert.StartsWith(PicturePaths.MythOrFactPrefix, GameSession.PictureOf(page.FindChild(InterfaceNames.MissionPage)!));
        }
        finally { MyGameManager.ResetForTests(); }
    }

    [Fact]
    public void The_close_fight_kills_every_zombie_at_arm_s_length_and_wins_level_one()
    {
        using var folder = new SaveFolder();
        var camera = new CameraWatch();
        // Add returns false for a zombie already in the set, so each distance is taken once, on
        // the first frame the zombie is seen shot. IsShot is asked first, which keeps the living
        // ones out of the set.
        var shot = new HashSet<SceneObject>();
        var distances = new List<float>();
        using var host = PlayFromStart("close-fight.txt", folder.Dir, (host, frame) =>
        {
            camera.Look(host, frame);
            if (host.Scene?.Find(ObjectNames.Player) is not { } soldier) return;
            // Where each zombie stands from the soldier when it falls.
            foreach (var zombie in host.Scene.Walk(activeOnly: true).Where(o => o.CompareTag(Tags.Zombie)))
                if (GameSession.IsShot(zombie) && shot.Add(zombie))
                    distances.Add(Vector3.Distance(zombie.Transform.Position with { Y = 0f }, soldier.Transform.Position with { Y = 0f }));
        });
        try
        {
            Assert.True(MissionPage(host).ActiveInHierarchy, "no mission page at the end");
            Assert.False(MyGameManager.GameManager.FailedMission);
            Assert.False(MyGameManager.GameManager.GameLevelStatuses[2].locked);
            // Assert.All passes on an empty list, so without this a play in which no zombie fell
            // would count as a success. The distances are flat ones, with both heights set to
            // zero.
            Assert.NotEmpty(distances);
            Assert.All(distances, d => Assert.True(d < 1.1f, $"a zombie fell {d:0.00} units from the soldier"));
            Assert.True(camera.Lost.Count == 0, "the camera lost the soldier: " + string.Join("; ", camera.Lost));
            Assert.DoesNotContain(host.Log, l => l.Level == LogLevel.Error);
        }
        finally { MyGameManager.ResetForTests(); }
    }

    [Fact]
    public void The_back_key_over_the_video_then_keep_playing_goes_on_to_win_level_one()
    {
        using var folder = new SaveFolder();
        // Two steps that must come in this order: the second flag can be set only once the first
        // is, so the video's showing before the back key does not count as its return.
        bool closeOverVideo = false, videoAfterClose = false;
        using var host = PlayFromStart("escape-video.txt", folder.Dir, (host, frame) =>
        {
            if (host.Scene?.Find(InterfaceNames.Canvas)?.FindChild(InterfaceNames.CloseScreen) is not { } close) return;
            bool video = host.Scene.FindComponent<AdvertOverlay>() is not null;
            // It is not enough that both are active: the close screen's canvas must be the last in
            // the list. Once seen, the |= keeps it true for the rest of the play.
            if (close.ActiveInHierarchy && video) closeOverVideo |= host.Engine.Ui.Canvases[^1] == close.Parent!.GetComponent<Engine.UI.Canvas>();
            else if (closeOverVideo && video) videoAfterClose = true;
        });
        try
        {
            Assert.True(closeOverVideo, "the close screen never stood over the video");
            Assert.True(videoAfterClose, "the video did not come back after KEEP PLAYING");
            // The close screen can also quit the game, so this makes sure the script went back to
            // play and did not leave.
            Assert.False(host.Engine.QuitRequested);
            Assert.True(MissionPage(host).ActiveInHierarchy, "no mission page at the end");
            Assert.Equal("Mission - Bodie", Text(host, InterfaceNames.MissionName));
            Assert.False(MyGameManager.GameManager.GameLevelStatuses[2].locked);
            Assert.DoesNotContain(host.Log, l => l.Level == LogLevel.Error);
        }
        finally { MyGameManager.ResetForTests(); }
    }
}

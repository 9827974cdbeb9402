// The home splash: 5.5 s with the game scene held back however fast it loads, the loading lines, the back key,
// the home sound and the screams; a small home scene and a game scene of chosen slices at 60 frames a second.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Screens;

[Collection(GameManagerCollection.Name)]
public sealed class HomeScreenTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new(Frame);
    private HomeScreen _home = null!;
    private AudioSource _source = null!;

    public HomeScreenTests() => MyGameManager.ResetForTests();

    public void Dispose()
    {
        _host.Dispose();
        MyGameManager.ResetForTests();
    }

    /// <summary>Starts the home scene with a game scene that takes <paramref name="slices"/> frames to build.</summary>
    private void Start(int slices, AudioClip? homeSound = null, AudioClip? scream = null)
    {
        if (slices > 0) _host.Engine.Scenes.Register(HomeScreen.GameSceneName, (_, _) => Slices(slices));
        var scene = new Scene("Home");
        var home = scene.CreateObject("Home");
        _source = home.AddComponent(new AudioSource { Clip = homeSound });
        _home = home.AddComponent(new HomeScreen { clipAudioZombieAttacking = scream });
        home.AddComponent<RatingDownloadControl>();
        var canvas = UiBuilder.CreateCanvas(scene).SceneObject;
        UiBuilder.CreateRect(canvas, InterfaceNames.CloseScreen).SceneObject.SetActive(false);
        _host.Engine.RunScene(scene);
    }

    private static IEnumerable<float> Slices(int count)
    {
        for (int i = 1; i <= count; i++) yield return (float)i / count;
    }

    private static AudioClip Clip(float seconds) => new("clip", Enumerable.Repeat(0.1f, (int)(seconds * 1000)).ToArray(), 1, 1000);

    private bool InGame => _host.Scene?.Name == HomeScreen.GameSceneName;

    /// <summary>Steps until the game scene is in; the game time of the switch and of the load's reaching 0.9.</summary>
    private (float Switch, float Loaded) RunToGame(Action<float>? atEachFrame = null)
    {
        float loaded = float.NaN;
        Assert.True(_host.StepUntil(() =>
        {
            if (InGame) return true;
            if (float.IsNaN(loaded) && _home.LoadProgress >= HomeScreen.HeldBackProgress) loaded = _host.Engine.Time.Time;
            atEachFrame?.Invoke(_host.Engine.Time.Time);
            return false;
        }, maxFrames: 1200));
        return (_host.Engine.Time.Time, loaded);
    }

    [Fact]
    public void A_quick_load_waits_for_the_splash_time_and_logs_its_progress_on_the_way()
    {
        Start(slices: 2);

        var (at, loaded) = RunToGame();

        Assert.True(loaded < 0.1f, $"built at {loaded}");
        Assert.InRange(at, HomeScreen.SplashSeconds, HomeScreen.SplashSeconds + 3 * Frame);
        var lines = _host.Log.Select(l => l.Text).Where(t => t.StartsWith("Loading scene", StringComparison.Ordinal));
        Assert.Equal(new[] { "Loading scene SceneVillage Progress: 0", "Loading scene SceneVillage Progress: 45" }, lines);
        // Logged once the game scene runs, though the splash that asked for it is gone by then.
        Assert.Equal(1, _host.Log.Count(l => l.Text == "Scene is Valid"));
        Assert.DoesNotContain(_host.Log, l => l.Text == "Invalid scene!!" || l.Level == LogLevel.Error);
    }

    [Fact]
    public void Without_a_game_scene_the_splash_says_so_and_stays()
    {
        Start(slices: 0);

        _host.StepSeconds(7f);

        Assert.Equal("Home", _host.Scene!.Name);
        Assert.Equal(1, _host.Log.Count(l => l.Text == "Invalid scene!!"));
        Assert.True(_home.IsSplashOver);
    }

    [Fact]
    public void A_slow_load_goes_in_as_soon_as_it_is_built()
    {
        Start(slices: 540);

        var (at, loaded) = RunToGame();

        Assert.InRange(loaded, 8.9f, 9.1f);
        Assert.InRange(at - loaded, 0f, 2 * Frame + 1e-4f);
    }

    [Fact]
    public void The_back_key_at_three_seconds_shows_the_close_screen_and_the_switch_still_comes_at_five_and_a_half()
    {
        Start(slices: 2);
        _host.StepSeconds(3f);

        _host.PressKey(Key.Escape);
        _host.Step();
        _host.ReleaseKey(Key.Escape);

        var receiver = _home.GetComponent<RatingDownloadControl>()!;
        Assert.True(receiver.QuitInitiated);
        Assert.True(_host.Scene!.Find(InterfaceNames.Canvas)!.FindChild(InterfaceNames.CloseScreen)!.ActiveSelf);
        Assert.False(_host.Engine.QuitRequested);
        var (at, _) = RunToGame();
        Assert.InRange(at, HomeScreen.SplashSeconds, HomeScreen.SplashSeconds + 4 * Frame);
        // No save path exists before the game scene has set up the game core.
        Assert.False(File.Exists(Path.Combine(_host.Engine.DataDirectory, MyGameManager.SaveFileName)));
    }

    [Fact]
    public void The_home_sound_restarts_for_half_a_second_then_plays_out_while_screams_come_every_2_51_s()
    {
        Start(slices: 2, homeSound: Clip(3f), scream: Clip(0.05f));
        var screams = new List<float>();
        int lastVoices = 0;
        float playingAtOne = float.NaN;

        RunToGame(t =>
        {
            int screamVoices = _source.VoiceCount - (_source.PlaybackTime > 0 ? 1 : 0);
            if (screamVoices > lastVoices) screams.Add(t);
            lastVoices = screamVoices;
            if (float.IsNaN(playingAtOne) && t >= 1f) playingAtOne = _source.PlaybackTime;
        });

        // The last restart is in the last frame before 0.51 s, so at 1 s the sound has played half a second.
        Assert.InRange(playingAtOne, 0.49f, 0.53f);
        Assert.Equal(3, screams.Count);
        Assert.InRange(screams[0], 0f, 2 * Frame);
        Assert.InRange(screams[1] - screams[0], 2.51f - Frame, 2.51f + Frame);
        Assert.InRange(screams[2] - screams[1], 2.51f - Frame, 2.51f + Frame);
    }
}

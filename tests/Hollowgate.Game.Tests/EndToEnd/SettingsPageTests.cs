// The settings page on the shipped scene, pressed as a player would: opened from the level selector, its steppers
// and switches change what the mixer and the host get and what settings.json holds, and DONE goes back.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Configuration;
using Hollowgate.Engine.Core;
using Hollowgate.Game.Content.Sounds;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

/// <summary>
/// The one test runs two sessions on the same folder. The first presses the page's controls and
/// compares what the page shows with the mixer's gains and the last announced settings; the second,
/// begun only after the first is disposed, must start with the same values. The small helpers find
/// a row by name and read a text in it.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class SettingsPageTests
{
    private static SceneObject Row(SceneObject page, string row) => page.FindChild("SoundAndDisplay/" + row)!;

    /// <summary>
    /// The text may be a path below the row, as with "Switch/Caption".
    /// </summary>
    private static string Shown(SceneObject page, string row, string text) => Row(page, row).FindChild(text)!.GetComponent<Engine.UI.Text>()!.Value;

    [Fact]
    public void From_the_level_selector_its_presses_reach_the_mixer_the_host_and_the_next_start()
    {
        using var folder = new SaveFolder();
        var announced = new List<PlayerSettings>();
        using (var s = new GameSession(folder.Dir))
        {
            // Listening starts before the first press, so the last entry holds the outcome of them
            // all.
            s.Host.Engine.Settings.Changed += announced.Add;
            s.Tap(s.Continue);
            var selector = s.Page(InterfaceNames.LevelSelector);
            s.Tap(selector.FindChild(InterfaceNames.OpenSettings)!);
            var page = s.Page(InterfaceNames.SettingsPage);
            Assert.True(page.ActiveInHierarchy);
            Assert.Equal("100%", Shown(page, "MasterVolume", "Value"));

            // A press moves a volume by 10 points, so three take the master from 100 to 70.
            // Ambience stops at 0 after ten, and the one press up then gives 10; had the extra two
            // been counted, it would still be below zero.
            for (int i = 0; i < 3; i++) s.Tap(Row(page, "MasterVolume").FindChild("Down")!);
            for (int i = 0; i < 12; i++) s.Tap(Row(page, "AmbienceVolume").FindChild("Down")!); // two past the end
            s.Tap(Row(page, "AmbienceVolume").FindChild("Up")!);
            for (int i = 0; i < 2; i++) s.Tap(Row(page, "MusicVolume").FindChild("Down")!);
            s.Tap(Row(page, "Fullscreen").FindChild("Switch")!);
            s.Tap(Row(page, "ShowFrameTime").FindChild("Switch")!);
            Assert.Equal("70%", Shown(page, "MasterVolume", "Value"));
            Assert.Equal("10%", Shown(page, "AmbienceVolume", "Value"));
            Assert.Equal("FULL SCREEN", Shown(page, "Fullscreen", "Switch/Caption"));

            var mixer = s.Host.Engine.Audio;
            Assert.Equal(0.7f, mixer.Gain(SoundCategory.Effects), 1e-6f);
            // A category's gain is its own volume times the master: 0.7 × 0.1 = 0.07 here and 0.7
            // × 0.8 = 0.56 for music. Effects were left at full, so they get the master's 0.7
            // alone.
            Assert.Equal(0.07f, mixer.Gain(SoundCategory.Ambience), 1e-6f);
            Assert.Equal(0.56f, mixer.Gain(SoundCategory.Music), 1e-6f);
            Assert.Equal(SoundCategory.Music, SoundResources.Load(s.Host.Engine, SoundNames.MenuMusic)!.Category);
            // The rain answers to the ambience volume though it plays on the effects player's source.
            Assert.Equal(SoundCategory.Ambience, SoundResources.Load(s.Host.Engine, SoundNames.ClipAudioRain)!.Category);
            // VSync was not touched and must still be on, so a press changes its own setting and
            // leaves the others as they were.
            Assert.True(announced[^1] is { Fullscreen: true, ShowFrameTime: true, VSync: true });
            Assert.NotEqual("", s.Named("FrameTime").GetComponent<Engine.UI.Text>()!.Value);

            s.Tap(page.FindChild(InterfaceNames.Done)!);
            Assert.False(page.ActiveInHierarchy);
            Assert.True(selector.ActiveInHierarchy, "DONE did not go back to the level selector");
            Assert.True(File.Exists(Path.Combine(folder.Dir, SettingsFile.FileName)));
            s.StartLevel(1); // writes the save
            // Volumes belong to the settings file, and the save must not carry them as well.
            Assert.DoesNotContain(SettingsFile.MasterVolumeKey, File.ReadAllText(folder.SavePath));
        }

        using var next = new GameSession(folder.Dir);
        // The settings are compared as a whole, so those not named here must have come back at
        // their defaults.
        Assert.Equal(new PlayerSettings { MasterVolume = 70, AmbienceVolume = 10, MusicVolume = 80, Fullscreen = true, ShowFrameTime = true }, next.Host.Engine.Settings.Current);
        Assert.Equal(0.07f, next.Host.Engine.Audio.Gain(SoundCategory.Ambience), 1e-6f);
    }
}

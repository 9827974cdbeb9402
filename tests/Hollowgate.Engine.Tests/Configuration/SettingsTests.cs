// settings.json: what the player sets comes back at the next start, a broken file gives defaults and one log line
// and stays on disk untouched until a setting changes, and the volumes reach the mixer.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Configuration;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Platform;
using Hollowgate.Engine.Tests.Audio;
using Hollowgate.Tests.Shared;

namespace Hollowgate.Engine.Tests.Configuration;

/// <summary>
/// Each test has its own folder, made in the constructor and deleted in Dispose. A restart of the
/// game is played by disposing one host and starting another on the same folder.
/// </summary>
public sealed class SettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hollowgate-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, SettingsFile.FileName);

    /// <summary>
    /// The settings are there as soon as the host is built, so a test has to put its settings.json
    /// in place before calling this.
    /// </summary>
    private HeadlessHost Start() => new(dataDirectory: _dir);

    [Fact]
    public void Settings_come_back_at_the_next_start_and_fields_of_other_versions_survive_a_change()
    {
        // windowPosition and language are not among the settings this test changes or reads. They
        // are there to show that saving keeps what it does not know.
        File.WriteAllText(FilePath, """{ "masterVolume": 70, "windowPosition": [10, 20], "language": "en" }""");
        var changed = new PlayerSettings { MasterVolume = 40, EffectsVolume = 90, AmbienceVolume = 0, MusicVolume = 35, Fullscreen = true, VSync = false, ShowFrameTime = true };
        // The first host is gone before the second starts, so what the second one knows can only
        // have come from the disk.
        using (var first = Start())
        {
            Assert.Equal(70, first.Engine.Settings.Current.MasterVolume);
            PlayerSettings? announced = null;
            // Listeners are handed the new settings, already complete, during the call to Change.
            first.Engine.Settings.Changed += s => announced = s;
            first.Engine.Settings.Change(changed);
            Assert.Equal(changed, announced);
        }
        using var second = Start();
        Assert.Equal(changed, second.Engine.Settings.Current);
        Assert.Empty(second.Log);
        string text = File.ReadAllText(FilePath);
        Assert.Contains("\"windowPosition\": [", text);
        Assert.Contains("\"language\": \"en\"", text);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// Each row pairs the file's content with the settings it should give. A value of the wrong
    /// type falls back to its default, but a number below the range is pulled to its edge: -20
    /// becomes 0. 1e999 is valid JSON, yet too large for a double.
    /// </summary>
    public static TheoryData<string, PlayerSettings> BrokenFiles => new()
    {
        { "{ \"masterVolume\": 50, ", PlayerSettings.Defaults },
        { "not json at all", PlayerSettings.Defaults },
        { "[1, 2, 3]", PlayerSettings.Defaults },
        { "\"masterVolume\"", PlayerSettings.Defaults },
        { "\u00ff\u00fe{}", PlayerSettings.Defaults },
        // Wrong types and values out of range spoil only themselves.
        { """{ "masterVolume": "loud", "effectsVolume": 30 }""", PlayerSettings.Defaults with { EffectsVolume = 30 } },
        { """{ "masterVolume": 150, "ambienceVolume": -20, "vsync": "yes" }""", PlayerSettings.Defaults with { AmbienceVolume = 0 } },
        { """{ "masterVolume": 1e999, "fullscreen": 1, "showFrameTime": null }""", PlayerSettings.Defaults },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_gives_defaults_and_one_log_line_and_stays_as_it_is_until_a_setting_changes(string content, PlayerSettings expected)
    {
        File.WriteAllText(FilePath, content);
        // Bytes and not text, so that a rewrite in another encoding or with other spacing would be
        // noticed too.
        var bytes = File.ReadAllBytes(FilePath);
        using (var host = Start())
        {
            Assert.Equal(expected, host.Engine.Settings.Current);
            // One line for the whole file, even when several of its fields are unusable.
            Assert.Single(host.Log);
            Assert.Contains(SettingsFile.FileName, host.Log[0].Text);
            // Running for a while must not save anything either.
            host.Step(30);
            host.Engine.Settings.Change(host.Engine.Settings.Current); // the same values: nothing to write
            Assert.Equal(bytes, File.ReadAllBytes(FilePath));
        }
        // Flipping the value makes this a real change whatever was loaded, which is what allows
        // the broken file to be replaced.
        using (var again = Start()) again.Engine.Settings.Change(s => s with { VSync = !s.VSync });
        using var fixedUp = Start();
        Assert.Empty(fixedUp.Log);
        // The usable values of the broken file, such as effectsVolume 30, are kept through the
        // rewrite along with the change.
        Assert.Equal(expected with { VSync = !expected.VSync }, fixedUp.Engine.Settings.Current);
    }

    [Fact]
    public void A_missing_file_gives_defaults_quietly_and_what_is_no_file_is_never_opened()
    {
        using (var host = Start())
        {
            Assert.Equal(PlayerSettings.Defaults, host.Engine.Settings.Current);
            Assert.Empty(host.Log);
        }
        // Starting and stopping without a change does not create the file.
        Assert.False(File.Exists(FilePath));

        Fifo.Make(FilePath); // opening it would wait for ever
        using (var fifo = Start()) Assert.Single(fifo.Log);
        // Clears the path, since a folder cannot be made where the pipe still stands.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        using var folder = Start();
        Assert.Equal(PlayerSettings.Defaults, folder.Engine.Settings.Current);
        folder.Engine.Settings.Change(s => s with { MasterVolume = 10 }); // cannot be written: said once, kept for the session
        Assert.Equal(10, folder.Engine.Settings.Current.MasterVolume);
        Assert.Contains(folder.Log, l => l.Level == LogLevel.Error && l.Text.StartsWith("settings not saved", StringComparison.Ordinal));
    }

    [Fact]
    public void Master_and_category_volumes_reach_the_mix_and_mute_still_silences_it()
    {
        using var f = new AudioFixture();
        var rain = new AudioClip("rain", Enumerable.Repeat(0.4f, 100).ToArray()) { Category = SoundCategory.Ambience };
        var shot = AudioFixture.Level(0.4f, 100);
        // Returns the first sample of a freshly started clip. The stop and the short advance come
        // first because the tail of the previous sound would otherwise be added to it.
        float Mixed(AudioClip clip, SoundCategory sourceCategory = SoundCategory.Effects)
        {
            f.Source.Stop();
            f.Mixer.Advance(0.01f); // past the stop's dying away
            f.Source.Category = sourceCategory;
            f.Source.PlayOneShot(clip);
            return f.MixLeft(1)[0];
        }

        // The new volumes apply to the next mix without a step of the host. For the shot that is
        // 0.4 × 0.5 × 0.8 = 0.16, for the rain 0.4 × 0.5 × 0.25 = 0.05.
        f.Host.Engine.Settings.Change(s => s with { MasterVolume = 50, EffectsVolume = 80, AmbienceVolume = 25 });
        Assert.Equal(0.4f * 0.5f * 0.8f, Mixed(shot), Hollowgate.Engine.Tests.Audio.AudioFixture.SampleStep);
        Assert.Equal(0.4f * 0.5f * 0.25f, Mixed(rain), Hollowgate.Engine.Tests.Audio.AudioFixture.SampleStep); // the clip's own category wins over the source's
        Assert.Equal(0.4f * 0.5f * 0.25f, Mixed(shot, SoundCategory.Ambience), Hollowgate.Engine.Tests.Audio.AudioFixture.SampleStep);

        // Silencing one category leaves the others alone: the shot stays at 0.16.
        f.Host.Engine.Settings.Change(s => s with { AmbienceVolume = 0 });
        Assert.Equal(0f, Mixed(rain));
        Assert.Equal(0.4f * 0.5f * 0.8f, Mixed(shot), Hollowgate.Engine.Tests.Audio.AudioFixture.SampleStep);

        // Mute is set before the settings change, to show that passing new volumes to the mixer
        // does not lift it.
        f.Mixer.Muted = true;
        f.Host.Engine.Settings.Change(PlayerSettings.Defaults);
        Assert.Equal(0f, Mixed(shot));
    }
}

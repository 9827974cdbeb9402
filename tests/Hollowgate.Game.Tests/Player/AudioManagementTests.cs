// The sound-effect player: each number plays its own clip as an overlapping one-shot at the asked volume, None
// silences the source, and Background, unknown numbers and empty clip fields play nothing. Read from the mixer.
using System.Reflection;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Game.Player;
using static Hollowgate.Game.Player.AudioManagement;

namespace Hollowgate.Game.Tests.Player;

public sealed class AudioManagementTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioManagement _sounds;
    private readonly Dictionary<string, float> _levels = new();

    public AudioManagementTests()
    {
        var scene = new Scene("sounds");
        var main = scene.CreateObject("Main Camera");
        main.AddComponent<AudioSource>();
        _sounds = main.AddComponent<AudioManagement>();
        // Every clip field holds its own level, so the mix tells which one played.
        var fields = ClipFields().ToList();
        for (int i = 0; i < fields.Count; i++)
        {
            float level = 0.01f * (i + 1);
            _levels[fields[i].Name] = level;
            fields[i].SetValue(_sounds, new AudioClip(fields[i].Name, Enumerable.Repeat(level, 2000).ToArray(), 1, 1000));
        }
        _host.Engine.RunScene(scene);
    }

    public void Dispose() => _host.Dispose();

    private static IEnumerable<FieldInfo> ClipFields() =>
        typeof(AudioManagement).GetFields().Where(f => f.FieldType == typeof(AudioClip));

    private float Mixed()
    {
        // Read past a stop's few milliseconds of dying away.
        var stereo = new float[2 * 512];
        _host.Engine.Audio.Mix(stereo);
        return stereo[^2];
    }

    public static TheoryData<AudioToPlay> Playable() =>
        new(Enum.GetValues<AudioToPlay>().Where(s => s is not (AudioToPlay.None or AudioToPlay.AudioBackground)));

    [Theory]
    [MemberData(nameof(Playable))]
    public void Each_sound_plays_the_clip_of_its_own_name(AudioToPlay sound)
    {
        _sounds.PlaySound(sound, 1f);

        Assert.Equal(_levels["clip" + sound], Mixed(), 4); // clips hold 16-bit samples
    }

    [Theory]
    // Clip levels are 0.01 × the field's place in declaration order: rain 0.01, gun fire 0.02, running 0.05.
    [InlineData("AudioGunFire AudioGunFire", 2 * 0.02f)]
    [InlineData("AudioZombieRunning@0.5", 0.5f * 0.05f)]
    [InlineData("AudioRain AudioBackground", 0.01f)]
    [InlineData("AudioRain AudioGunFire None", 0f)]
    [InlineData("None", 0f)]
    [InlineData("AudioRain 99 -1", 0.01f)]
    public void Requests_overlap_scale_and_stop_as_asked(string requests, float expected)
    {
        foreach (string request in requests.Split(' '))
        {
            var parts = request.Split('@');
            var sound = Enum.TryParse<AudioToPlay>(parts[0], out var named) ? named : (AudioToPlay)int.Parse(parts[0]);
            _sounds.PlaySound(sound, parts.Length > 1 ? float.Parse(parts[1]) : 1f);
        }

        Assert.Equal(expected, Mixed(), 4);
        Assert.Equal(expected > 0, _sounds.sourceAudio!.IsPlaying);
    }

    [Fact]
    public void An_empty_clip_field_plays_nothing_and_a_pause_holds_every_sound()
    {
        _sounds.clipAudioPlayerWalk = null;
        _sounds.PlaySound(AudioToPlay.AudioPlayerWalk, 1f);
        Assert.Equal(0f, Mixed());

        _sounds.PlaySound(AudioToPlay.AudioRain, 1f);
        _sounds.PauseSound(true);
        Assert.Equal(0f, Mixed());
        _sounds.PauseSound(false);
        Assert.Equal(0.01f, Mixed(), 4);
    }

    [Fact]
    public void The_rain_goes_round_for_as_long_as_it_falls_and_None_ends_it()
    {
        _sounds.PlaySound(AudioToPlay.AudioRain, 1f);
        _sounds.PlaySound(AudioToPlay.AudioGunFire, 1f);
        _host.Engine.Audio.Advance(5f); // past both clips' two seconds

        Assert.Equal(0.01f, Mixed(), 4);
        _sounds.PlaySound(AudioToPlay.None, 1f);
        Assert.Equal(0f, Mixed());
        Assert.False(_sounds.sourceAudio!.IsPlaying);
    }
}

// The settings page: master, effects and ambience volume in steps of ten, full screen or window, vsync and the
// frame-time readout; each press is saved at once through the engine's settings. It opens over the level selector
// or the pause screen, and DONE closes it onto whichever it came from. Depends on Engine.Configuration.
using Hollowgate.Engine.Configuration;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;

namespace Hollowgate.Game.Screens;

public sealed class SettingsPage : Component
{
    public const int VolumeStep = 10;

    public enum Volume { Master, Effects, Ambience, Music }

    public enum Switch { Fullscreen, VSync, ShowFrameTime }

    /// <summary>Scene values: the colours of a switch's plate when on and off.</summary>
    public Color OnColor = Color.FromHex("#3d5a2a");
    public Color OffColor = Color.FromHex("#34373d");

    private readonly Dictionary<Volume, (Text Value, Image Bar)> _volumes = new();
    private readonly Dictionary<Switch, (Text Caption, Image Plate, string On, string Off)> _switches = new();
    private SettingsService? _settings;

    /// <summary>Names the read-outs of a volume row, set by the page's builder.</summary>
    public void Bind(Volume volume, Text value, Image bar) => _volumes[volume] = (value, bar);

    /// <summary>Names the plate and caption of a switch and what it says either way.</summary>
    public void Bind(Switch which, Text caption, Image plate, string on, string off) => _switches[which] = (caption, plate, on, off);

    public void Open() => SceneObject.SetActive(true);

    /// <summary>DONE: the page goes, and what it was opened over is there again.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>One step down (−1) or up (+1); a volume at its end stays there.</summary>
    public void StepVolume(Volume volume, int direction) => Change(s =>
    {
        int next = PlayerSettings.ClampVolume(VolumeOf(s, volume) + Math.Sign(direction) * VolumeStep);
        return volume switch
        {
            Volume.Master => s with { MasterVolume = next },
            Volume.Effects => s with { EffectsVolume = next },
            Volume.Music => s with { MusicVolume = next },
            _ => s with { AmbienceVolume = next },
        };
    });

    public void Toggle(Switch which) => Change(s => which switch
    {
        Switch.Fullscreen => s with { Fullscreen = !s.Fullscreen },
        Switch.VSync => s with { VSync = !s.VSync },
        _ => s with { ShowFrameTime = !s.ShowFrameTime },
    });

    public static int VolumeOf(PlayerSettings s, Volume volume) => volume switch
    {
        Volume.Master => s.MasterVolume,
        Volume.Effects => s.EffectsVolume,
        Volume.Music => s.MusicVolume,
        _ => s.AmbienceVolume,
    };

    public static bool IsOn(PlayerSettings s, Switch which) => which switch
    {
        Switch.Fullscreen => s.Fullscreen,
        Switch.VSync => s.VSync,
        _ => s.ShowFrameTime,
    };

    // The host may change a setting too (a full-screen key), so the page follows the service while it is up.
    protected override void OnEnabled()
    {
        _settings = Engine.Settings;
        _settings.Changed += Show;
        Show(_settings.Current);
    }

    protected override void OnDisabled()
    {
        if (_settings is not null) _settings.Changed -= Show;
        _settings = null;
    }

    private void Change(Func<PlayerSettings, PlayerSettings> edit) => Engine.Settings.Change(edit);

    private void Show(PlayerSettings s)
    {
        foreach (var (volume, (value, bar)) in _volumes)
        {
            int percent = VolumeOf(s, volume);
            value.Value = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
            bar.FillAmount = percent / 100f;
        }
        foreach (var (which, (caption, plate, on, off)) in _switches)
        {
            bool isOn = IsOn(s, which);
            caption.Value = isOn ? on : off;
            plate.Color = isOn ? OnColor : OffColor;
        }
    }
}

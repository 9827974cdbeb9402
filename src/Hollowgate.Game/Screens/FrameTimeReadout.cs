// The frame-time readout at the top of the screen, shown while the player's settings ask for it: the mean time the
// host gave each frame over the last half second, and the frames per second that makes. Runs while paused too.
using System.Globalization;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.UI;

namespace Hollowgate.Game.Screens;

public sealed class FrameTimeReadout : Component
{
    /// <summary>Seconds of host time each figure averages over, so the digits stay readable.</summary>
    public const float Window = 0.5f;

    private Text? _text;
    private float _seconds;
    private int _frames;

    protected override void OnWake() => _text = GetComponent<Text>();

    protected override void OnFrame() => Count();

    protected override void OnPausedFrame() => Count();

    private void Count()
    {
        if (_text is null) return;
        if (!Engine.Settings.Current.ShowFrameTime)
        {
            _text.Value = "";
            _seconds = 0f;
            _frames = 0;
            return;
        }
        _seconds += Time.HostDeltaTime;
        _frames++;
        if (_seconds < Window && _text.Value.Length > 0) return;
        _text.Value = Describe(_seconds / _frames);
        _seconds = 0f;
        _frames = 0;
    }

    /// <summary>"16.7 ms  60 FPS"; a frame that took no time shows only its milliseconds.</summary>
    public static string Describe(float frameSeconds)
    {
        string ms = (frameSeconds * 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " ms";
        return frameSeconds > 0f ? ms + "   " + (1f / frameSeconds).ToString("0", CultureInfo.InvariantCulture) + " FPS" : ms;
    }
}

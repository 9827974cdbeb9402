// Feeds the engine's AudioMixer to the sound card through one raylib audio stream, topped up every frame.
// Without a device (or when muted) it runs silent and moves the mixer on by game time, so sounds still end.
using Hollowgate.Engine.Core;
using Raylib_cs;

namespace Hollowgate.Desktop;

public sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Frames per stream buffer; raylib keeps two, so about 90 ms of sound is queued at 44.1 kHz.</summary>
    public const int BufferFrames = 2048;

    public const string NoDeviceMessage = "no sound device found; the game plays without sound";

    // Two buffers can be free at once; a few more rounds cover a stalled frame without ever spinning.
    private const int MaxRefillsPerUpdate = 4;

    private readonly GameEngine _engine;
    private readonly short[] _buffer;
    private AudioStream _stream;
    private bool _deviceOpen;
    private bool _streamOpen;
    private bool _disposed;

    /// <summary>1 over raylib's gain for each channel of a centred stereo stream.</summary>
    internal const float CentredPanCompensation = 1f / 0.6875f;

    /// <summary>Opens the default audio device and a 16-bit stream at the mixer's rate and channel count.</summary>
    public AudioOutput(GameEngine engine)
    {
        _engine = engine;
        var mixer = engine.Audio;
        _buffer = new short[BufferFrames * mixer.Channels];
        if (engine.Options.Muted)
        {
            engine.Log.Info("audio: muted, running silent");
            return;
        }

        // Without a sound card ALSA prints a screenful of errors and raylib a warning of its own; the player gets the
        // game's one line instead.
        using (StderrSilencer.Start())
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(DesktopHost.RaylibLogLevel);
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            engine.Log.Info("audio: no device, running silent");
            Program.Say(NoDeviceMessage);
            return;
        }
        _deviceOpen = true;

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 16, (uint)mixer.Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            engine.Log.Error("audio: the device refused a stream, running silent");
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
            return;
        }
        _streamOpen = true;
        // raylib weighs a centred stereo stream by its pan law, 0.5·x·(3 − x²) at x = ½, so each channel would reach the
        // device 3.3 dB under what the mixer made; the stream's volume gives that back (raylib mixes in float, so
        // nothing clips on the way).
        if (mixer.Channels == 2) Raylib.SetAudioStreamVolume(_stream, CentredPanCompensation);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>True when sound reaches a device; false when running silent.</summary>
    public bool IsSounding => _streamOpen;

    /// <summary>Call once per frame, after the engine's frame: refills whatever stream buffers the device has played.</summary>
    public void Update()
    {
        if (!_streamOpen)
        {
            if (!_disposed) _engine.Audio.Advance(_engine.Time.DeltaTime);
            return;
        }
        for (int i = 0; i < MaxRefillsPerUpdate && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _engine.Audio.Mix(_buffer);
            fixed (short* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_streamOpen)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _streamOpen = false;
        }
        if (_deviceOpen)
        {
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
    }
}

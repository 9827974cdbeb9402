// The game's clock: frame duration, fixed physics step, time since start. Only the engine advances it.
namespace Hollowgate.Engine.Core;

public sealed class GameTime
{
    private float _frameDelta;

    /// <summary>Seconds covered by this frame; inside a physics tick it is the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : _frameDelta;

    /// <summary>Length of one physics step; 0.02 s unless a scene or test changes it.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game seconds since the engine started (at the start of this frame).</summary>
    public float Time { get; private set; }

    /// <summary>Same as <see cref="Time"/> with double precision, for long sessions.</summary>
    public double TimeAsDouble { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Frames longer than this are clamped so a stall does not teleport everything.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Seconds the host says this frame took, paused or not and not clamped (0 for a broken reading):
    /// for a frame-time readout, never for play.</summary>
    public float HostDeltaTime { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        HostDeltaTime = HostReading(realDelta);
        // A broken clock reading (NaN, infinity) counts as an empty frame rather than poisoning time for good.
        _frameDelta = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, MaximumDeltaTime) : 0f;
        TimeAsDouble += _frameDelta;
        Time = (float)TimeAsDouble;
        FrameCount++;
    }

    /// <summary>A frame while the game is paused: no game time passes and the frame is not counted, so the game
    /// resumes exactly where it stopped.</summary>
    internal void BeginPausedFrame(float realDelta)
    {
        HostDeltaTime = HostReading(realDelta);
        _frameDelta = 0f;
    }

    private static float HostReading(float realDelta) => float.IsFinite(realDelta) ? MathF.Max(0f, realDelta) : 0f;
}

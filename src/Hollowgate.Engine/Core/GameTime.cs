// The game's clock: frame duration, fixed physics step, time since start. Only the engine advances it.
namespace Hollowgate.Engine;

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

    internal void BeginFrame(float realDelta)
    {
        // A broken clock reading (NaN, infinity) counts as an empty frame rather than poisoning time for good.
        _frameDelta = float.IsFinite(realDelta) ? Math.Clamp(realDelta, 0f, MaximumDeltaTime) : 0f;
        TimeAsDouble += _frameDelta;
        Time = (float)TimeAsDouble;
        FrameCount++;
    }
}

// One state of an Animator: a named pose cycle the renderer draws, its length and playback, and root motion.
// Plain data owned by one Animator; a copied Animator gets copies of its states.
using System.Numerics;

namespace Hollowgate.Engine.Animation;

public sealed class AnimatorState
{
    private float _length = 1f;

    public AnimatorState(string name) => Name = name;

    public string Name { get; }

    /// <summary>Seconds of one cycle at speed 1; normalized time counts these cycles.</summary>
    public float Length
    {
        get => _length;
        set { if (float.IsFinite(value) && value > 0f) _length = value; }
    }

    /// <summary>Cycles repeat; otherwise normalized time stops at 1 and the last pose holds.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Playback rate of this state, multiplied with the animator's own speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Velocity in the object's local axes (units per second) applied to its transform while in this state,
    /// when the animator applies root motion.</summary>
    public Vector3 RootMotion { get; set; }

    /// <summary>Seconds the state holds before parameters may move it on, so a value that lasts a single frame still shows.</summary>
    public float MinimumDuration { get; set; }

    internal AnimatorState Copy() => (AnimatorState)MemberwiseClone();

    public override string ToString() => Name;
}

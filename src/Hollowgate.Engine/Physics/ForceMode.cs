// How Rigidbody.AddForce interprets its vector: a force or acceleration spread over the next step, or an
// instant impulse or velocity change.
namespace Hollowgate.Engine.Physics;

public enum ForceMode
{
    /// <summary>Newtons over the next step: velocity changes by force / mass × step.</summary>
    Force,
    /// <summary>Over the next step, ignoring mass: velocity changes by acceleration × step.</summary>
    Acceleration,
    /// <summary>At once: velocity changes by impulse / mass.</summary>
    Impulse,
    /// <summary>At once, ignoring mass.</summary>
    VelocityChange,
}

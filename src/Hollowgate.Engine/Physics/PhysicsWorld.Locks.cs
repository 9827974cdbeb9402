// Position locks on some but not all axes, held by the world instead of Jitter2's AllowedMotion: the body is free
// on every axis inside the solver, and loses what it gained on the held axes before and after each step.
using System.Numerics;
using Jitter2.Dynamics;

namespace Hollowgate.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Below this a correction is the solver's rounding: written without re-inserting the shapes into the
    // broad phase or dropping the contacts, both of which a real move needs.
    private const float HeldDriftSq = 1e-6f;

    /// <summary>Last thing before the step: no speed along the held axes, gravity only along the free ones, and
    /// the position to come back to.</summary>
    private void HoldBeforeStep(BodyHandle h, Rigidbody rb, float dt)
    {
        var held = rb.HeldAxes;
        var free = Vector3.One - held;
        var b = h.Body;
        var gravity = _world.Gravity.ToNumerics();
        bool gravityOnHeld = gravity * held != Vector3.Zero;
        b.AffectedByGravity = rb.UseGravity && !gravityOnHeld;
        var v = b.Velocity.ToNumerics();
        var kept = v * free;
        if (rb.UseGravity && gravityOnHeld && b.IsActive && !rb.IsKinematic) kept += gravity * free * dt;
        if (kept != v) b.Velocity = kept.ToJ();
        h.HeldPosition = b.Position.ToNumerics();
    }

    /// <summary>After the step: the held coordinates back where they were and no speed along them.</summary>
    private static void HoldAfterStep(BodyHandle h, Rigidbody rb)
    {
        var held = rb.HeldAxes;
        var free = Vector3.One - held;
        var b = h.Body;
        var v = b.Velocity.ToNumerics();
        if (v * held != Vector3.Zero) b.Velocity = (v * free).ToJ();
        var p = b.Position.ToNumerics();
        var back = p * free + h.HeldPosition * held;
        if (back == p || !IsFinite(back)) return;
        if (Vector3.DistanceSquared(back, p) < HeldDriftSq) b.Data.Position = back.ToJ();
        else b.Position = back.ToJ();
    }
}

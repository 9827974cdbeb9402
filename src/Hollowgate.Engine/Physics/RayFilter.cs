// What a ray cast skips or counts beyond its layer mask: one body of its own (the shooter), everything that
// moves (a camera cares only for the static world), and whether a collider the ray starts in stops it.
namespace Hollowgate.Engine.Physics;

/// <param name="Ignore">A body whose colliders the ray does not see: the one casting it.</param>
/// <param name="StaticOnly">Only colliders of the static world count; bodies, moving or not, are passed.</param>
/// <param name="HitFromInside">A collider that holds the ray's origin is hit at distance 0 instead of passed out of.</param>
public readonly record struct RayFilter(Rigidbody? Ignore = null, bool StaticOnly = false, bool HitFromInside = false);

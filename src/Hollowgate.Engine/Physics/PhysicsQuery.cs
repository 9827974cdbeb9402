// Ray casts for components: reach the running engine's physics world without holding it.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.Physics;

public static class PhysicsQuery
{
    /// <summary>See <see cref="PhysicsWorld.Raycast"/>; false when the engine has no physics world yet.</summary>
    public static bool Raycast(GameEngine engine, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = true, RayFilter filter = default)
    {
        if (engine.Physics is PhysicsWorld world) return world.Raycast(origin, direction, maxDistance, out hit, layerMask, hitTriggers, filter);
        hit = default;
        return false;
    }

    public static bool Raycast(GameEngine engine, Ray ray, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = true) =>
        Raycast(engine, ray.Origin, ray.Direction, maxDistance, out hit, layerMask, hitTriggers);
}

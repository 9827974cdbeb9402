// Finds which tick hooks a component type overrides, so empty hooks cost nothing per frame.
using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowgate.Engine.Core;

/// <summary>
/// Looks up each tick hook by reflection and sets its bit when the most derived declaration lies
/// below Component; the mask is cached per type, and Scene.Activate uses it to pick tick lists.
/// </summary>
internal static class HookScanner
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Scan);

    private static HookMask Scan(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnFrame))) mask |= HookMask.Frame;
        if (Overrides(type, nameof(Component.OnLateFrame))) mask |= HookMask.Late;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) mask |= HookMask.Physics;
        if (Overrides(type, nameof(Component.OnPausedFrame))) mask |= HookMask.Paused;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        // Type.EmptyTypes selects the parameterless hook, so overloads taking arguments neither
        // count nor make the lookup ambiguous.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}

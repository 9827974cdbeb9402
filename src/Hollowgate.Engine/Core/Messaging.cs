// Send-by-name: call a method by its name on every component of an object, with no receiver required.
// Method lookup is cached per type; the receiver may take no argument or one that fits.
using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowgate.Engine.Core;

internal static class Messaging
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static void Send(SceneObject target, string methodName, object? argument)
    {
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            foreach (var m in Cache.GetOrAdd((c.GetType(), methodName), Find))
            {
                var ps = m.GetParameters();
                object?[] args;
                if (ps.Length == 0) args = Array.Empty<object?>();
                else if (argument is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument)) args = new[] { argument };
                else continue;
                var engine = c.SceneObject.Scene?.Engine;
                try { m.Invoke(c, args); }
                catch (TargetInvocationException e) when (engine is not null)
                {
                    engine.Log.Error($"{c.GetType().Name}.{methodName} on '{c.Name}' failed: {e.InnerException?.Message}");
                }
                break;
            }
        }
    }

    private static MethodInfo[] Find((Type Type, string Name) key)
    {
        var found = new List<MethodInfo>();
        for (var t = key.Type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == key.Name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) found.Add(m);
        // One-argument overloads first, so a string argument reaches ExecuteCommand(string) rather than a bare overload.
        found.Sort(static (a, b) => b.GetParameters().Length.CompareTo(a.GetParameters().Length));
        return found.ToArray();
    }
}

// The game sees only the engine's physics types: no Jitter2 type may appear in a public or protected
// signature of the physics module.
using System.Reflection;
using Hollowgate.Engine.Physics;

namespace Hollowgate.Engine.Tests.Physics;

/// <summary>
/// Walks by reflection over the exported types of the assembly that holds PhysicsWorld and collects
/// members whose signatures name a Jitter2 type. IsVisible picks the members that outside code or a
/// subclass can reach, and SignatureTypes lists the types each one mentions.
/// </summary>
public sealed class PublicSurfaceTests
{
    [Fact]
    public void No_jitter_type_leaks_into_the_public_surface()
    {
        // NonPublic is needed to see protected members; IsVisible drops the private ones again.
        // DeclaredOnly keeps an inherited member from being listed under each subclass.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var leaks = new List<string>();
        foreach (var type in typeof(PhysicsWorld).Assembly.GetExportedTypes())
        {
            foreach (var m in type.GetMembers(all))
            {
                if (!IsVisible(m)) continue;
                foreach (var t in SignatureTypes(m))
                    if (t.Assembly.GetName().Name == "Jitter2") leaks.Add($"{type.Name}.{m.Name}: {t.Name}");
            }
        }
        Assert.Empty(leaks);
    }

    /// <summary>
    /// A property counts as soon as one accessor is visible, so a public getter with a private
    /// setter is checked.
    /// </summary>
    private static bool IsVisible(MemberInfo m) => m switch
    {
        MethodBase mb => mb.IsPublic || mb.IsFamily || mb.IsFamilyOrAssembly,
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        PropertyInfo p => p.GetAccessors(true).Any(a => a.IsPublic || a.IsFamily || a.IsFamilyOrAssembly),
        EventInfo e => e.AddMethod is { } add && (add.IsPublic || add.IsFamily),
        _ => false,
    };

    private static IEnumerable<Type> SignatureTypes(MemberInfo m) => m switch
    {
        MethodInfo mi => mi.GetParameters().Select(p => p.ParameterType).Append(mi.ReturnType).Select(Unwrap),
        ConstructorInfo ci => ci.GetParameters().Select(p => Unwrap(p.ParameterType)),
        FieldInfo f => [Unwrap(f.FieldType)],
        PropertyInfo p => [Unwrap(p.PropertyType)],
        EventInfo e => e.EventHandlerType is { } h ? [h] : [],
        _ => [],
    };

    /// <summary>
    /// Peels arrays, by-ref and pointer types layer by layer: a ref parameter of type T[] gives T[]
    /// and then T.
    /// </summary>
    private static Type Unwrap(Type t) => t.HasElementType ? Unwrap(t.GetElementType()!) : t;
}

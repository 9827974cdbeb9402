// Compiles the game's code on a worker while the splash shows. The switch to the game scene was the first call of most
// of it (every component's wake, start and ticks, the physics world's first step, the game's passes of the renderer),
// and compiling it there was about half of that frame. Compiling runs none of it, so play is the same either way.
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hollowgate.Desktop;

internal static class JitWarmUp
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                          BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts once <paramref name="after"/> is done (the pictures and sounds, which need the cores more), and
    /// says nothing: a method that cannot be compiled ahead is compiled on its first call, as ever.</summary>
    public static Task After(Task after) => after.ContinueWith(_ => Compile(Assemblies()), TaskScheduler.Default);

    private static IEnumerable<Assembly> Assemblies()
    {
        var engine = typeof(Hollowgate.Engine.Core.GameEngine).Assembly;
        yield return engine;
        yield return typeof(Hollowgate.Game.GameSetup).Assembly;
        yield return typeof(JitWarmUp).Assembly;
        // The physics library the engine wraps.
        foreach (var name in engine.GetReferencedAssemblies())
            if (name.Name == "Jitter2") yield return Assembly.Load(name);
    }

    private static void Compile(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
            foreach (var type in types)
            {
                // Open generics have no code until they are given their arguments.
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                    try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                    catch (Exception) { }
                }
                foreach (var ctor in type.GetConstructors(Declared & ~BindingFlags.Static))
                {
                    if (ctor.GetMethodBody() is null) continue;
                    try { RuntimeHelpers.PrepareMethod(ctor.MethodHandle); }
                    catch (Exception) { }
                }
            }
        }
    }
}

// How the game core, a plain object, reaches the running scene: the engine it was set up in, lookups by name,
// path and main camera, the shared random generator and the on-screen counters. Depends on the engine core and UI.
using System.Globalization;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.UI;

namespace Hollowgate.Game.Core;

public sealed partial class MyGameManager
{
    /// <summary>The engine whose scene the player lives in; taken by <see cref="InitialiseSetup"/>.</summary>
    private GameEngine? engine;

    /// <summary>The running scene; null before the set-up or after the scene was unloaded.</summary>
    private Scene? ActiveScene => engine?.ActiveScene;

    /// <summary>An active object by name, or by path from the root when it starts with "/".</summary>
    private SceneObject? FindObject(string nameOrPath) => ActiveScene?.Find(nameOrPath);

    /// <summary>The first direct child of that exact name, active or not.</summary>
    private static SceneObject? DirectChild(SceneObject parent, string name)
    {
        foreach (var child in parent.Children)
            if (string.Equals(child.Name, name, StringComparison.Ordinal)) return child;
        return null;
    }

    /// <summary>A component of the main camera's object: the home of the sound, weather, wait and advert components.</summary>
    private T? OnMainCamera<T>() where T : class => ActiveScene?.MainCamera?.SceneObject.GetComponent<T>();

    /// <summary>R(a, b) from the engine's shared generator, a ≤ R &lt; b.</summary>
    private int RandomRange(int a, int b) => engine is { } e ? e.Random.Range(a, b) : a;

    /// <summary>Writes a whole number into the named UI text, when there is one; counters are read back as numbers.</summary>
    private void SetCounter(string objectName, int value)
    {
        if (FindObject(objectName)?.GetComponent<Text>() is { } text) text.Value = Decimal(value);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}

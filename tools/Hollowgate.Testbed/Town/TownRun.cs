// Loads the test town into an engine and steps frames with a fixed duration, for the bench and the gallery.
using Hollowgate.Engine.Core;
using Raylib_cs;

namespace Hollowgate.Testbed.Town;

internal static class TownRun
{
    public const float FrameDuration = 1f / 60f;

    /// <summary>Loads the town; null (with a message) if it did not come up within a bounded number of frames.</summary>
    public static (TownScene Town, Scene Scene)? Load(GameEngine engine)
    {
        var town = new TownScene();
        engine.Scenes.Register(TownScene.Name, town.Build);
        // One slice per frame, so that the town is up after the same number of frames on every run.
        engine.Scenes.StepsPerFrame = 1;
        var op = engine.Scenes.LoadSceneAsync(TownScene.Name);
        for (int i = 0; i < 1000 && op is { IsDone: false }; i++) engine.Frame(FrameDuration);
        if (op is not { IsDone: true } || engine.ActiveScene is not { } scene)
        {
            Console.Error.WriteLine("hollowgate: the test town did not load");
            return null;
        }
        return (town, scene);
    }

    /// <summary>One frame: the game's logic, then the picture.</summary>
    public static void Frame(GameEngine engine, SceneRenderer renderer, Action? beforeDraw = null)
    {
        engine.Frame(FrameDuration);
        beforeDraw?.Invoke();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (engine.ActiveScene is { } scene) renderer.Draw(scene, engine.Time.Time);
        Raylib.EndDrawing();
    }
}

// The real game scene in an engine of its own for the galleries: a throwaway save folder (a player's progress is never
// touched), the preview scene of a level loaded a fixed share per frame, and the folder removed afterwards.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Platform;
using Hollowgate.Game;
using Hollowgate.Game.Content.Preview;

namespace Hollowgate.Testbed.Shots;

internal sealed class PreviewGame : IDisposable
{
    public const float FrameDuration = 1f / 60f;

    private readonly DirectoryInfo _data;

    private PreviewGame(DirectoryInfo data, DebugLog log, GameEngine engine, Scene scene) =>
        (_data, Log, Engine, Scene) = (data, log, engine, scene);

    public DebugLog Log { get; }
    public GameEngine Engine { get; }
    public Scene Scene { get; }

    /// <summary>Opens level <paramref name="level"/>'s preview; null, with one line saying so, if it did not load.</summary>
    public static PreviewGame? Open(int level, string purpose)
    {
        var data = Directory.CreateTempSubdirectory("hollowgate-" + purpose);
        var log = DebugLog.InMemory();
        var engine = new GameEngine(new EngineOptions { DataDirectory = data.FullName, Seed = 4, Muted = true }, log, new RecordingUrlOpener());
        GameSetup.Register(engine);
        engine.Scenes.StepsPerFrame = 1;
        var op = engine.Scenes.LoadSceneAsync(WorldPreview.SceneName(level));
        for (int i = 0; i < 2000 && op is { IsDone: false }; i++) engine.Frame(FrameDuration);
        if (op is { IsDone: true } && engine.ActiveScene is { } scene) return new PreviewGame(data, log, engine, scene);
        Console.Error.WriteLine($"hollowgate: the game scene did not load for the {purpose}");
        Remove(data);
        return null;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Frame(FrameDuration);
    }

    public void Dispose() => Remove(_data);

    private static void Remove(DirectoryInfo data)
    {
        try { data.Delete(recursive: true); }
        catch (IOException e) { Console.Error.WriteLine($"hollowgate: could not remove {data.FullName}: {e.Message}"); }
    }
}

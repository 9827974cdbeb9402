// The benchmark's real scene: "SceneVillage" with level 10 set up as a mission starts (all three towns,
// night fog), the mission running, and every shown zombie close enough to sense the player and chase it.
// Depends on the game's preview scenes, its game core and the UI painter; each frame is a player's frame.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Platform;
using Hollowgate.Game;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Desktop.Rendering.Bench;

internal sealed class LevelTenBench : IBenchScene
{
    public const string SceneName = "Preview/Level10";
    private const float FrameDuration = 1f / 60f;

    /// <summary>Zombies are gathered within this ring around the player, inside the 60 units a zombie chases from.</summary>
    private const float NearRing = 14f, FarRing = 44f;

    private readonly GameEngine _engine;
    private readonly UiPainter _ui;
    private Scene? _scene;
    private PlayerMotor? _player;
    private int _zombies, _restarts;

    private LevelTenBench(GameEngine engine, DebugLog log)
    {
        _engine = engine;
        _ui = new UiPainter(log);
    }

    public Scene Scene => _scene!;

    /// <summary>Opens level 10 and starts the chase; null (with a message) if the level did not come up.</summary>
    public static LevelTenBench? Load(GameEngine engine, DebugLog log, Action<IBenchScene> drawFrame)
    {
        GameSetup.Register(engine);
        var bench = new LevelTenBench(engine, log);
        engine.Scenes.StepsPerFrame = 1;
        var op = engine.Scenes.LoadSceneAsync(SceneName);
        for (int i = 0; i < 2000 && op is { IsDone: false }; i++) engine.Frame(FrameDuration);
        if (op is not { IsDone: true } || engine.ActiveScene is not { } scene)
        {
            Console.Error.WriteLine("hollowgate: level 10 did not load");
            bench.Dispose();
            return null;
        }
        bench._scene = scene;
        // The preview sets the mission up a few frames after the scene starts; draw them, so the uploads and
        // merges of the first frames are not measured.
        for (int i = 0; i < 10; i++)
        {
            engine.Frame(FrameDuration);
            drawFrame(bench);
        }
        var gm = MyGameManager.GameManager;
        if (gm.Player is not { } player || player.GetComponent<PlayerMotor>() is not { } motor)
        {
            Console.Error.WriteLine("hollowgate: level 10 has no player");
            bench.Dispose();
            return null;
        }
        bench._player = motor;
        // What opening the gate does; then the player walks into the middle town.
        gm.SetGameActive(true);
        var centre = VillageLayout.Towns[1].Center;
        player.Transform.Position = centre;
        bench._zombies = GatherZombies(scene, centre);
        foreach (var z in scene.FindAllWithTag(Tags.Zombie)) bench._starts.Add((z.Transform, z.Transform.Position, z.Transform.Rotation));
        bench._playerStart = (player.Transform.Position, player.Transform.Rotation);
        return bench;
    }

    private readonly List<(Transform Transform, Vector3 Position, Quaternion Rotation)> _starts = new();
    private (Vector3 Position, Quaternion Rotation) _playerStart;

    /// <summary>Every zombie back on its spot in the ring and the player in the middle: the chase starts over.</summary>
    public void BeginSeries()
    {
        foreach (var (t, position, rotation) in _starts)
            if (!t.SceneObject.IsDestroyed) t.SetPositionAndRotation(position, rotation);
        if (_player is { IsDestroyed: false } p) p.Transform.SetPositionAndRotation(_playerStart.Position, _playerStart.Rotation);
        _engine.Frame(FrameDuration);
    }

    /// <summary>Moves every shown zombie that is too far to sense the player onto a seeded spot in the ring around it.</summary>
    private static int GatherZombies(Scene scene, Vector3 centre)
    {
        var rng = new Random(10);
        var town = VillageLayout.Towns[1];
        var zombies = scene.FindAllWithTag(Tags.Zombie);
        foreach (var z in zombies)
        {
            if (Vector3.Distance(z.Transform.Position, centre) < FarRing) continue;
            float angle = (float)(rng.NextDouble() * Math.Tau);
            float r = NearRing + (float)rng.NextDouble() * (FarRing - NearRing);
            var p = centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * r;
            p.X = Math.Clamp(p.X, town.MinX + 4, town.MaxX - 4);
            p.Z = Math.Clamp(p.Z, town.MinZ + 4, town.MaxZ - 4);
            z.Transform.Position = p;
        }
        return zombies.Count;
    }

    public string Describe()
    {
        int chasing = 0;
        foreach (var z in Scene.FindAllWithTag(Tags.Zombie))
            if (z.GetComponent<MovementScript>() is { IsFrozen: false, curMode: not MovementScript.MovementMode.Still }) chasing++;
        return $"level 10 (\"SceneVillage\", all towns, night fog): {_zombies} zombies shown, {chasing} chasing at the end" +
               (_restarts > 0 ? $"; the mission stopped {_restarts} times and was switched back on" : "");
    }

    public void Step(int frame)
    {
        _engine.Frame(FrameDuration);
        // The player is kept alive: the benchmark measures a chase, not the failed page.
        if (_player is { IsDestroyed: false } p) p.AttackCount = 0;
        var gm = MyGameManager.GameManager;
        if (!gm.IsGameActive())
        {
            gm.SetGameActive(true);
            _restarts++;
        }
    }

    public void Pose(int frame)
    {
    }

    public void PaintOverlay() => _ui.Paint(_engine.Ui.BuildDrawList());

    public void Dispose() => _ui.Dispose();
}

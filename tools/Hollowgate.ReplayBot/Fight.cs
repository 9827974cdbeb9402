// The mission as the soldier fights it: the gate's lock shot open, the shown zombies, whether one can be hit from
// here, a shot at one (turned to where it will be, checked with the gun's own line of fire), and walks along paths.
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Physics;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Zombies;

namespace Hollowgate.ReplayBot;

internal sealed class Fight
{
    private readonly ScriptWriter writer;
    private readonly Soldier soldier;

    public Fight(ScriptWriter writer, Soldier soldier)
    {
        this.writer = writer;
        this.soldier = soldier;
        writer.Stepped += Track;
    }

    /// <summary>Frames from deciding a shot to the shot: the turn's four, then F's three.</summary>
    private const int FramesToShot = 7;

    /// <summary>How far from a solid a walk keeps the soldier's centre (his radius is 0.35).</summary>
    private const float Clearance = 0.9f;

    /// <summary>Frames a zombie's speed is taken over: its decisions step it ten times a second, in between its
    /// root motion carries it, so a single frame says little.</summary>
    private const int SpeedFrames = 12;

    private readonly Dictionary<SceneObject, Queue<Vector3>> _track = new();
    private NavGrid? _grid;
    private List<Vector3>? _path;
    private Vector3 _pathGoal;
    private float _pathAge;

    public List<Kill> Kills { get; } = new();

    public readonly record struct Kill(double Time, string Zombie, float Distance);

    private Scene Scene => writer.Host.Scene!;

    public MyGameManager Gm => MyGameManager.GameManager;

    public IEnumerable<SceneObject> ShownZombies =>
        Scene.Walk(activeOnly: true).Where(o => o.CompareTag(Tags.Zombie) && o.GetComponent<DestroyScript>() is not null);

    public IEnumerable<SceneObject> LivingZombies => ShownZombies.Where(z => !IsShot(z));

    /// <summary>The zombie has sensed the soldier and is running at him or attacking.</summary>
    public static bool IsComing(SceneObject zombie) =>
        zombie.GetComponent<MovementScript>()!.curMode is MovementScript.MovementMode.Run or MovementScript.MovementMode.Attack;

    public static bool IsShot(SceneObject zombie) =>
        zombie.GetComponent<Animator>()!.GetInteger(AnimatorParameters.State) == (int)MovementScript.MovementMode.Shot;

    public float DistanceTo(SceneObject o) => Vector3.Distance(Soldier.Flat(o.Transform.Position), soldier.Position);

    public void Step() => writer.Step();

    // After every frame: how the zombies move, for leading a shot.
    private void Track()
    {
        if (!Gm.IsGameActive()) return;
        foreach (var z in ShownZombies)
        {
            if (!_track.TryGetValue(z, out var seen)) _track[z] = seen = new Queue<Vector3>();
            seen.Enqueue(z.Transform.Position);
            if (seen.Count > SpeedFrames) seen.Dequeue();
        }
    }

    private Vector3 Velocity(SceneObject zombie) =>
        _track.TryGetValue(zombie, out var seen) && seen.Count > 1
            ? (seen.Last() - seen.Peek()) / ((seen.Count - 1) * writer.Host.FrameDuration)
            : Vector3.Zero;

    /// <summary>Where the zombie will be after so many frames, at the speed it has kept over the last few.</summary>
    public Vector3 Predicted(SceneObject zombie, int frames) =>
        zombie.Transform.Position + Velocity(zombie) * (frames * writer.Host.FrameDuration);

    /// <summary>Shoots the lock of the nearest gate until it opens (seven hits inside one of its three-second windows).</summary>
    public void OpenGate()
    {
        var gate = Scene.Walk(activeOnly: true).Where(o => o.CompareTag(Tags.DoorLock))
            .OrderBy(o => Vector3.Distance(Soldier.Flat(o.Transform.Position), soldier.Position)).First();
        for (int shot = 0; gate.ActiveInHierarchy; shot++)
        {
            if (shot > 60) throw new BotException("the gate's lock would not open");
            if (!ReferenceEquals(soldier.InLineOfFire(), gate)) soldier.Turn(soldier.AimAt(gate.Transform.Position));
            if (!ReferenceEquals(soldier.InLineOfFire(), gate)) throw new BotException($"the lock is not in the line of fire but {soldier.InLineOfFire()?.Name}");
            soldier.Fire();
        }
        if (!Gm.IsGameActive()) throw new BotException("the gate opened but the mission did not start");
        _grid = null; // the door leaf has gone
    }

    /// <summary>True when a shot fired with the soldier turned to the zombie would meet it first: the same line the
    /// gun casts (from the body's centre line, a little to the side, at muzzle height), a little wider either side.</summary>
    public bool CanHit(SceneObject zombie, float range = PlayerMotor.ShotRange - 2f)
    {
        var target = zombie.Transform.Position;
        float distance = Vector3.Distance(Soldier.Flat(target), soldier.Position);
        if (distance > range) return false;
        float heading = soldier.AimAt(target) * (MathF.PI / 180f);
        var forward = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var right = new Vector3(MathF.Cos(heading), 0f, -MathF.Sin(heading));
        var gun = soldier.Object.FindChild(ObjectNames.Gun)!.Transform.Position;
        var origin = soldier.Position + right * soldier.GunSide + Vector3.UnitY * gun.Y;
        var filter = new RayFilter(Ignore: soldier.Object.GetComponent<Rigidbody>(), HitFromInside: true);
        foreach (float spread in new[] { 0f, -0.12f, 0.12f })
        {
            var o = origin + right * spread;
            if (!PhysicsQuery.Raycast(writer.Host.Engine, o, forward, distance + 1f, out var hit, ShotMask, filter: filter)
                || !ReferenceEquals(hit.SceneObject, zombie)) return false;
        }
        return true;
    }

    private int ShotMask => soldier.Motor.shotLayerMask;

    /// <summary>Turns to where the zombie will be and fires if the gun's line of fire meets it; true once it is shot.</summary>
    public bool TryShoot(SceneObject zombie, int attempts = 3)
    {
        StopWalking();
        for (int a = 0; a < attempts && !IsShot(zombie); a++)
        {
            soldier.Turn(soldier.AimAt(Predicted(zombie, FramesToShot)));
            if (!ReferenceEquals(soldier.InLineOfFire(), zombie)) continue;
            FireAt(zombie);
        }
        return IsShot(zombie);
    }

    /// <summary>One press of F; a kill is noted with the distance between the two at the shot.</summary>
    public void FireAt(SceneObject zombie)
    {
        soldier.Fire();
        if (IsShot(zombie) && !Kills.Any(k => k.Zombie == Name(zombie)))
            Kills.Add(new Kill(writer.Clock, Name(zombie), DistanceTo(zombie)));
    }

    public static string Name(SceneObject zombie) => zombie.Parent?.Name + "/" + zombie.Name;

    /// <summary>One frame of walking towards the goal along a path round the static world, planned again now and then.</summary>
    public void WalkTowards(Vector3 goal, float reach = 1f, float speed = 1f)
    {
        goal = Soldier.Flat(goal);
        _grid ??= NavGrid.Of(Scene, Clearance);
        _pathAge += writer.Host.FrameDuration;
        if (_path is null || _path.Count == 0 || Vector3.Distance(goal, _pathGoal) > 2f || _pathAge > 1f)
        {
            _path = _grid.Path(soldier.Position, goal, reach) ?? throw new BotException($"no way from {soldier.Position} to {goal}");
            _pathGoal = goal;
            _pathAge = 0f;
        }
        while (_path.Count > 0 && Vector3.Distance(_path[0], soldier.Position) < 0.5f) _path.RemoveAt(0);
        while (_path.Count > 1 && _grid.Clear(soldier.Position, _path[1])) _path.RemoveAt(0);
        if (_path.Count == 0)
        {
            StopWalking();
            return;
        }
        soldier.Walk(_path[0] - soldier.Position, speed);
    }

    public void StopWalking()
    {
        if (!soldier.Walking) return;
        soldier.Stop();
        Step();
    }
}

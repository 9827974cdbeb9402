// Plays the real game headless as a restless player would: real buttons tapped, W/A/S/D held at random, the fire
// button pressed at random, each mission ended by a win (every zombie shot) or a loss (time or zombies run out).
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.UI;
using Hollowgate.Game;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Benchmarks;

internal sealed class SoakDriver : IDisposable
{
    public const float Frame = 1f / 60f;
    private static readonly Key[] Steering = [Key.W, Key.A, Key.S, Key.D];
    private readonly Random _rng;

    public SoakDriver(int seed)
    {
        _rng = new Random(seed);
        // A fresh core as a new process has it, every level open so that any of them may be picked.
        MyGameManager.ResetForTests();
        MyGameManager.GameManager.SetMasterControl(true);
        Host = new HeadlessHost(Frame, seed);
        GameSetup.Register(Host.Engine);
        Host.Engine.Scenes.LoadSceneAsync(GameSetup.FirstScene);
        Check(Host.StepUntil(() => Host.Scene?.Name == HomeScreen.GameSceneName && Gm.HasInitialisedSetup, 2_000), "the game scene never came in");
        Tap(Continue); // past the first page, to the level selector
    }

    public HeadlessHost Host { get; }
    public static MyGameManager Gm => MyGameManager.GameManager;
    public Scene Scene => Host.Scene!;

    /// <summary>Names of the objects shots make (bullet, muzzle flash, hit effects), each meant to go away by itself.</summary>
    public static readonly string[] ShotEffectNames = ["Bullet", "GunFire", "HitSpark", "ZombieHitEffect"];

    /// <summary>The most shot effects seen at once during play: shows the leftover count looks at the right names.</summary>
    public int PeakShotEffects { get; private set; }

    public int CountShotEffects() => Scene.Walk(activeOnly: false).Count(o => ShotEffectNames.Contains(o.Name));

    /// <summary>Whether the last mission's win put the soldier at set spots around zombies (not a player's move).</summary>
    public bool LastMissionMovedPlayer { get; private set; }

    /// <summary>The level the last mission was played on.</summary>
    public LevelID LastLevel { get; private set; }

    private SceneObject Page(string name) => Scene.Walk(activeOnly: false).First(o => o.Name == InterfaceNames.Canvas).FindChild(name)!;
    private bool IsUp(string page) => Page(page).ActiveInHierarchy;
    private SceneObject Continue => Page(InterfaceNames.MissionPanel).FindChild(InterfaceNames.Continue)!;
    private SceneObject Player => Scene.Walk(activeOnly: false).First(o => o.Name == ObjectNames.Player);

    /// <summary>One mission from whichever page is up to the page that follows its end. True for a win.</summary>
    public bool PlayMission()
    {
        // After a win of the last level the selector is up: any level may be picked. Otherwise the page offers the
        // next level or the replay, and its continue is what a player takes.
        if (IsUp(InterfaceNames.LevelSelector)) Tap(Page(InterfaceNames.LevelSelector).FindChild(InterfaceNames.LevelButton(_rng.Next(1, 11)))!);
        Check(IsUp(InterfaceNames.MissionPanel), "no mission page");
        Host.StepSeconds(2);
        Tap(Continue);
        DismissAdvert();
        OpenGate();
        LastLevel = Gm.CurrentGameLevelID;

        bool win = _rng.Next(2) == 0;
        LastMissionMovedPlayer = false;
        Wander(_rng.Next(2, 12));
        if (win && Gm.IsGameActive()) ShootAll();
        // A loss: the soldier stands still; the zombies' attacks or the time budget end it.
        Check(Host.StepUntil(() => !Gm.IsGameActive(), 600 * 60 + 60), "the mission never ended");
        Check(Host.StepUntil(() => IsUp(InterfaceNames.MissionPanel) || IsUp(InterfaceNames.LevelSelector), 300), "no page after the mission");
        // Let the last shots' effects run out.
        Host.StepSeconds(3);
        return !Gm.FailedMission;
    }

    /// <summary>Random steering and random fire for the given seconds of game time, while the mission runs.</summary>
    private void Wander(int seconds)
    {
        var fire = Page("FireButton");
        int frames = seconds * 60;
        for (int f = 0; f < frames && Gm.IsGameActive(); f += 2)
        {
            if (f % 30 == 0) PeakShotEffects = Math.Max(PeakShotEffects, CountShotEffects());
            if (f % 30 == 0)
                foreach (var k in Steering)
                    if (_rng.Next(3) == 0) Host.PressKey(k); else Host.ReleaseKey(k);
            if (_rng.Next(6) == 0 && fire.ActiveInHierarchy) Tap(fire);
            else Host.Step(2);
        }
        foreach (var k in Steering) Host.ReleaseKey(k);
        Host.Step();
    }

    private void Tap(SceneObject target)
    {
        Check(target.ActiveInHierarchy, $"'{target.Name}' is not on screen");
        var at = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        Host.Touch(TouchScreenInput.MouseId, at, TouchPhase.Began);
        Host.Step();
        Host.Touch(TouchScreenInput.MouseId, at, TouchPhase.Ended);
        Host.Step();
    }

    private void DismissAdvert()
    {
        if (IsUp(InterfaceNames.CrossPromotionPanel))
        {
            Tap(Page(InterfaceNames.CrossPromotionPanel).FindChild("CloseAd")!);
            return;
        }
        var overlay = Scene.FindComponents<AdvertOverlay>(includeInactive: false).SingleOrDefault() ?? throw new InvalidOperationException("no advert after the mission page");
        Check(Host.StepUntil(() => overlay.SkipButton.SceneObject.ActiveInHierarchy || overlay.CloseButton.SceneObject.ActiveInHierarchy, 1_200), "the advert never offered a way out");
        Tap(overlay.SkipButton.SceneObject.ActiveInHierarchy ? overlay.SkipButton.SceneObject : overlay.CloseButton.SceneObject);
    }

    private void Face(Vector3 point)
    {
        var flat = point - Player.Transform.Position;
        flat.Y = 0;
        if (flat.LengthSquared() < 1e-6f) return;
        Player.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        Host.Step();
    }

    private SceneObject? InLineOfFire()
    {
        var muzzle = Player.FindChild(ObjectNames.Gun)!.Transform.Position;
        return PhysicsQuery.Raycast(Host.Engine, muzzle, Player.Transform.Forward, PlayerMotor.ShotRange, out var hit) ? hit.SceneObject : null;
    }

    private void OpenGate()
    {
        var at = Player.Transform.Position;
        var gate = Scene.Walk(activeOnly: true).Where(o => o.CompareTag(Tags.DoorLock))
            .OrderBy(o => Vector3.Distance(o.Transform.Position, at)).First();
        Face(gate.Transform.Position);
        var inLine = InLineOfFire();
        Check(ReferenceEquals(inLine, gate), $"{Gm.CurrentGameLevelID}: the gate at {gate.Transform.Position} is not in the line of fire from {Player.Transform.Position} ('{inLine?.Name ?? "nothing"}' is)");
        // The lock's three-second window is a fixed cycle, so a burst that straddles its reset needs a few more hits.
        for (int shot = 0; shot < 4 * GateDoor.HitsToOpen && gate.ActiveInHierarchy; shot++) Tap(Page("FireButton"));
        Host.Step();
        Check(!gate.ActiveInHierarchy && Gm.IsGameActive(), "the gate did not open");
    }

    private static bool IsShot(SceneObject zombie) =>
        zombie.GetComponent<Engine.Animation.Animator>()!.GetInteger(AnimatorParameters.State) == (int)MovementScript.MovementMode.Shot;

    /// <summary>Every zombie shot with the fire button from a clear side; one no side gives a line to takes the ray's hit directly.</summary>
    private void ShootAll()
    {
        foreach (var zombie in Scene.Walk(activeOnly: true).Where(o => o.CompareTag(Tags.Zombie) && o.GetComponent<DestroyScript>() is not null).ToList())
        {
            for (int side = -1; side < 48 && !IsShot(zombie) && Gm.IsGameActive(); side++)
            {
                if (side >= 0)
                {
                    float a = side * MathF.PI / 8f;
                    LastMissionMovedPlayer = true;
                    Player.Transform.Position = zombie.Transform.Position with { Y = Player.Transform.Position.Y }
                        + (side < 16 ? 4f : side < 32 ? 9f : 1.5f) * new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                    Host.Step();
                }
                Face(zombie.Transform.Position);
                if (ReferenceEquals(InLineOfFire(), zombie)) Tap(Page("FireButton"));
            }
            if (!IsShot(zombie) && Gm.IsGameActive()) zombie.GetComponent<DestroyScript>()!.HitByBullet(zombie.Transform.Position, Player, false);
        }
    }

    private static void Check(bool ok, string what)
    {
        if (!ok) throw new InvalidOperationException(what);
    }

    public void Dispose()
    {
        Host.Dispose();
        MyGameManager.ResetForTests();
    }
}

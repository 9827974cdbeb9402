// The whole game in a headless host: the real home and game scenes, driven by presses on the real buttons and
// by keys, as a player would. A new session on the same data directory stands for a new start of the application.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Game.Tests.EndToEnd;

internal sealed class GameSession : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="beforeStart">Runs on the fresh game core before the scenes load (a developer switch, say).</param>
    public GameSession(string? dataDirectory = null, int seed = 7, Action<MyGameManager>? beforeStart = null)
    {
        // A fresh singleton, as a new process would have.
        MyGameManager.ResetForTests();
        beforeStart?.Invoke(MyGameManager.GameManager);
        Host = new HeadlessHost(Frame, seed, dataDirectory);
        GameSetup.Register(Host.Engine);
        Host.Engine.Scenes.LoadSceneAsync(GameSetup.FirstScene);
        Assert.True(Host.StepUntil(() => Host.Scene?.Name == HomeScreen.GameSceneName && Gm.HasInitialisedSetup, 2_000),
            "the game scene never came in after the splash");
    }

    public HeadlessHost Host { get; }
    public MyGameManager Gm => MyGameManager.GameManager;
    public Scene Scene => Host.Scene!;
    public string DataDirectory => Host.Engine.DataDirectory;
    public string SavePath => Path.Combine(DataDirectory, MyGameManager.SaveFileName);

    public SceneObject Named(string name) =>
        Scene.Walk(activeOnly: false).FirstOrDefault(o => o.Name == name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}'");

    public SceneObject Page(string name) => Named(InterfaceNames.Canvas).FindChild(name)!;

    public bool IsUp(string page) => Page(page).ActiveInHierarchy;

    public string Counter(string name) => Named(name).GetComponent<Text>()!.Value;

    public static string? PictureOf(SceneObject obj) => obj.GetComponent<Image>()?.Sprite?.Name;

    public PlayerMotor Motor => Named(ObjectNames.Player).GetComponent<PlayerMotor>()!;

    /// <summary>Presses and releases the mouse on the middle of an interface object, a frame each, as a click does.</summary>
    public void Tap(SceneObject target)
    {
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is not on screen");
        var at = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        var hit = Host.Engine.Ui.ObjectAt(at);
        Assert.True(hit is not null && Inside(hit, target), $"'{target.Name}' is covered by '{hit?.Name}'");
        Host.Touch(TouchScreenInput.MouseId, at, TouchPhase.Began);
        Host.Step();
        Host.Touch(TouchScreenInput.MouseId, at, TouchPhase.Ended);
        Host.Step();
    }

    public void Key(Key key)
    {
        Host.PressKey(key);
        Host.Step();
        Host.ReleaseKey(key);
        Host.Step();
    }

    /// <summary>True when the object is the target or lies under it.</summary>
    public static bool Inside(SceneObject o, SceneObject target)
    {
        for (var p = o; p is not null; p = p.Parent) if (ReferenceEquals(p, target)) return true;
        return false;
    }

    public SceneObject Continue => Page(InterfaceNames.MissionPanel).FindChild(InterfaceNames.Continue)!;

    public SceneObject FireButton => Page("FireButton");

    public IEnumerable<SceneObject> ShownZombies =>
        Scene.Walk(activeOnly: true).Where(o => o.CompareTag(Tags.Zombie) && o.GetComponent<DestroyScript>() is not null);

    public static bool IsShot(SceneObject zombie) =>
        zombie.GetComponent<Engine.Animation.Animator>()!.GetInteger(AnimatorParameters.State) == (int)MovementScript.MovementMode.Shot;

    /// <summary>Closes whichever advert the mission's start put up: the video by its skip (then close) button, or the panel by its X.</summary>
    public void DismissAdvert()
    {
        if (IsUp(InterfaceNames.CrossPromotionPanel))
        {
            Tap(Page(InterfaceNames.CrossPromotionPanel).FindChild("CloseAd")!);
            return;
        }
        var overlay = Scene.FindComponents<AdvertOverlay>(includeInactive: false).SingleOrDefault();
        Assert.NotNull(overlay);
        Assert.True(Host.StepUntil(() => overlay!.SkipButton.SceneObject.ActiveInHierarchy || overlay.CloseButton.SceneObject.ActiveInHierarchy, 1_200));
        Tap(overlay!.SkipButton.SceneObject.ActiveInHierarchy ? overlay.SkipButton.SceneObject : overlay.CloseButton.SceneObject);
        Assert.True(overlay.IsDestroyed || overlay.SceneObject.IsDestroyed, "the advert stayed up");
    }

    /// <summary>Turns the soldier to face the point (about the vertical only) and lets physics take the new pose.</summary>
    public void Face(Vector3 point)
    {
        var player = Motor.SceneObject;
        var flat = point - player.Transform.Position;
        flat.Y = 0;
        player.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        Host.Step();
    }

    /// <summary>What a shot fired now would meet first, as the gun's own ray sees it.</summary>
    public SceneObject? InLineOfFire() => Motor.LineOfFire(out var hit) ? hit.SceneObject : null;

    /// <summary>Shoots the zombie with the fire button: faces it, and where a house, a fence or another zombie stands
    /// between, walks the soldier round to a clear side of it first (a set position: steering through the town is not
    /// what is under test). False if no side gave a clear shot.</summary>
    public bool Shoot(SceneObject zombie)
    {
        var player = Motor.SceneObject;
        // Last, close enough to stand inside whatever the zombie has wandered into (a ray passes out of its start's collider).
        for (int side = -1; side < 48 && !IsShot(zombie); side++)
        {
            if (side >= 0)
            {
                float a = side * MathF.PI / 8f;
                player.Transform.Position = zombie.Transform.Position with { Y = player.Transform.Position.Y }
                    + (side < 16 ? 4f : side < 32 ? 9f : 1.5f) * new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                Host.Step();
            }
            Face(zombie.Transform.Position);
            if (ReferenceEquals(InLineOfFire(), zombie)) Tap(FireButton);
        }
        return IsShot(zombie);
    }

    /// <summary>Shoots the lock of the gate nearest the soldier open with the fire button.</summary>
    public void OpenGate()
    {
        var at = Motor.Transform.Position;
        var gate = Scene.Walk(activeOnly: true).Where(o => o.CompareTag(Tags.DoorLock))
            .OrderBy(o => Vector3.Distance(o.Transform.Position, at)).First();
        Face(gate.Transform.Position);
        Assert.Same(gate, InLineOfFire());
        // Seven hits must land in one of the gate's fixed three-second windows; a burst that straddles
        // the window's reset starts counting again, as a player who keeps firing would see.
        for (int shot = 0; shot < 4 * GateDoor.HitsToOpen && gate.ActiveInHierarchy; shot++) Tap(FireButton);
        Assert.False(gate.ActiveInHierarchy, "the gate did not open");
        Assert.True(Gm.IsGameActive());
    }

    /// <summary>Shoots every zombie the mission shows; afterwards none is left alive.</summary>
    public void ShootAll()
    {
        var zombies = ShownZombies.ToList();
        Assert.Equal(zombies.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), Counter(InterfaceNames.ZombiesAliveCount));
        foreach (var zombie in zombies)
            Assert.True(IsShot(zombie) || Shoot(zombie),
                $"{zombie.Parent!.Name}/{zombie.Name} at {zombie.Transform.Position} could not be hit (in the line of fire: {InLineOfFire()?.Name ?? "nothing"})");
        Assert.Equal("0", Counter(InterfaceNames.ZombiesAliveCount));
    }

    /// <summary>From the first mission page: level 1 started and its gate shot open, then the soldier stood
    /// <paramref name="inward"/> units inside the gate (his height kept). Returns the town.</summary>
    public TownArea InsideFirstTown(float inward)
    {
        Tap(Continue);
        StartLevel(1);
        OpenGate();
        var town = VillageLayout.Towns[0];
        var soldier = Motor.Transform;
        soldier.Position = (town.GatePosition + town.GateInward * inward) with { Y = soldier.Position.Y };
        return town;
    }

    /// <summary>Distance across the ground, heights left out.</summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>From the level selector: the level's button, its mission page's continue, then the advert closed.</summary>
    public void StartLevel(int level)
    {
        Tap(Page(InterfaceNames.LevelSelector).FindChild(InterfaceNames.LevelButton(level))!);
        Assert.True(IsUp(InterfaceNames.MissionPanel));
        Host.StepSeconds(2); // a player's moment on the page; the video is ready by then
        Tap(Continue);
        DismissAdvert();
    }

    public void Dispose()
    {
        Host.Dispose();
        MyGameManager.ResetForTests();
    }
}

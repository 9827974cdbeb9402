// The whole game in a headless host: the real home and game scenes, driven by presses on the real buttons and
// by keys, as a player would. A new session on the same data directory stands for a new start of the application.
using System.Numerics;
using Hollowgate.Engine;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.UI;

namespace Hollowgate.Game.Tests.EndToEnd;

internal sealed class GameSession : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameSession(string? dataDirectory = null, int seed = 7)
    {
        // A fresh singleton, as a new process would have.
        MyGameManager.ResetForTests();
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

    public SceneObject Page(string name) => Named(MyGameManager.CanvasName).FindChild(name)!;

    public bool IsUp(string page) => Page(page).ActiveInHierarchy;

    public string Counter(string name) => Named(name).GetComponent<Text>()!.Value;

    public PlayerMotor Motor => Named(PlayerMotor.PlayerName).GetComponent<PlayerMotor>()!;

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

    private static bool Inside(SceneObject o, SceneObject target)
    {
        for (var p = o; p is not null; p = p.Parent) if (ReferenceEquals(p, target)) return true;
        return false;
    }

    public SceneObject Continue => Page(MyGameManager.MissionPanelName).FindChild(MyGameManager.ContinueName)!;

    public SceneObject FireButton => Page("FireButton");

    public IEnumerable<SceneObject> ShownZombies =>
        Scene.Walk(activeOnly: true).Where(o => o.CompareTag(PlayerMotor.ZombieTag) && o.GetComponent<DestroyScript>() is not null);

    public static bool IsShot(SceneObject zombie) =>
        zombie.GetComponent<Engine.Animation.Animator>()!.GetInteger(MovementScript.StateParameter) == (int)MovementScript.MovementMode.Shot;

    /// <summary>Closes whichever advert the mission's start put up: the video by its skip (then close) button, or the panel by its X.</summary>
    public void DismissAdvert()
    {
        if (IsUp(MyGameManager.CrossPromotionPanelName))
        {
            Tap(Page(MyGameManager.CrossPromotionPanelName).FindChild("CloseAd")!);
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
    public SceneObject? InLineOfFire()
    {
        var player = Motor.SceneObject;
        var muzzle = player.FindChild(PlayerMotor.GunName)!.Transform.Position;
        return PhysicsQuery.Raycast(Host.Engine, muzzle, player.Transform.Forward, PlayerMotor.ShotRange, out var hit) ? hit.SceneObject : null;
    }

    /// <summary>Shoots the zombie with the fire button: faces it, and where a house stands between, walks the soldier up
    /// to it first (a set position: steering round the town is not what is under test). False if it could not be hit.</summary>
    public bool Shoot(SceneObject zombie)
    {
        for (int attempt = 0; attempt < 4 && !IsShot(zombie); attempt++)
        {
            Face(zombie.Transform.Position);
            if (!ReferenceEquals(InLineOfFire(), zombie))
            {
                var player = Motor.SceneObject;
                var away = player.Transform.Position - zombie.Transform.Position;
                away.Y = 0;
                player.Transform.Position = zombie.Transform.Position + Vector3.Normalize(away) * (6f - attempt);
                Face(zombie.Transform.Position);
            }
            if (ReferenceEquals(InLineOfFire(), zombie)) Tap(FireButton);
        }
        return IsShot(zombie);
    }

    public void Dispose()
    {
        Host.Dispose();
        MyGameManager.ResetForTests();
    }
}

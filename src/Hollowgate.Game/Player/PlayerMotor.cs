// The player component on "Soldier_demo": hands the player to the game core, then every frame moves and turns the
// soldier from the left touch region, fires on F, runs the mission clock, the periodic step and the minimap marker.
// Movement, firing and health live in the partial files beside this one; depends on the controls and the game core.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Player;

public sealed partial class PlayerMotor : Component
{
    /// <summary>Scene value: template of the object made for each shot; carries <see cref="BombMotion"/>.</summary>
    public SceneObject? myPrefabBomb;

    /// <summary>Speed per unit of stick deflection.</summary>
    public float moveSpeed = 4.0f;

    /// <summary>Upper bound of the speed.</summary>
    public float maxSpeed = 4.0f;

    /// <summary>Linear drag given to the body at the start hook.</summary>
    public float drag = 0.5f;

    /// <summary>Maximum angular velocity (radians per second) given to the body at the start hook.</summary>
    public float terminalRotationSpeed = 0.05f;

    internal Rigidbody? controller;
    internal Transform? camTransform;
    internal TouchScreenInput? movePlayerJoystick;

    /// <summary>Scene value: template of the muzzle flash.</summary>
    public ParticleSystem? psGunFire;

    internal PlayerAnimatorController? animController;

    /// <summary>Muzzle flashes made and not yet destroyed; the periodic step destroys them.</summary>
    internal List<ParticleSystem> gunFirelist = new();

    internal float waitTime = 1.01f;
    internal float timer;

    /// <summary>Seconds of active play in the current mission.</summary>
    public float gameTimer;

    /// <summary>Health units lost in this mission (0 = unhurt).</summary>
    public int AttackCount;

    /// <summary>Health units per health bar.</summary>
    public int BarAttackMaxCount = 10;

    internal Image? gmHealthBar1;
    internal Image? gmHealthBar2;
    internal Image? gmHealthBar3;
    internal Sprite? spriteFullHealth;
    internal Sprite? spriteHalfHealth;
    internal Sprite? spriteNoHealth;
    internal bool bMakeRepeatSound;
    internal float playerSoundGap = 2.01f;
    internal float playerWalkSoundGap;
    internal bool bMakeRepeatWalkSound;

    /// <summary>The ceiling of the player's speed; footsteps come every 1.6 / WalkFactor seconds.</summary>
    public float WalkFactor = 1.0f;

    /// <summary>Scene value: the full-screen overlay of the warning flicker.</summary>
    public SceneObject? goBlindScreen;

    internal Image? imgBlindScreen;
    internal Color flickerColor = new(1f, 0f, 0f, 128f / 255f);
    internal Color NoflickerColor = new(0f, 0f, 0f, 0f);
    internal bool flickerOn;

    /// <summary>Scene value, optional: the spark burst where a shot meets the gate lock.</summary>
    public ParticleSystem? psHitSpark;

    private SceneObject? _mainCamera;
    private SceneObject? _marker;
    private bool _markerSearched;

    /// <summary>Shots fired since the start; the pose restarts its recoil when it changes.</summary>
    public int ShotsFired { get; private set; }

    protected override void OnStart()
    {
        gameTimer = 0f;

        controller = GetComponent<Rigidbody>();
        if (controller is not null)
        {
            controller.MaxAngularVelocity = terminalRotationSpeed;
            controller.Drag = drag;
        }

        _mainCamera = SceneObject.Scene?.MainCamera?.SceneObject;
        camTransform = _mainCamera?.Transform;
        animController = new PlayerAnimatorController(GetComponent<Hollowgate.Engine.Animation.Animator>());
        imgBlindScreen = goBlindScreen?.GetComponent<Image>();

        // A host that has already set the core up with this very player (tests, tools) is not set up twice.
        var gm = MyGameManager.GameManager;
        if (!(gm.HasInitialisedSetup && ReferenceEquals(gm.Player, SceneObject))) gm.InitialiseSetup(SceneObject);

        movePlayerJoystick = _mainCamera?.GetComponent<TouchScreenInput>();
        FindHealthBars();
    }

    protected override void OnFrame()
    {
        HandleCameraMovement();
        HandleCameraRotation();

        float dt = Time.DeltaTime;
        timer += dt;

        var gm = MyGameManager.GameManager;
        if (gm.IsGameActive())
        {
            gameTimer += dt;
            gm.UpdateGameTimer(gameTimer);
        }

        if (timer > waitTime)
        {
            DestroyMuzzleFlashes();
            timer = 0f;
            WarningStep();
            _markerSearched = false;
        }

        if (bMakeRepeatWalkSound)
        {
            playerWalkSoundGap += dt;
            if (playerWalkSoundGap > 5.0f)
            {
                bMakeRepeatWalkSound = false;
                playerWalkSoundGap = 0f;
            }
        }

        FollowWithMarker();
    }

    /// <summary>Nothing to save or let go of when the application quits.</summary>
    protected override void OnQuit()
    {
    }

    private void FindHealthBars()
    {
        if (SceneObject.Scene?.Find(InterfaceNames.HealthStatus) is not { } status) return;
        foreach (var child in status.Children)
        {
            switch (child.Name)
            {
                case InterfaceNames.HealthBar1: gmHealthBar1 = child.GetComponent<Image>(); break;
                case InterfaceNames.HealthBar2: gmHealthBar2 = child.GetComponent<Image>(); break;
                case InterfaceNames.HealthBar3: gmHealthBar3 = child.GetComponent<Image>(); break;
            }
        }
        var resources = Engine.Resources;
        spriteFullHealth = resources.Load<Sprite>(PicturePaths.Health2);
        spriteHalfHealth = resources.Load<Sprite>(PicturePaths.Health1);
        spriteNoHealth = resources.Load<Sprite>(PicturePaths.Health0);
    }

    private void DestroyMuzzleFlashes()
    {
        foreach (var flash in gunFirelist)
            if (flash is { IsDestroyed: false }) flash.SceneObject.Scene?.Destroy(flash.SceneObject);
        gunFirelist.Clear();
    }

    /// <summary>The marker lies flat over the player and turns with it on the minimap.</summary>
    private void FollowWithMarker()
    {
        // Searching the whole scene every frame is costly: a missing marker is looked for again once per periodic step.
        if (_marker is null || _marker.IsDestroyed || !_marker.ActiveInHierarchy || _marker.Name != ObjectNames.PlayerMarker)
        {
            _marker = null;
            if (_markerSearched) return;
            _markerSearched = true;
            _marker = SceneObject.Scene?.Find(ObjectNames.PlayerMarker);
            if (_marker is null) return;
        }
        var p = Transform.Position;
        var marker = _marker.Transform;
        marker.Position = new Vector3(p.X, marker.Position.Y, p.Z);
        marker.Rotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, -Transform.EulerAngles.Y));
    }

    /// <summary>The main camera's object, taken at the start hook; looked up while there is none yet.</summary>
    private SceneObject? MainCameraObject
    {
        get
        {
            if (_mainCamera is { IsDestroyed: false }) return _mainCamera;
            return _mainCamera = SceneObject.Scene?.MainCamera?.SceneObject;
        }
    }

    private AudioManagement? Sounds => MainCameraObject?.GetComponent<AudioManagement>();

    private CameraMotor? FollowCamera => MainCameraObject?.GetComponent<CameraMotor>();
}

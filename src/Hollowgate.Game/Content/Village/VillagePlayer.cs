// Builds the player into "SceneVillage": the soldier with its body, animator, motor, muzzle and first-person
// anchor at the first town's entry, its minimap marker, the follow camera and input on the main camera, and the
// play screen's controls (VillageHud). Depends on CharacterBuilder and CombatEffects.
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Effects;
using Hollowgate.Game.Content.World;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;

namespace Hollowgate.Game.Content.Village;

public static class VillagePlayer
{
    /// <summary>The muzzle in the soldier's own frame: the tip of the rifle in the firing pose (PlayerPose), just left
    /// of the centre line at the shoulder.</summary>
    public static readonly Vector3 MuzzleOffset = new(-0.09f, 1.7f, 1.21f);

    /// <summary>Height of the player's minimap marker, above every roof.</summary>
    public const float MarkerHeight = 30f;

    public static void Build(VillageContext ctx)
    {
        var scene = ctx.Scene;
        var hud = VillageHud.Build(ctx.Canvas, ctx.Engine.Resources);
        var player = Soldier(scene, hud.BlindScreen);
        if (scene.Find(ObjectNames.EntryLocationPrefix + "1") is { } entry)
        {
            player.Transform.Position = entry.Transform.Position;
            player.Transform.Rotation = entry.Transform.Rotation;
        }
        ctx.Player = player;
        Marker(scene, player);
        CameraRig(ctx.MainCamera, player);
        VillageHud.Wire(hud, player);
    }

    /// <summary>"Soldier_demo": the rig on a dynamic, upright body, with its animator, motor, pose, muzzle and anchor.</summary>
    public static SceneObject Soldier(Scene scene, Engine.UI.Image? blindScreen)
    {
        var player = CharacterBuilder.Build(ObjectNames.Player, CharacterBuilder.Soldier, withRifle: true);
        foreach (var r in player.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.CastsGroundShadow = true;

        // The world is flat and has no ground collider: the body keeps its height, and gravity would only sink it.
        player.AddComponent(new Rigidbody
        {
            Mass = 80f,
            UseGravity = false,
            Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ | RigidbodyConstraints.FreezePositionY,
        });
        player.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.9f, Center = new Vector3(0f, 0.95f, 0f) });

        var animator = player.AddComponent<Animator>();
        animator.AddParameter(AnimatorParameters.State, 0);
        animator.AddState(AnimatorStates.Idle, length: 3.2f);
        animator.AddState(AnimatorStates.Walk, length: 0.8f);
        // "state" 2 lasts a single frame; the firing pose holds a moment all the same.
        animator.AddState(AnimatorStates.Fire, length: 0.25f, loop: false).MinimumDuration = 0.25f;
        animator.AddTransition(AnimatorParameters.State, (int)PlayerAnimatorController.MovementMode.Still, AnimatorStates.Idle);
        animator.AddTransition(AnimatorParameters.State, (int)PlayerAnimatorController.MovementMode.Walk, AnimatorStates.Walk);
        animator.AddTransition(AnimatorParameters.State, (int)PlayerAnimatorController.MovementMode.Fire, AnimatorStates.Fire);

        player.AddComponent(new PlayerMotor
        {
            myPrefabBomb = CombatEffects.Bullet(),
            psGunFire = CombatEffects.MuzzleFlash(),
            psHitSpark = CombatEffects.HitSpark(),
            goBlindScreen = blindScreen?.SceneObject,
            shotLayerMask = ~(1 << VillageScene.CameraBlockerLayer),
        });
        player.AddComponent<PlayerPose>();

        var gun = new SceneObject(ObjectNames.Gun);
        gun.SetParent(player, worldPositionStays: false);
        gun.Transform.LocalPosition = MuzzleOffset;

        // The first-person camera sits at (−0.1, 0.1, −299.8) in this frame: scaled down, at eye height just before the face.
        var anchor = new SceneObject(ObjectNames.FirstPersonAnchor);
        anchor.SetParent(player, worldPositionStays: false);
        anchor.Transform.LocalPosition = new Vector3(0f, 1.92f, 0.7f);
        anchor.Transform.LocalScale = new Vector3(0.0015f);

        scene.Add(player);
        return player;
    }

    /// <summary>"MarkerPlayer": a bright arrow on the minimap layer, seen only by the minimap camera.</summary>
    public static SceneObject Marker(Scene scene, SceneObject player)
    {
        var marker = scene.CreateObject(ObjectNames.PlayerMarker);
        marker.Layer = VillageScene.MinimapLayer;
        var p = player.Transform.Position;
        marker.Transform.Position = new Vector3(p.X, MarkerHeight, p.Z);
        marker.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, -player.Transform.EulerAngles.Y));
        // Drawn in the marker's XY plane, pointing along +Y, which the motor's turn lays flat and aims forward.
        var b = new MeshBuilder();
        var yellow = Color.FromHex("#ffd23f");
        var rim = Color.FromHex("#2b2200");
        Arrow(b, 3.2f, rim);
        Arrow(b, 2.6f, yellow);
        marker.AddComponent(new MeshRenderer { Mesh = b.Build("marker-player"), Material = new Material("MarkerPlayer", Color.White) { Unlit = true } });
        return marker;
    }

    private static void Arrow(MeshBuilder b, float size, Color color)
    {
        // Each face twice, one per side, so the arrow shows whichever way the camera looks at it.
        var tip = new Vector3(0, size, 0);
        var left = new Vector3(-size * 0.75f, -size * 0.7f, 0);
        var notch = new Vector3(0, -size * 0.25f, 0);
        var right = new Vector3(size * 0.75f, -size * 0.7f, 0);
        float z = size < 3f ? -0.05f : 0f;
        var lift = new Vector3(0, 0, z);
        b.Triangle(tip + lift, right + lift, notch + lift, color).Triangle(tip + lift, notch + lift, left + lift, color);
        b.Triangle(tip + lift, notch + lift, right + lift, color).Triangle(tip + lift, left + lift, notch + lift, color);
    }

    /// <summary>Input, follow camera and desktop camera keys on the main camera's object.</summary>
    public static void CameraRig(SceneObject mainCamera, SceneObject player)
    {
        mainCamera.AddComponent(new TouchScreenInput { menuLayerMask = 1 << VillageScene.MenuLayer });
        var motor = mainCamera.AddComponent(new CameraMotor
        {
            lookAt = player.Transform,
            target = player.FindChild(ObjectNames.FirstPersonAnchor)?.Transform,
            occluderLayerMask = 1 | (1 << VillageScene.CameraBlockerLayer),
        });
        mainCamera.AddComponent<CameraKeys>();
        FirstPersonGun.Build(mainCamera, player);
        if (mainCamera.Scene is { } scene) OverheadMark.Build(scene, motor, player.Transform);
        var start = player.Transform.Position;
        mainCamera.Transform.Position = start + new Vector3(0f, 5f, -10f);
        mainCamera.Transform.LookAt(start + Vector3.UnitY, Vector3.UnitY);
    }
}

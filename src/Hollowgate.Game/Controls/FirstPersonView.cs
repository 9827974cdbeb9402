// First person's own picture: while the follow camera looks through the soldier's eyes, his body is hidden (it would
// stand in the view), the held rifle bobs with his steps and kicks with each shot, and the sight marks where a shot
// fired now would land, red when that is a zombie or the lock.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Player;

namespace Hollowgate.Game.Controls;

/// <summary>
/// Each late frame compares the camera motor's mode and the player's active state with _shown, and
/// only a change calls Show, which swaps body and gun camera and resets the baselines. While shown,
/// the frame turns the player's shot counter and movement into the rifle's pose, then AimSight
/// places and colours the sight. It needs CameraMotor on its own object; without a PlayerMotor on
/// the player there is neither kick nor aiming.
/// </summary>
public sealed class FirstPersonView : Component
{
    public SceneObject? Player;
    public Camera? GunCamera;
    public Transform? Rifle;
    public Transform? Sight;
    public SceneObject? Flash;

    private const float KickTime = 0.14f, FlashTime = 0.05f, SightFollow = 18f;

    private readonly List<MeshRenderer> _hidden = new();
    private MeshRenderer? _sightRenderer;
    private bool _shown;
    private int _shotsSeen;
    private float _kick, _flash, _stride;
    private Vector3 _lastPlayer;

    /// <summary>True while the first-person rifle and sight are drawn.</summary>
    public bool Shown => _shown;

    protected override void OnLateFrame()
    {
        bool first = GetComponent<CameraMotor>() is { bInFirstPersonMode: true } && Player is { ActiveInHierarchy: true };
        if (first != _shown) Show(first);
        if (!_shown || Player is null) return;

        float dt = Time.DeltaTime;
        var motor = Player.GetComponent<PlayerMotor>();
        // Shots are noticed as a changed counter, so several between two frames give one kick.
        if (motor is not null && motor.ShotsFired != _shotsSeen)
        {
            _shotsSeen = motor.ShotsFired;
            _kick = 1f;
            _flash = FlashTime;
        }
        // Falls evenly from 1 to 0 in 0.14 s, but the pose uses its square: at half time a quarter
        // of the kick is left.
        _kick = MathF.Max(0f, _kick - dt / KickTime);
        _flash = MathF.Max(0f, _flash - dt);
        if (Flash is not null && Flash.ActiveSelf != _flash > 0f) Flash.SetActive(_flash > 0f);

        var p = Player.Transform.Position;
        // Height is left out, and a zero time step counts as standing still instead of dividing by
        // zero.
        float speed = dt > 0f ? new Vector2(p.X - _lastPlayer.X, p.Z - _lastPlayer.Z).Length() / dt : 0f;
        _lastPlayer = p;
        float walking = MathUtil.Clamp01(speed / 3f);
        _stride += dt * (2.5f + 4f * walking);
        if (Rifle is not null)
        {
            // The absolute cosine peaks twice per sideways sway, one dip for each step; the last
            // term ignores walking, so the rifle still drifts at rest.
            var bob = new Vector3(MathF.Sin(_stride) * 0.008f * walking, (MathF.Abs(MathF.Cos(_stride)) - 0.5f) * 0.012f * walking + MathF.Sin(_stride * 0.4f) * 0.002f, 0f);
            float kick = _kick * _kick;
            Rifle.LocalPosition = FirstPersonGun.RestPosition + bob + new Vector3(0f, 0.01f, -0.06f) * kick;
            Rifle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.12f * kick) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.035f);
        }
        if (Sight is not null && motor is not null) AimSight(motor, dt);
    }

    private void AimSight(PlayerMotor motor, float dt)
    {
        var aim = motor.AimPoint(out bool onTarget);
        var local = Vector3.Transform(aim - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        // A point beside or behind the camera cannot be projected, so the sight keeps its place
        // and only its colour is updated.
        if (local.Z > 0.1f)
        {
            // Scaled along the line of sight until its depth is SightPlane: (2, 1, 20) becomes
            // (0.1, 0.05, 1) times that depth.
            var target = local / local.Z * FirstPersonGun.SightPlane;
            var current = Sight!.LocalPosition;
            Sight.LocalPosition = current + (target - current) * MathUtil.Clamp01(SightFollow * dt);
        }
        _sightRenderer ??= Sight!.SceneObject.GetComponent<MeshRenderer>();
        if (_sightRenderer?.Material is { } m) m.Color = onTarget ? FirstPersonGun.SightOnTarget : FirstPersonGun.SightPlain;
    }

    private void Show(bool first)
    {
        _shown = first;
        if (GunCamera is not null) GunCamera.Enabled = first;
        if (first && Player is not null)
        {
            _hidden.Clear();
            // Only renderers that were on are recorded, so leaving first person does not switch on
            // one that was already off.
            foreach (var r in Player.GetComponentsInChildren<MeshRenderer>())
                if (r.Enabled) { r.Enabled = false; _hidden.Add(r); }
            // Fresh baselines keep movement and shots made in third person from showing as a bob
            // or kick.
            _lastPlayer = Player.Transform.Position;
            _shotsSeen = Player.GetComponent<PlayerMotor>()?.ShotsFired ?? 0;
            if (Sight is not null) Sight.LocalPosition = new Vector3(0f, 0f, FirstPersonGun.SightPlane);
        }
        else
        {
            foreach (var r in _hidden) if (!r.IsDestroyed) r.Enabled = true;
            _hidden.Clear();
            Flash?.SetActive(false);
        }
    }
}

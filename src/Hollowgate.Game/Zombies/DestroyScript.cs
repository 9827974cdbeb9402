// A zombie's damage and death: one bullet kills (state 4, hit effect, sounds, counters, the win on the last one),
// hit effects cleared a second later, and contacts that attack the player or turn the zombie away from obstacles.
using System.Globalization;
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using static Hollowgate.Game.Player.AudioManagement;

namespace Hollowgate.Game.Zombies;

public sealed class DestroyScript : Component
{
    /// <summary>Degrees a wandering zombie turns away from what it bumped into.</summary>
    public const float TurnAwayDegrees = 150f;

    /// <summary>How far a zombie steps back from what it bumped into.</summary>
    public const float StepBack = 0.25f;

    /// <summary>Scene value: the effect template burst where a bullet meets the zombie.</summary>
    public ParticleSystem? expl;

    /// <summary>Seconds a hit effect lives before it is destroyed.</summary>
    public float waitTime = 1.01f;

    /// <summary>Seconds counted since the zombie was shot (it is not reset by a later mission).</summary>
    public float timer = 0f;

    /// <summary>The zombie has been shot; the game core clears it whenever it shows or hides the zombie.</summary>
    public bool bCanDie = false;

    /// <summary>Hit effects waiting to be destroyed; the scene owns them.</summary>
    public List<ParticleSystem> BulletHitExplosionlist = new();

    /// <summary>How fast a shot zombie's own voice dies away.</summary>
    public const float ShotVoiceFadeSeconds = 0.08f;

    /// <summary>One bullet: ignored when spent, on an untagged object, without an effect template or animator, or on a
    /// zombie already shot. Otherwise the zombie falls, and the alive counter drops (winning at 0) before the dead one rises.</summary>
    public void HitByBullet(Vector3 posHit, SceneObject? gmBullet, bool bShotUsed)
    {
        if (bShotUsed || !SceneObject.CompareTag(Tags.Zombie) || SceneObject.Scene is not { IsRunning: true } scene) return;
        if (GetComponent<DestroyScript>() is not { expl: { IsDestroyed: false } template } self) return;
        if (GetComponent<Animator>() is not { IsDestroyed: false } animator) return;
        if (animator.GetInteger(AnimatorParameters.State) == (int)MovementScript.MovementMode.Shot) return;

        animator.SetInteger(AnimatorParameters.State, (int)MovementScript.MovementMode.Shot);
        var effect = scene.Instantiate(template.SceneObject, posHit, Quaternion.Identity);
        if (effect.GetComponent<ParticleSystem>() is { } burst) self.BulletHitExplosionlist.Add(burst);

        // Its snarl stops with the shot; the dying cry takes over.
        GetComponent<Hollowgate.Engine.Audio.AudioSource>()?.FadeOut(ShotVoiceFadeSeconds);
        if (scene.MainCamera?.SceneObject.GetComponent<AudioManagement>() is { } audio)
        {
            audio.PlaySound(AudioToPlay.AudioZombieBodyHit, 1.0f);
            audio.PlaySound(AudioToPlay.AudioZombieDying, 1.0f);
        }
        bCanDie = true;
        MyGameManager.GameManager.CountHit();
        Engine.Log.Info("Hit- " + SceneObject.Name);

        if (Counter(InterfaceNames.ZombiesAliveCount) is { } alive && Read(alive) is { } living)
        {
            alive.Value = Write(living - 1);
            if (living - 1 == 0) MyGameManager.GameManager.GameOver(true);
        }
        if (Counter(InterfaceNames.ZombiesDeadCount) is { } dead && Read(dead) is { } fallen)
            dead.Value = Write(fallen + 1);
    }

    protected override void OnFrame()
    {
        if (!bCanDie) return;
        timer += Time.DeltaTime;
        if (!(timer > waitTime)) return;
        if (BulletHitExplosionlist.Count == 0) return;
        foreach (var effect in BulletHitExplosionlist)
            if (effect is { IsDestroyed: false }) effect.SceneObject.Scene?.Destroy(effect.SceneObject);
        BulletHitExplosionlist.Clear();
        timer = 0f;
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (bCanDie || !SceneObject.CompareTag(Tags.Zombie)) return;
        var other = collision.Other;
        if (other.Name == ObjectNames.Player)
        {
            if (MyGameManager.GameManager.IsGameActive() && other.GetComponent<PlayerMotor>() is { } player)
                player.ZombieAttcked(SceneObject);
            return;
        }
        if (GetComponent<MovementScript>() is not { } movement || movement.curMode == MovementScript.MovementMode.Still) return;
        var t = Transform;
        var forward = t.Forward;
        var euler = t.EulerAngles;
        float yaw = euler.Y + (movement.curMode == MovementScript.MovementMode.Walk ? TurnAwayDegrees : 0f);
        if (yaw >= 360f) yaw -= 360f;
        t.EulerAngles = new Vector3(euler.X, yaw, euler.Z);
        movement.StepAside(-StepBack * forward);
    }

    protected override void OnCloned(Component original) => BulletHitExplosionlist = new List<ParticleSystem>();

    private Text? Counter(string name) => SceneObject.Scene?.Find(name)?.GetComponent<Text>();

    // The counters always hold whole numbers; anything else is left alone rather than guessed at.
    private static int? Read(Text text) =>
        int.TryParse(text.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;

    private static string Write(int n) => n.ToString(CultureInfo.InvariantCulture);
}

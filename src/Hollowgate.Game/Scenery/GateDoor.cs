// The town gate's lock: each hit advances a five-stage picture, seven hits inside one three-second window
// open the gate (the lock and the shut door go at once, with a sound and a burst, and the leaves swing open) and start
// the mission; the first counted hit of a session puts the rule on screen. Depends on the game core.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Sound;

namespace Hollowgate.Game.Scenery;

public sealed class GateDoor : Component
{
    public enum ProgressIndicator
    {
        Progress0 = 0,
        Progress25 = 1,
        Progress50 = 2,
        Progress75 = 3,
        Progress100 = 4,
    }

    /// <summary>Hits inside one window that open the gate.</summary>
    public const int HitsToOpen = 7;

    /// <summary>Length of the fixed windows the hits must fall in.</summary>
    public const float WindowSeconds = 3f;

    private ProgressIndicator progressIndicator = ProgressIndicator.Progress0;
    private int BulletHitcount = 0;
    private float waitTime = WindowSeconds;
    private float timer = 0f;

    /// <summary>Scene value: the progress picture above the lock, carrying a sprite renderer.</summary>
    public SceneObject? GOProgressIndicator;

    /// <summary>Scene value: the door leaf, switched off when the gate opens.</summary>
    public SceneObject? GODoor;

    /// <summary>Scene value: the leaves that swing open in the shut door's place, for the eye only.</summary>
    public GateSwing? doorSwing;

    public Sprite? Progress0;
    public Sprite? Progress25;
    public Sprite? Progress50;
    public Sprite? Progress75;
    public Sprite? Progress100;

    /// <summary>Scene value: a source beside the gate, outside the lock (which vanishes), for the hit and opening sounds.</summary>
    public AudioSource? sourceAudio;

    public AudioClip? clipLockHit;
    public AudioClip? clipGateOpening;

    /// <summary>Scene value: splinters and dust burst beside the gate when it opens.</summary>
    public ParticleSystem? psGateOpening;

    /// <summary>Particles in the opening burst.</summary>
    public int OpeningBurstCount = 60;

    private GateHint? hint;

    public ProgressIndicator Progress => progressIndicator;
    public int HitCount => BulletHitcount;

    protected override void OnStart()
    {
        progressIndicator = ProgressIndicator.Progress0;
        BulletHitcount = 0;
    }

    // The window is a fixed cycle from the start hook on; hits neither start nor stretch it.
    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (!(timer > waitTime)) return;
        BulletHitcount = 0;
        timer = 0f;
        UpdateProgress();
    }

    /// <summary>One hit on the lock; a spent bullet counts for nothing. The bullet object itself is not used.</summary>
    public void BulletHitGateDoor(SceneObject? gmBullet, bool bShotUsed)
    {
        if (bShotUsed) return;
        (hint ??= GateHint.Of(SceneObject.Scene))?.ShowOnce();
        BulletHitcount++;
        var before = progressIndicator;
        UpdateProgress();
        if (progressIndicator == ProgressIndicator.Progress100) return;
        Play(clipLockHit);
        // The ring's step forward is heard as well as seen.
        if (progressIndicator > before) InterfaceSounds.Of(SceneObject.Scene)?.Play(InterfaceSounds.Cue.GateTick);
    }

    private void UpdateProgress()
    {
        int n = BulletHitcount;
        progressIndicator = n < 1 ? ProgressIndicator.Progress0
            : n < 3 ? ProgressIndicator.Progress25
            : n < 5 ? ProgressIndicator.Progress50
            : n <= 6 ? ProgressIndicator.Progress75
            : ProgressIndicator.Progress100;

        if (progressIndicator == ProgressIndicator.Progress100)
        {
            SceneObject.SetActive(false);
            GODoor?.SetActive(false);
            if (doorSwing is { IsDestroyed: false } swing) swing.Open();
            BulletHitcount = 0;
            Play(clipGateOpening);
            if (psGateOpening is { IsDestroyed: false } burst) burst.Burst(OpeningBurstCount);
            MyGameManager.GameManager.SetGameActive(true);
        }

        if (GOProgressIndicator?.GetComponent<SpriteRenderer>() is { } picture) picture.Sprite = SpriteFor(progressIndicator);
    }

    private Sprite? SpriteFor(ProgressIndicator stage) => stage switch
    {
        ProgressIndicator.Progress25 => Progress25,
        ProgressIndicator.Progress50 => Progress50,
        ProgressIndicator.Progress75 => Progress75,
        ProgressIndicator.Progress100 => Progress100,
        _ => Progress0,
    };

    private void Play(AudioClip? clip)
    {
        if (sourceAudio is { IsDestroyed: false } source) source.PlayOneShot(clip);
    }
}

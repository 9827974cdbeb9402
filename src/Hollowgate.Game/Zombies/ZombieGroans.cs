// Idle groans of one zombie on its own spatial audio source, so the mix places each voice by its distance to the
// listener; silent once shot, while no listener hears the scene and while play is stopped. Draws its pauses from a generator of its own.
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Zombies;

public sealed class ZombieGroans : Component
{
    /// <summary>Scene value: the groans to pick from.</summary>
    public AudioClip?[] groanClips = Array.Empty<AudioClip?>();

    public float MinGap = 4f;
    public float MaxGap = 10f;

    /// <summary>Volume scale of a groan; running and attacking zombies groan louder.</summary>
    public float Volume = 0.55f;

    private AudioSource? source;
    private Animator? animator;
    private Random? random;
    private float nextGroan;

    protected override void OnStart()
    {
        source = GetComponent<AudioSource>();
        animator = GetComponent<Animator>();
        // Not the shared generator: its draws belong to the zombie selection and the decisions, in their order.
        random = new Random(StableSeed(SceneObject.Name + "/" + SceneObject.Parent?.Name));
        nextGroan = Time.Time + NextGap() * 0.5f;
    }

    /// <summary>A groan still sounding when play stops (a page, the close screen) dies away over this time.</summary>
    public const float QuietFadeSeconds = 0.3f;

    protected override void OnFrame()
    {
        if (!MyGameManager.GameManager.IsGameActive())
        {
            if (source is { IsDestroyed: false, IsPlaying: true } playing) playing.FadeOut(QuietFadeSeconds);
            return;
        }
        if (Time.Time < nextGroan) return;
        nextGroan = Time.Time + NextGap();
        int state = animator?.GetInteger(AnimatorParameters.State) ?? 0;
        if (state == (int)MovementScript.MovementMode.Shot) return;
        if (source is not { IsDestroyed: false } s || Engine.Audio.Listener is null || groanClips.Length == 0) return;
        var clip = groanClips[random!.Next(groanClips.Length)];
        s.PlayOneShot(clip, state >= (int)MovementScript.MovementMode.Run ? Volume * 1.5f : Volume);
    }

    private float NextGap() => MinGap + (float)random!.NextDouble() * MathF.Max(0f, MaxGap - MinGap);

    private static int StableSeed(string text)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in text) h = (h ^ c) * 16777619;
            return h;
        }
    }
}

// The home scene's splash: the home sound, a zombie scream every 2.51 s, and the game scene loading in the
// background from the first frame, switched in once 5.5 s are up and the load allows. Depends on engine scenes and audio.
using System.Globalization;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Screens;

public sealed class HomeScreen : Component
{
    public const string GameSceneName = Content.Village.VillageScene.Name;
    public const float SplashSeconds = 5.5f;
    public const float HomeSoundRestartWindow = 0.51f;

    /// <summary>How long the splash's sounds take to die away once the game scene is let in.</summary>
    public const float SplashFadeSeconds = 0.5f;

    /// <summary>A held-back load stops advancing here.</summary>
    public const float HeldBackProgress = 0.9f;

    /// <summary>Scene value: the scream.</summary>
    public AudioClip? clipAudioZombieAttacking;

    private float zombieInitialSoundGap = 0f;
    private float zombieSoundGap = 2.51f;
    private bool bGameActive = false;
    private float timeResume = 0f;
    private AudioSource? sourceAudio;
    private SceneLoadOperation? _SceneAsync;

    /// <summary>True once the splash time is over; the loading routine waits for it.</summary>
    public bool IsSplashOver => bGameActive;

    /// <summary>The load in progress, 0 to 1 (0.9 while held back), for the loading bar; 0 before it began.</summary>
    public float LoadProgress => _SceneAsync?.Progress ?? 0f;

    protected override void OnStart()
    {
        sourceAudio = GetComponent<AudioSource>();
        bGameActive = false;
        StartRoutine(ScreamRoutine(zombieInitialSoundGap, zombieSoundGap, clipAudioZombieAttacking));
        OnHomePlay();
    }

    protected override void OnFrame()
    {
        if (Engine.Input.BackKeyDown)
        {
            SceneObject.SendMessage(Messages.ExecuteCommand, Messages.Commands.Quit);
            bGameActive = false;
            return;
        }
        if (bGameActive) return;
        timeResume += Time.DeltaTime;
        // Restarted every frame of the first half second, so the sound plays out from the last of those frames.
        if (timeResume < HomeSoundRestartWindow) sourceAudio?.Play();
        if (timeResume > SplashSeconds)
        {
            timeResume = 0f;
            bGameActive = true;
        }
    }

    /// <summary>Starts loading the game scene; each further call begins another load of it.</summary>
    public void OnHomePlay() => StartRoutine(LoadingRoutine(GameSceneName));

    /// <summary>Starts another scream schedule with these values.</summary>
    public void ScreemSound(float initialgap, float interval, AudioClip? audioclip) =>
        StartRoutine(ScreamRoutine(initialgap, interval, audioclip));

    private IEnumerator<object?> ScreamRoutine(float initialgap, float interval, AudioClip? clip)
    {
        yield return Wait.Seconds(initialgap);
        sourceAudio?.PlayOneShot(clip, 1f);
        StartRoutine(ScreamRoutine(interval, interval, clip));
    }

    private IEnumerator<object?> LoadingRoutine(string sceneName)
    {
        var log = Engine.Log;
        var operation = Engine.Scenes.LoadSceneAsync(sceneName, LoadSceneMode.Single);
        if (operation is null)
        {
            log.Info("Invalid scene!!");
            yield break;
        }
        operation.AllowSceneActivation = false;
        _SceneAsync = operation;
        // Activation replaces this scene and ends this routine with it: the last step is told by the load itself.
        var engine = Engine;
        operation.Completed += done => log.Info(engine.ActiveScene?.Name == done.SceneName && !done.Failed ? "Scene is Valid" : "Invalid scene!!");

        while (operation.Progress < HeldBackProgress)
        {
            int percent = (int)MathF.Ceiling(operation.Progress * 100f);
            log.Info("Loading scene " + sceneName + " Progress: " + percent.ToString(CultureInfo.InvariantCulture));
            yield return Wait.Frame;
        }
        while (!bGameActive) yield return Wait.Frame;
        // The splash dies away under the switch instead of being cut by the scene change.
        sourceAudio?.FadeOut(SplashFadeSeconds);
        _SceneAsync.AllowSceneActivation = true;
    }
}

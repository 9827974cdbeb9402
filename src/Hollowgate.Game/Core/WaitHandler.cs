// Deferred actions of the game core, which is a plain object and cannot wait: each request starts one timed routine
// on this component (on the main camera's object) that waits on the game clock, calls GameManager once, and ends.
using Hollowgate.Engine.Core;
using Hollowgate.Game.Player;

namespace Hollowgate.Game.Core;

public sealed class WaitHandler : Component
{
    public const float NextLevelDelay = 1.5f;
    public const float ResetZoomDelay = 0.3f;

    /// <summary>After 1.5 s, the game core's level-over step.</summary>
    public void GameOver() => Begin(WaitCoroutineNextLevel());

    /// <summary>After <paramref name="gap"/> seconds, the game core plays the sound.</summary>
    public void WaitForSound(float gap, AudioManagement.AudioToPlay playAudio) => Begin(WaitCoroutineForSound(gap, playAudio));

    /// <summary>After 0.3 s, the game core sets the minimap zoom back.</summary>
    public void ResetMainimapZoom() => Begin(WaitResetMainimapZoom());

    // Routines due in the same frame run in the order they were started: the level-over step that GameOver asks
    // for first therefore always runs before the result sound asked for right after it.
    private void Begin(IEnumerator<object?> routine)
    {
        if (SceneObject.Scene?.IsRunning == true) StartRoutine(routine);
    }

    private static IEnumerator<object?> WaitCoroutineNextLevel()
    {
        yield return Wait.Seconds(NextLevelDelay);
        MyGameManager.GameManager.SignalGameLevelOver();
    }

    private static IEnumerator<object?> WaitCoroutineForSound(float gap, AudioManagement.AudioToPlay playAudio)
    {
        yield return Wait.Seconds(gap);
        MyGameManager.GameManager.PlaySound(playAudio);
    }

    private static IEnumerator<object?> WaitResetMainimapZoom()
    {
        yield return Wait.Seconds(ResetZoomDelay);
        MyGameManager.GameManager.SignalResetMinimapCamera();
    }
}

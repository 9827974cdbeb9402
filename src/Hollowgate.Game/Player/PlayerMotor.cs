// The player component on "Soldier_demo": movement, firing, health and the end of the game core's sound relay.
// Only the members the game core calls exist so far; the player and combat work fills in the rest.
using Hollowgate.Engine;

namespace Hollowgate.Game;

public sealed class PlayerMotor : Component
{
    /// <summary>Full health bars, a clear warning overlay and a mission clock at 0; called at every mission's set-up.</summary>
    public void ResetHealthStatus()
    {
        // Filled in by the player health work.
    }

    /// <summary>Health units lost to zombie attacks in this mission.</summary>
    public int AttackCount = 0;

    /// <summary>One zombie attack on the player; called by the zombie's collision hook while the game is active.</summary>
    public void ZombieAttcked(SceneObject zombie)
    {
        // Filled in by the player health work; counting the attack is all the zombies rely on.
        AttackCount++;
    }

    /// <summary>Has the main camera's sound player play the sound at full volume; silent when there is none.</summary>
    public void PlayAudio(AudioManagement.AudioToPlay playsound) =>
        SceneObject.Scene?.MainCamera?.SceneObject.GetComponent<AudioManagement>()?.PlaySound(playsound, 1f);
}

// The zombie's animation controller as the scene authors it: the integer "state" (default 0) choosing one of
// five states, with the forward root motion that lets walking and running zombies really cover ground.
using System.Numerics;
using Hollowgate.Engine.Animation;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Zombies;

public static class ZombieAnimation
{
    // Forward speeds of the animations themselves, units per second. The decisions add one frame of the mode's
    // speed ten times a second (about 1.3 units/s running at 60 frames/s), so a runner closes at about 3.6 units/s,
    // a little slower than the player's 4 at full stick.
    public const float WalkRootSpeed = 0.55f;
    public const float RunRootSpeed = 2.3f;
    public const float AttackRootSpeed = 0.9f;

    /// <summary>Seconds of the hit-and-collapse; the last pose (lying) holds after it.</summary>
    public const float ShotLength = 1.2f;

    /// <summary>Declares the parameter, the states in "state" order and one transition per value.</summary>
    public static Animator Configure(Animator animator, float tempo = 1f)
    {
        animator.AddParameter(AnimatorParameters.State, 0);
        animator.AddState(AnimatorStates.Idle, 3.1f);
        animator.AddState(AnimatorStates.Walk, 1.5f).RootMotion = new Vector3(0, 0, WalkRootSpeed);
        animator.AddState(AnimatorStates.Run, 0.72f).RootMotion = new Vector3(0, 0, RunRootSpeed);
        animator.AddState(AnimatorStates.Attack, 0.9f).RootMotion = new Vector3(0, 0, AttackRootSpeed);
        animator.AddState(AnimatorStates.Shot, ShotLength, loop: false);
        string[] byState = { AnimatorStates.Idle, AnimatorStates.Walk, AnimatorStates.Run, AnimatorStates.Attack, AnimatorStates.Shot };
        for (int i = 0; i < byState.Length; i++) animator.AddTransition(AnimatorParameters.State, i, byState[i]);
        // MovementScript lets it carry the zombie only while a decision moves it.
        animator.ApplyRootMotion = true;
        animator.CrossFadeDuration = 0.25f;
        animator.Speed = tempo;
        return animator;
    }
}

// Writes the player's movement mode into the integer animation parameter "state" of the soldier's animator.
// A plain object made by PlayerMotor's start hook; depends on the engine's Animator.
using Hollowgate.Engine.Animation;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Player;

public sealed class PlayerAnimatorController
{
    /// <summary>The player's modes; the numbers are the values of "state" the animator's transitions test.</summary>
    public enum MovementMode
    {
        Still = 0,
        Walk = 1,
        Fire = 2,
    }

    private readonly Animator? myAnimator;
    private MovementMode curMode = MovementMode.Still;

    public PlayerAnimatorController(Animator? animator) => myAnimator = animator;

    /// <summary>The mode written last.</summary>
    public MovementMode CurrentMode => curMode;

    /// <summary>Writes the mode unless "state" already holds it; values outside the three modes are ignored.</summary>
    public void ChangeState(MovementMode changeModeTo)
    {
        if (myAnimator is not null && (int)changeModeTo == myAnimator.GetInteger(AnimatorParameters.State)) return;
        if (changeModeTo is not (MovementMode.Fire or MovementMode.Walk or MovementMode.Still)) return;
        curMode = changeModeTo;
        myAnimator?.SetInteger(AnimatorParameters.State, (int)changeModeTo);
    }
}

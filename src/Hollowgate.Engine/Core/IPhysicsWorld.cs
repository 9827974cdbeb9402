// What the frame loop needs of a physics world: step it by the fixed step; it raises collision hooks itself.
namespace Hollowgate.Engine.Core;

public interface IPhysicsWorld
{
    /// <summary>Advances the simulation by one fixed step and delivers collision-begin hooks for contacts it found.</summary>
    void Step(float dt);

    /// <summary>Forgets every body of a scene that stops running.</summary>
    void Clear();
}

public static class PhysicsStepping
{
    /// <summary>How many fixed steps a frame runs, with the time left over; a capped frame drops the excess
    /// so a slow frame does not snowball into ever more steps.</summary>
    public static (int Steps, float Remainder) Plan(float accumulator, float fixedStep, int maxSteps)
    {
        if (fixedStep <= 0f || maxSteps <= 0) return (0, 0f);
        // A tiny tolerance keeps 0.06 s at 0.02 s steps from becoming two steps through float error.
        int steps = (int)MathF.Floor(accumulator / fixedStep + 1e-4f);
        if (steps > maxSteps) return (maxSteps, 0f);
        return (steps, MathF.Max(0f, accumulator - steps * fixedStep));
    }
}

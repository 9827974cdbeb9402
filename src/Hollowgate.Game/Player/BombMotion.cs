// The flying object of a shot: carried from the muzzle along the player's facing in fixed steps and destroyed
// once it is more than 50 units from its start. It decides nothing; the shot's ray does. Depends on the engine core.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Game.Player;

public sealed class BombMotion : Component
{
    /// <summary>Unit direction of flight: the player's forward at the shot.</summary>
    public Vector3 FireDirection;

    /// <summary>World position of the muzzle at the shot.</summary>
    public Vector3 StartPosition;

    /// <summary>Euler angles (degrees) of the player's rotation at the shot.</summary>
    public Vector3 StartAngles;

    /// <summary>Length of one step, in units.</summary>
    public float magnitude = 2.0f;

    internal float waitTime = 0.01f;
    internal float timer;
    internal float maxDistance = 50.0f;

    /// <summary>Marks an object made by a shot.</summary>
    public bool bfire;

    /// <summary>True once the start hook has put the object at the muzzle.</summary>
    public bool Launched { get; private set; }

    protected override void OnStart()
    {
        Transform.Position = StartPosition;
        // About the world axes, on top of the template's own rotation.
        Transform.Rotation = MathUtil.FromEulerDegrees(StartAngles) * Transform.Rotation;
        Launched = true;
    }

    // One step at most per frame: below 100 frames a second the object therefore moves 2 units every frame.
    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (!(timer > waitTime)) return;
        Transform.Position += FireDirection * magnitude;
        timer -= waitTime;
        if (Vector3.Distance(StartPosition, Transform.Position) > maxDistance) SceneObject.Scene?.Destroy(SceneObject);
    }
}

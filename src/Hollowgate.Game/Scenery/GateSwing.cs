// The gate's two leaves as the player sees them open: hidden while the door stands shut (the town's static batch
// draws that), then turned on their hinges into the town over about a second once the lock breaks, to lie along the
// arch's jambs. Only for the eye: the shut door and its collider go in the frame the lock breaks, as they always did.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Game.Scenery;

public sealed class GateSwing : Component
{
    /// <summary>How long the leaves take to swing open.</summary>
    public const float Seconds = 1f;

    /// <summary>Where they stop: square to the wall, along the jambs of the arch.</summary>
    public const float OpenDegrees = 90f;

    /// <summary>Scene value: the shut door; while it is up (showing a town closes its gate again) the leaves are hidden.</summary>
    public SceneObject? Door;

    /// <summary>Scene value: the town the gate belongs to; the leaves hide with it.</summary>
    public SceneObject? Town;

    /// <summary>Scene values: the leaves, each with its hinge at its origin and reaching towards the middle along −side·X.</summary>
    public SceneObject? LeftLeaf, RightLeaf;

    private float openedAt = float.NaN;

    /// <summary>How far open the leaves stand, 0 shut to 1 fully open; 0 while the gate is shut.</summary>
    public float Openness { get; private set; }

    public bool Swinging => !float.IsNaN(openedAt);

    /// <summary>The lock broke: the leaves take the shut door's place now and start to swing.</summary>
    public void Open()
    {
        openedAt = Time.Time;
        Pose(0f);
    }

    /// <summary>A heavy door flung open: fast off the hinge, slowing into its stop.</summary>
    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float u = 1f - t;
        return 1f - u * u * u;
    }

    protected override void OnLateFrame()
    {
        if (Door is { IsDestroyed: false, ActiveSelf: true }) openedAt = float.NaN;
        if (float.IsNaN(openedAt))
        {
            Openness = 0f;
            Show(false);
            return;
        }
        Pose(Ease((Time.Time - openedAt) / Seconds));
    }

    private void Pose(float openness)
    {
        Openness = openness;
        Show(Town is null || Town.ActiveInHierarchy);
        // Positive turns about Y carry the right leaf's far edge towards +Z, into the town; the left one turns the other way.
        float angle = openness * OpenDegrees * MathUtil.Deg2Rad;
        if (LeftLeaf is { IsDestroyed: false } left) left.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
        if (RightLeaf is { IsDestroyed: false } right) right.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }

    private void Show(bool on)
    {
        Show(LeftLeaf, on);
        Show(RightLeaf, on);
    }

    private static void Show(SceneObject? leaf, bool on)
    {
        if (leaf is { IsDestroyed: false } && leaf.ActiveSelf != on) leaf.SetActive(on);
    }
}

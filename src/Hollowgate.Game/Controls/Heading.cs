// Turns about the vertical axis as the controls use them: a rotation's angle in angle–axis form, in degrees,
// and a rotation made of such an angle. Depends on System.Numerics only.
using System.Numerics;

namespace Hollowgate.Game.Controls;

internal static class Heading
{
    /// <summary>
    /// The angle of the rotation in angle–axis form, 0 to 360 degrees, taken with the axis on the upper side so
    /// that a pure turn about +Y of h degrees (0 ≤ h &lt; 360) gives back h, whichever of its two quaternions q is.
    /// </summary>
    public static float AngleDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // q and −q are the same rotation; pick the one whose axis points up, so a turn to the left reads 270, not 90.
        if (q.Y < 0f || (q.Y == 0f && q.W < 0f)) q = Quaternion.Negate(q);
        float w = Math.Clamp(q.W, -1f, 1f);
        return 2f * MathF.Acos(w) * 57.29578f;
    }

    /// <summary>A turn of the given degrees about the world's vertical axis, with no pitch and no roll.</summary>
    public static Quaternion AboutUp(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>The angle in degrees (0 to 360) of a flat direction measured from the world's forward axis, clockwise seen from above.</summary>
    public static float OfDirection(Vector3 direction)
    {
        var v = Vector3.Normalize(new Vector3(direction.X, 0f, direction.Z));
        float a = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitZ, v), -1f, 1f)) * 57.29578f;
        return v.X < 0f ? 360f - a : a;
    }
}

// The soldier's poses as joint angles: at ease with the rifle low, walking, running bent forward with the rifle
// across the chest, aiming along the rifle at the shoulder, and the kick of a shot on top. Pure functions of the
// state, the speed and the clocks; PlayerPose eases the rig toward them.
using System.Numerics;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Player;

public static class SoldierPoses
{
    public enum Joint { Torso, Head, ArmL, ArmR, LegL, LegR }

    /// <summary>Each joint's path in the rig, in the order of <see cref="Joint"/>.</summary>
    public static readonly string[] JointPaths = { RigParts.TorsoPath, RigParts.HeadPath, RigParts.ArmLPath, RigParts.ArmRPath, RigParts.LegLPath, RigParts.LegRPath };

    /// <summary>From this speed up (units per second; the soldier's top speed is 4) the walk turns into a run.</summary>
    public const float RunFrom = 2.6f, RunFull = 3.6f;

    /// <summary>Writes the angles in degrees (pitch, yaw, roll; negative pitch swings a limb forward) of each joint for
    /// the pose and returns the pelvis's bob. <paramref name="walkPhase"/> runs a full turn per two steps,
    /// <paramref name="clock"/> is seconds for the breathing.</summary>
    public static float Target(Vector3[] angles, bool walking, bool aiming, float speed, float walkPhase, float clock)
    {
        void Set(Joint joint, float pitch, float yaw, float roll) => angles[(int)joint] = new Vector3(pitch, yaw, roll);
        float breath = MathF.Sin(MathF.Tau * clock / 3.2f);
        // At ease: the rifle held low and forward, feet a little apart.
        Set(Joint.Torso, 1.2f * breath, 0f, 0f);
        Set(Joint.Head, -0.8f * breath, 0f, 0f);
        Set(Joint.ArmR, -38f + 1.5f * breath, -10f, 0f);
        Set(Joint.ArmL, -44f + 1.5f * breath, 30f, -4f);
        Set(Joint.LegL, 0f, 0f, -3f);
        Set(Joint.LegR, 0f, 0f, 3f);
        float bob = 0.004f * breath;

        if (walking)
        {
            float a = Math.Clamp(0.35f + speed / 4f * 0.65f, 0f, 1f);
            float run = Smooth((speed - RunFrom) / (RunFull - RunFrom));
            float s = MathF.Sin(walkPhase);
            float stride = 32f + 16f * run;
            Set(Joint.LegL, stride * a * s, 0f, 0f);
            Set(Joint.LegR, -stride * a * s, 0f, 0f);
            Set(Joint.Torso, 5f * a + 11f * run, 4f * a * s, 0f);
            Set(Joint.Head, -4f * a - 9f * run, -4f * a * s, 0f);
            // Running, the rifle comes up across the chest (port arms) and pumps with the stride.
            Set(Joint.ArmR, Lerp(-40f + 5f * a * s, -62f + 6f * s, run), Lerp(-10f, -38f, run), Lerp(0f, 10f, run));
            Set(Joint.ArmL, Lerp(-46f - 5f * a * s, -78f - 6f * s, run), Lerp(30f, 42f, run), -4f);
            // Lowest with the legs spread, highest as they pass.
            bob = 0.012f - (0.04f + 0.03f * run) * a * MathF.Abs(s);
        }

        if (aiming)
        {
            // Rifle level at the shoulder, turned in so the muzzle sits on the body's centre line.
            Set(Joint.ArmR, -90f, -16f, 0f);
            Set(Joint.ArmL, -86f, 34f, -6f);
            Set(Joint.Torso, 2f, -5f, 0f);
            Set(Joint.Head, -2f, 6f, 0f);
            if (!walking)
            {
                // Standing to shoot: the left foot forward, the right back.
                Set(Joint.LegL, -10f, 0f, -4f);
                Set(Joint.LegR, 10f, 0f, 4f);
            }
        }
        return bob;
    }

    /// <summary>A shot's kick on top of a pose (1 at the shot, dying away): the rifle and shoulder thrown up and back.</summary>
    public static void Kick(Vector3[] angles, float kick)
    {
        angles[(int)Joint.ArmR].X -= 11f * kick;
        angles[(int)Joint.ArmL].X -= 6f * kick;
        angles[(int)Joint.Torso].X -= 4f * kick;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
